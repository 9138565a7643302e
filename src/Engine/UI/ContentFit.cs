namespace Tamberlo.Engine;

/// <summary>
/// Sizes its rectangle to the preferred size of what is on it: a text label's text, an image's
/// sprite, or a layout group's children. Applied by the layout rebuild (see <see cref="UiLayout"/>).
/// </summary>
public sealed class ContentFit : Component
{
    private FitMode _horizontalFit = FitMode.PreferredSize;
    private FitMode _verticalFit = FitMode.PreferredSize;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            Loop.Ui.MarkLayoutDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            Loop.Ui.MarkLayoutDirty();
        }
    }

    protected internal override void OnEnabled()
    {
        Loop.Ui.LayoutUsers++;
        Loop.Ui.MarkLayoutDirty();
    }

    protected internal override void OnDisabled()
    {
        Loop.Ui.LayoutUsers--;
        Loop.Ui.MarkLayoutDirty();
    }
}
