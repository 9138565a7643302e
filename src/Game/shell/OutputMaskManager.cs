namespace Tamberlo;

/// <summary>
/// Shows what the drawing camera sees (the stroke trails) in the UI: on the first frame it makes a
/// render texture of the screen's size, the camera's target and the raw image's texture.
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

    private void Attach()
    {
        _width = Screen.Width;
        _height = Screen.Height;
        var texture = new RenderTexture(_width, _height, depthBits: 0, name: "Strokes");
        _lineCam.TargetTexture = texture;
        _outputImage.Texture = texture;
    }
}
