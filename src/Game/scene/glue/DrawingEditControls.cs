namespace Tamberlo;

/// <summary>Undo and Clear answer only while there is a stroke to take back and the player may draw.</summary>
internal sealed class DrawingEditControls : Component
{

    internal LineDrawingManager _capture = null!;
    internal Button[] _buttons = [];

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
