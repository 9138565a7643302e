namespace Tamberlo.Engine;

/// <summary>Overrides what layout groups and content fits take as an element's preferred size, or leaves it out of layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Preferred width in canvas units; negative for none (the content decides).</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Preferred height in canvas units; negative for none.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>The parent's layout group skips this element.</summary>
    public bool IgnoreLayout { get; set; }
}
