/*
 * Each frame replaces the local position with the one stored in OnCreate plus a sine offset, so
 * errors never build up and other moves are overwritten.
 */
using System.Numerics;

namespace Tamberlo.Engine.Desktop.Demo;

/// <summary>Floats its object up and down around where it started.</summary>
public sealed class Bob : Component
{
    public float height = 0.15f;
    public float cyclesPerSecond = 0.5f;
    /// <summary>
    /// Counted in cycles, not radians.
    /// </summary>
    public float phase;

    private Vector3 _origin;

    protected internal override void OnCreate() => _origin = Transform.LocalPosition;

    protected internal override void OnFrame()
    {
        var y = MathF.Sin(((float)Time.Time * cyclesPerSecond + phase) * MathF.Tau) * height;
        Transform.LocalPosition = _origin + new Vector3(0, y, 0);
    }
}
