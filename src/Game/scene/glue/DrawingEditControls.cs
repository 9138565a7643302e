namespace Tamberlo;

/// <summary>Undo and Clear answer only while there is a stroke to take back and the player may draw.</summary>
internal sealed class DrawingEditControls : Component
{

    internal LineDrawingManager _capture = null!;
    internal Button[] _buttons = [];

    // Plainly out of play while there is nothing to take back.
    private static readonly Color Dimmed = new(0.6f, 0.6f, 0.66f, 1f);

    protected override void OnCreate()
    {
        foreach (var button in _buttons) button.DisabledColor = Dimmed;
    }

    protected override void OnFrame()
    {
        var on = _capture.CanEdit && _capture.HasStrokes;
        foreach (var button in _buttons)
        {
            if (button.Interactable == on) continue;
            button.Interactable = on;
        }
    }
}
