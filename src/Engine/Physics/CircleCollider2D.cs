using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>A circle in the object's XY plane; its radius grows with the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>In local units around <see cref="Collider2D.Offset"/>; 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A radius must be a finite number of 0 or more.");
            _radius = value;
        }
    }

    internal override bool ContainsPlanePoint(Vector2 point, Vector2 scale)
    {
        var r = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Vector2.DistanceSquared(point, Offset * scale) <= r * r;
    }
}
