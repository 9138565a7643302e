namespace Tamberlo.Engine;

/// <summary>The window or display: size in pixels, safe area, refresh rate and sleep setting.</summary>
public sealed class ScreenInfo
{
    /// <summary>Value of <see cref="SleepTimeout"/> that keeps the screen from dimming.</summary>
    public const int NeverSleep = -1;

    private Rect? _safeArea;

    /// <summary>Pixels; 1080 until the host reports the real size.</summary>
    public int Width { get; private set; } = 1080;

    /// <summary>Pixels; 1920 until the host reports the real size.</summary>
    public int Height { get; private set; } = 1920;

    /// <summary>The part of the screen free of notches and rounded corners; the whole screen on a desktop.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    /// <summary>Refresh rate of the display in hertz; 0 when unknown.</summary>
    public int RefreshRate { get; set; } = 60;

    /// <summary>Seconds before the screen dims, or <see cref="NeverSleep"/>.</summary>
    public int SleepTimeout { get; set; } = 30;

    /// <summary>
    /// The largest side of a texture the graphics driver takes; a screen-sized target is made no
    /// larger. The host sets it once the window is open.
    /// </summary>
    public int MaxTextureSize
    {
        get => _maxTextureSize;
        set => _maxTextureSize = value >= 1 ? Math.Min(value, Texture.MaxSize) : throw new ArgumentOutOfRangeException(nameof(value), value, "A texture size is at least 1.");
    }

    private int _maxTextureSize = Texture.MaxSize;

    /// <summary>Raised when the size changes.</summary>
    public event Action<ScreenInfo>? Resized;

    /// <summary>
    /// Called by the host with the window's size in pixels; raises <see cref="Resized"/> only when
    /// it differs. Both sides must be positive.
    /// </summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Screen size {width} x {height} must be positive.");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(this);
    }
}
