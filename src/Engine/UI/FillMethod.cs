namespace Tamberlo.Engine;

/// <summary>
/// How a filled image grows. <see cref="Image.FillOrigin"/> picks where it starts: for horizontal
/// 0 left, 1 right; for vertical 0 bottom, 1 top; for radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    /// <summary>The fill grows across, from the left or the right edge.</summary>
    Horizontal,
    /// <summary>The fill grows up or down, from the bottom or the top edge.</summary>
    Vertical,
    /// <summary>
    /// A pie sweep about the centre, a full turn at amount 1; the direction is
    /// <see cref="Image.FillClockwise"/>.
    /// </summary>
    Radial360,
}
