namespace Tamberlo.Engine;

/// <summary>Nine placements of a text block (or of a layout group's children) inside a rectangle.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
