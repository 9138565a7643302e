namespace Tamberlo.Engine;

/// <summary>
/// Sizes its rectangle to the preferred size of what is on it: a text label's text, an image's
/// sprite, or a layout group's children. Applied by the layout rebuild (see <see cref="UiLayout"/>).
/// </summary>
public sealed class ContentFit : Component
{
    private FitMode _horizontalFit = FitMode.PreferredSize;
    private FitMode _verticalFit = FitMode.PreferredSize;

    /// <summary>
    /// Whether the width follows the content; <see cref="FitMode.PreferredSize"/> by default. A
    /// change relayouts on the next pass.
    /// </summary>
    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            Loop.Ui.MarkLayoutDirty();
        }
    }

    /// <summary>
    /// Whether the height follows the content; <see cref="FitMode.PreferredSize"/> by default. A
    /// change relayouts on the next pass.
    /// </summary>
    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            Loop.Ui.MarkLayoutDirty();
        }
    }

    /// <summary>Turns the layout pass on for this fit and asks for a relayout.</summary>
    protected internal override void OnEnabled()
    {
        Loop.Ui.LayoutUsers++;
        Loop.Ui.MarkLayoutDirty();
    }

    /// <summary>
    /// Lets the layout pass go when nothing else needs it; the rectangle keeps its last fitted
    /// size.
    /// </summary>
    protected internal override void OnDisabled()
    {
        Loop.Ui.LayoutUsers--;
        Loop.Ui.MarkLayoutDirty();
    }
}
