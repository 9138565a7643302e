using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>The one light every mesh is lit by: a sun direction and colour over a sky and ground ambient.</summary>
public sealed class SceneLighting
{
    private Vector3 _direction = Vector3.Normalize(new Vector3(-0.55f, -1f, 0.45f));

    /// <summary>Which way the light travels, in the engine's world (it need not be unit length).</summary>
    public Vector3 Direction
    {
        get => _direction;
        set
        {
            if (!MathUtil.IsFinite(value) || value.LengthSquared() < 1e-12f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The light direction must be a finite, non-zero vector.");
            _direction = Vector3.Normalize(value);
        }
    }

    public Color LightColor { get; set; } = new(0.78f, 0.74f, 0.66f);

    /// <summary>Ambient light from above.</summary>
    public Color SkyColor { get; set; } = new(0.46f, 0.5f, 0.62f);

    /// <summary>How fast distant things fade into the camera's horizon colour; 0 for no haze.</summary>
    public float FogDensity { get; set; } = 0.02f;

    /// <summary>Ambient light from below.</summary>
    public Color GroundColor { get; set; } = new(0.3f, 0.25f, 0.24f);
}
