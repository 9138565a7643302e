namespace Tamberlo.Engine;

/// <summary>
/// A CPU pixel buffer, 8-bit RGBA, row 0 at the bottom (the screen's convention). Every change
/// raises <see cref="Version"/>, so the host re-uploads the texture only after it changed.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] _pixels;

    /// <summary>A fully transparent black buffer of the given size.</summary>
    public Texture2D(int width, int height, string name = "") : base(width, height)
    {
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A texture from RGBA bytes, bottom row first.</summary>
    public static Texture2D FromRgba(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        var t = new Texture2D(width, height, name);
        t.SetPixelData(rgba);
        return t;
    }

    /// <summary>Raised by every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The raw RGBA bytes, bottom row first, 4 bytes a pixel.</summary>
    public ReadOnlySpan<byte> PixelData => _pixels;

    // For painters that write in place; they call MarkChanged when done.
    internal Span<byte> WritablePixels => _pixels;

    internal void MarkChanged() => Version++;

    /// <summary>The pixel at (x, y), counted from the bottom-left; throws outside the texture.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>
    /// Writes the pixel at (x, y), counted from the bottom-left, each channel clamped to 0 to 1 and
    /// rounded to a byte; throws outside the texture.
    /// </summary>
    public void SetPixel(int x, int y, Color color)
    {
        Write(Index(x, y), color);
        Version++;
    }

    /// <summary>All pixels, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (var p = 0; p < result.Length; p++)
        {
            var i = p * 4;
            result[p] = Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }
        return result;
    }

    /// <summary>Replaces all pixels, bottom row first; the span must hold exactly Width × Height colours.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException($"Expected {Width * Height} colours for a {Width}x{Height} texture, got {colors.Length}.", nameof(colors));
        for (var p = 0; p < colors.Length; p++) Write(p * 4, colors[p]);
        Version++;
    }

    /// <summary>Replaces all pixels from RGBA bytes, bottom row first.</summary>
    public void SetPixelData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length)
            throw new ArgumentException($"Expected {_pixels.Length} bytes for a {Width}x{Height} RGBA texture, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(_pixels);
        Version++;
    }

    /// <summary>Sets every pixel to one colour, clamped to 0 to 1 per channel.</summary>
    public void Fill(Color color)
    {
        for (var i = 0; i < _pixels.Length; i += 4) Write(i, color);
        Version++;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x), x, $"x runs from 0 to {Width - 1}.");
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y), y, $"y runs from 0 to {Height - 1}.");
        return (y * Width + x) * 4;
    }

    private void Write(int i, Color c)
    {
        _pixels[i] = ToByte(c.R);
        _pixels[i + 1] = ToByte(c.G);
        _pixels[i + 2] = ToByte(c.B);
        _pixels[i + 3] = ToByte(c.A);
    }

    // NaN becomes 0 rather than an arbitrary byte.
    private static byte ToByte(float v) => v >= 1f ? (byte)255 : v > 0f ? (byte)MathF.Round(v * 255f) : (byte)0;
}
