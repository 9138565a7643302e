using System.Text;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// <see cref="IFontMetrics"/> from the advances of a loaded font (regular and bold faces), at the
/// pixel size they were loaded at. A font size is the pixel height of ascender to descender, as the
/// faces are drawn, so layout and drawing agree exactly. Characters a face lacks are measured as
/// the '?' it draws instead.
/// </summary>
internal sealed class GlyphMetricsFont : IFontMetrics
{
    private readonly Face _regular;
    private readonly Face _bold;
    private readonly float _ascentRatio;
    private readonly float _lineHeightRatio;

    /// <param name="regular">Advances in pixels at <paramref name="loadedSize"/>, by code point.</param>
    public GlyphMetricsFont(IReadOnlyDictionary<int, float> regular, IReadOnlyDictionary<int, float> bold, float loadedSize, FontVerticalMetrics vertical)
    {
        if (!(loadedSize > 0)) throw new ArgumentOutOfRangeException(nameof(loadedSize), loadedSize, "The loaded size must be positive.");
        _regular = new Face(regular, loadedSize);
        _bold = new Face(bold, loadedSize);
        _ascentRatio = vertical.AscentRatio;
        _lineHeightRatio = vertical.LineHeightRatio;
    }

    public float GetAdvance(Rune c, float fontSize, bool bold)
    {
        if (c.Value == '\t') return (bold ? _bold : _regular).Advance(' ') * 4f * fontSize;
        return (bold ? _bold : _regular).Advance(c.Value) * fontSize;
    }

    public float GetLineHeight(float fontSize) => fontSize * _lineHeightRatio;

    public float GetAscent(float fontSize) => fontSize * _ascentRatio;

    private sealed class Face
    {
        private readonly Dictionary<int, float> _perPixel = new();
        private readonly float _fallback;

        public Face(IReadOnlyDictionary<int, float> advances, float loadedSize)
        {
            foreach (var (codepoint, advance) in advances) _perPixel[codepoint] = advance / loadedSize;
            _fallback = _perPixel.TryGetValue('?', out var q) ? q : 0.5f;
        }

        // Advance at font size 1.
        public float Advance(int codepoint) => _perPixel.TryGetValue(codepoint, out var a) ? a : _fallback;
    }
}
