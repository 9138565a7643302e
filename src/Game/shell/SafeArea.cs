namespace Tamberlo;

/// <summary>Fits a UI panel into the screen's safe area (the part free of notches and rounded corners).</summary>
public sealed class SafeArea : Component
{
    protected override void OnCreate()
    {
        if (Transform is not RectTransform rect) return;
        var safe = Screen.SafeArea;
        var size = new Vector2(Screen.Width, Screen.Height);
        rect.AnchorMin = safe.Position / size;
        rect.AnchorMax = (safe.Position + safe.Size) / size;
    }
}
