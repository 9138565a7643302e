using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// The pie a radial fill draws, in the image's own space: around <see cref="Center"/>, from
/// <see cref="StartAngle"/> to <see cref="EndAngle"/> in degrees (0 along +x, counter-clockwise
/// positive; a clockwise fill has the end below the start). Angles are those of the unit circle
/// stretched over the rectangle, so a non-square image fills an ellipse-shaped sweep.
/// </summary>
public readonly record struct RadialFill(Vector2 Center, float StartAngle, float EndAngle, float Amount)
{
    /// <summary>Signed sweep in degrees, negative when clockwise.</summary>
    public float SweepAngle => EndAngle - StartAngle;
}
