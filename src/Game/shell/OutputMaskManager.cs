namespace Tamberlo;

/// <summary>
/// Shows what the drawing camera sees (the stroke trails) in the UI: on the first frame it makes a
/// render texture of the screen's size (no larger than the
/// driver takes), the camera's target and the raw image's texture.
/// </summary>
public sealed class OutputMaskManager : Component
{
    internal Camera _lineCam = null!;
    internal RawImage _outputImage = null!;

    private int _width;
    private int _height;

    protected override void OnFirstFrame() => Attach();

    // The window can be resized on a desktop: a texture of the old size would no longer line up
    // with the screen, so it is made again at the new size.
    protected override void OnFrame()
    {
        if (Screen.Width != _width || Screen.Height != _height) Attach();
    }

    // The texture is this component's own: it lets it go when it makes another and when the scene
    // unloads, so a level reload does not leave a screen-sized target behind.
    protected override void OnDestroyed() => _texture?.Release();

    private RenderTexture? _texture;

    private void Attach()
    {
        _width = Screen.Width;
        _height = Screen.Height;
        _texture?.Release();
        // A window larger than the driver's largest texture still draws, its strokes a little softer.
        var max = Screen.MaxTextureSize;
        _texture = new RenderTexture(Math.Min(_width, max), Math.Min(_height, max), depthBits: 0, name: "Strokes");
        _lineCam.TargetTexture = _texture;
        _outputImage.Texture = _texture;
    }
}
