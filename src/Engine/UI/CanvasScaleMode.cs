namespace Tamberlo.Engine;

/// <summary>How a canvas scales its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width and height ratios in log space by the canvas's match factor (0 width, 1 height).</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference area is always visible.</summary>
    Expand,

    /// <summary>The larger ratio: the reference area always covers the window.</summary>
    Shrink,
}
