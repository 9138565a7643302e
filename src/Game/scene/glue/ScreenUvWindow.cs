namespace Tamberlo;

/// <summary>
/// Makes a raw image that shows a screen-sized texture show exactly the part of it under the image,
/// so the drawing camera's strokes line up with the board they were drawn on.
/// </summary>
internal sealed class ScreenUvWindow : Component
{
    private RawImage? _image;

    protected override void OnCreate() => _image = Get<RawImage>();

    protected override void OnAfterFrame()
    {
        if (_image == null || Transform is not RectTransform rect) return;
        var r = rect.GetScreenRect();
        float w = Screen.Width, h = Screen.Height;
        _image.UvRect = new Rect(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }
}
