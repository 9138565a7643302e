using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// A label's text laid out in its own space (pivot at the origin, y up): lines, styled runs and
/// inline sprites. The host draws from it, and link hit tests read it, so both agree. A layout is
/// immutable; the label makes a new one when its text, style, size or font metrics change.
/// </summary>
public sealed class TextLayout
{
    /// <summary>No lines, size zero. Shared; never changed.</summary>
    public static readonly TextLayout Empty = new(0, 0, new List<TextLine>(), new List<TextRun>(), new List<TextSpritePlacement>(), Vector2.Zero, false);

    private readonly List<TextLine> _lines;
    private readonly List<TextRun> _runs;
    private readonly List<TextSpritePlacement> _sprites;

    internal TextLayout(float fontSize, float lineHeight, List<TextLine> lines, List<TextRun> runs, List<TextSpritePlacement> sprites, Vector2 size, bool truncated)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        _lines = lines;
        _runs = runs;
        _sprites = sprites;
        Size = size;
        IsTruncated = truncated;
    }

    /// <summary>The font size the text was laid out at (the best fit when the label fits its size).</summary>
    public float FontSize { get; }

    /// <summary>Height of one line box.</summary>
    public float LineHeight { get; }

    /// <summary>Top line first; each names its runs and sprites by index.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>
    /// Every styled span of every line in reading order, each of one weight, colour and link.
    /// </summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Inline sprites of every line in reading order.</summary>
    public IReadOnlyList<TextSpritePlacement> Sprites => _sprites;

    /// <summary>Width of the widest line and height of the block of lines.</summary>
    public Vector2 Size { get; }

    /// <summary>True when lines were dropped because they did not fit the box.</summary>
    public bool IsTruncated { get; }

    /// <summary>The id of the link whose run or sprite covers the point of the label's space, or null.</summary>
    public string? FindLinkAt(Vector2 localPoint)
    {
        foreach (var run in _runs)
            if (run.LinkId != null && run.Bounds.Contains(localPoint)) return run.LinkId;
        foreach (var sprite in _sprites)
            if (sprite.LinkId != null && sprite.Bounds.Contains(localPoint)) return sprite.LinkId;
        return null;
    }
}
