namespace Tamberlo.Engine;

/// <summary>
/// How a filled image grows. <see cref="Image.FillOrigin"/> picks where it starts: for horizontal
/// 0 left, 1 right; for vertical 0 bottom, 1 top; for radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
