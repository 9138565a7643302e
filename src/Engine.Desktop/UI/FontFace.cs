using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// One typeface rasterised once at a large size into a mipmapped atlas: drawn smaller it samples
/// the smoother levels, drawn larger it scales up bilinearly, so text stays crisp at every size.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>The pixel height glyphs are rasterised at (ascender to descender).</summary>
    public const int LoadedSize = 112;

    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly bool _owned;

    private FontFace(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
        for (var i = 0; i < font.GlyphCount; i++) _glyphIndex[font.Glyphs[i].Value] = i;
        _glyphIndex.TryGetValue('?', out var q);
        Fallback = q;
    }

    public Font Font { get; }

    /// <summary>The size the atlas was made at, in pixels; the built-in font's is small.</summary>
    public float BaseSize => Font.BaseSize;

    /// <summary>The glyph drawn for a character the face lacks.</summary>
    public int Fallback { get; }

    /// <summary>Loads a TrueType file with the characters the game shows.</summary>
    public static FontFace Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, LoadedSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            throw new InvalidDataException($"The font \"{path}\" could not be loaded.");
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new FontFace(font, owned: true);
    }

    /// <summary>Raylib's built-in pixel font, when the game's fonts are missing.</summary>
    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    public int IndexOf(int codepoint) => _glyphIndex.TryGetValue(codepoint, out var i) ? i : Fallback;

    public GlyphInfo Glyph(int index) => Font.Glyphs[index];

    public Rectangle AtlasRect(int index) => Font.Recs[index];

    /// <summary>Pixel advances at <see cref="BaseSize"/>, by code point.</summary>
    public Dictionary<int, float> Advances()
    {
        var advances = new Dictionary<int, float>();
        for (var i = 0; i < Font.GlyphCount; i++)
        {
            var g = Font.Glyphs[i];
            // A glyph without an advance of its own (the built-in font's) is as wide as its picture.
            advances[g.Value] = g.AdvanceX > 0 ? g.AdvanceX : Font.Recs[i].Width + 1;
        }
        return advances;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
