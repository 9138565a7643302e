namespace Tamberlo.Engine;

/// <summary>An edge of a parent rectangle that a child can be inset from.</summary>
public enum RectEdge
{
    // Right and Top anchor the child to the far side (anchor 1); Left and Bottom to the near side.
    #pragma warning disable CS1591
    Left,
    Right,
    Top,
    Bottom,
    #pragma warning restore CS1591
}
