namespace Tamberlo.Engine;

/// <summary>An axis of a UI rectangle.</summary>
public enum RectAxis
{
    // The names are the axes: horizontal sizes the width, vertical the height.
    #pragma warning disable CS1591
    Horizontal,
    Vertical,
    #pragma warning restore CS1591
}
