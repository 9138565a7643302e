namespace Tamberlo.Engine;

/// <summary>Nine placements of a text block (or of a layout group's children) inside a rectangle.</summary>
public enum TextAlignment
{
    // The order counts: the value mod 3 is the column (left, centre, right) and the value / 3 the row
    // (top, middle, bottom).
    #pragma warning disable CS1591
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    #pragma warning restore CS1591
}
