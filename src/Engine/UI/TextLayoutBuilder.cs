/*
 * Turns parsed text elements into positioned lines, styled runs and inline sprites. Build measures
 * each element once, lets BreakLines cut the list into index spans, places the block vertically
 * from the number of spans, then walks each span to emit its runs and sprites. The label uses it
 * for its real layout and also just to measure, reading only Size when it searches for a best fit
 * or a preferred size. Nothing is kept between calls.
 */
using System.Numerics;
using System.Text;

namespace Tamberlo.Engine;

/// <summary>Lays parsed rich text out in a box: greedy word wrap, alignment, truncation, runs and sprites.</summary>
internal static class TextLayoutBuilder
{
    /// <summary>
    /// Slack for summed float advances, so a line exactly as wide as the box is not wrapped or
    /// dropped by rounding.
    /// </summary>
    private const float Epsilon = 1e-3f;

    public readonly record struct Options(float FontSize, float LineSpacing, bool Wrap, TextAlignment Alignment, TextOverflowMode Overflow, Rect Box);

    public static TextLayout Build(List<TextElement> elements, IFontMetrics metrics, SpriteSheet? sheet, in Options o)
    {
        var size = o.FontSize;
        var lineHeight = metrics.GetLineHeight(size);
        var ascent = metrics.GetAscent(size);
        // Spacing scales the distance between lines, not the line box itself.
        var step = lineHeight * o.LineSpacing;

        var advances = new float[elements.Count];
        for (var i = 0; i < elements.Count; i++) advances[i] = Advance(elements[i], metrics, size, sheet);

        var spans = new List<(int Start, int End)>();
        // An infinite width turns wrapping off, since no sum exceeds it; explicit breaks still
        // split.
        BreakLines(elements, advances, o.Wrap ? o.Box.Width : float.PositiveInfinity, spans);

        var n = spans.Count;
        // The last line adds its box only: three lines of height 20 at spacing 1.5 take 20 + 2 *
        // 30 = 80.
        var total = n == 0 ? 0f : lineHeight + (n - 1) * step;
        var box = o.Box;
        var blockTop = Vertical(o.Alignment) switch
        {
            0 => box.YMax,
            1 => box.Center.Y + total * 0.5f,
            _ => box.YMin + total,
        };

        var lines = new List<TextLine>(n);
        var runs = new List<TextRun>();
        var sprites = new List<TextSpritePlacement>();
        var text = new StringBuilder();
        Span<char> utf16 = stackalloc char[2];
        var widest = 0f;
        var truncated = false;
        for (var li = 0; li < n; li++)
        {
            var (start, end) = spans[li];
            while (end > start && elements[end - 1].IsSpace) end--; // trailing spaces take no room
            var width = 0f;
            for (var i = start; i < end; i++) width += advances[i];

            var top = blockTop - li * step;
            var bottom = top - lineHeight;
            // A line is dropped whole if either edge leaves the box. The block was placed counting
            // every line, so the kept ones do not move, and the reported height still includes
            // dropped lines while the width does not.
            if (o.Overflow == TextOverflowMode.Truncate && (bottom < box.YMin - Epsilon || top > box.YMax + Epsilon))
            {
                truncated = true;
                continue;
            }
            widest = MathF.Max(widest, width);
            var x = Horizontal(o.Alignment) switch
            {
                0 => box.XMin,
                1 => box.XMin + (box.Width - width) * 0.5f,
                _ => box.XMax - width,
            };
            var baseline = top - ascent;
            // Counts kept lines only, so it falls behind li once a leading line is dropped.
            var lineIndex = lines.Count;
            var firstRun = runs.Count;
            var firstSprite = sprites.Count;

            var runStart = -1;
            var runX = x;
            var pen = x;
            for (var i = start; i < end; i++)
            {
                var e = elements[i];
                // A sprite or style change closes the run before this element's advance is added,
                // so pen is still the run's right edge.
                if (runStart >= 0 && (e.Kind != TextElementKind.Char || !e.SameStyle(elements[runStart])))
                {
                    FlushRun(runs, text, elements[runStart], runX, pen, bottom, lineHeight, baseline, lineIndex);
                    runStart = -1;
                }
                if (e.Kind == TextElementKind.Sprite)
                {
                    var spriteHeight = size;
                    var spriteBottom = bottom + (lineHeight - spriteHeight) * 0.5f;
                    sprites.Add(new TextSpritePlacement(e.SpriteIndex, sheet![e.SpriteIndex], new Rect(pen, spriteBottom, advances[i], spriteHeight), lineIndex, e.Link));
                }
                else
                {
                    if (runStart < 0)
                    {
                        runStart = i;
                        runX = pen;
                    }
                    // A rune encodes to one or two chars, hence the two-char buffer.
                    text.Append(utf16[..e.Rune.EncodeToUtf16(utf16)]);
                }
                pen += advances[i];
            }
            // The builder is shared by all lines; unflushed text would leak into the next one.
            if (runStart >= 0) FlushRun(runs, text, elements[runStart], runX, pen, bottom, lineHeight, baseline, lineIndex);

            lines.Add(new TextLine(new Rect(x, bottom, width, lineHeight), baseline, firstRun, runs.Count - firstRun, firstSprite, sprites.Count - firstSprite));
        }
        return new TextLayout(size, lineHeight, lines, runs, sprites, new Vector2(widest, total), truncated);
    }

    /// <summary>Splits the elements into lines at breaks and, when the width is finite, at spaces (or inside a word too long for a line).</summary>
    internal static void BreakLines(List<TextElement> elements, float[] advances, float maxWidth, List<(int Start, int End)> spans)
    {
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Kind == TextElementKind.Break)
            {
                spans.Add((lineStart, i));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = advances[i];
            // Spaces never force a wrap, they hang past the edge. Requiring i > lineStart gives
            // every wrapped line at least one element, even in a box of zero width.
            if (!e.IsSpace && i > lineStart && width + advance > maxWidth + Epsilon)
            {
                if (lastSpace >= lineStart)
                {
                    // The space itself belongs to neither line. With advances of 10 and a width of
                    // 40, "ab cd" overflows at d: the span is (0, 2), the next line starts at c,
                    // and width is summed again to 10.
                    spans.Add((lineStart, lastSpace));
                    lineStart = lastSpace + 1;
                    width = 0f;
                    for (var j = lineStart; j < i; j++) width += advances[j];
                    lastSpace = -1;
                }
                if (i > lineStart && width + advance > maxWidth + Epsilon)
                {
                    // A word wider than the line: break inside it.
                    spans.Add((lineStart, i));
                    lineStart = i;
                    width = 0f;
                }
            }
            if (e.IsSpace) lastSpace = i;
            width += advance;
        }
        // A trailing break leaves an empty last line here, while an empty list gives no lines.
        if (elements.Count > 0) spans.Add((lineStart, elements.Count));
    }

    private static void FlushRun(List<TextRun> runs, StringBuilder text, in TextElement style, float x0, float x1, float bottom, float height, float baseline, int line)
    {
        runs.Add(new TextRun(text.ToString(), new Rect(x0, bottom, x1 - x0, height), baseline, line, style.Bold, style.HasColor, style.Color, style.Link));
        text.Clear();
    }

    private static float Advance(in TextElement e, IFontMetrics metrics, float size, SpriteSheet? sheet)
    {
        switch (e.Kind)
        {
            case TextElementKind.Char:
                return metrics.GetAdvance(e.Rune, size, e.Bold);
            case TextElementKind.Sprite:
                var r = sheet![e.SpriteIndex].TextureRect;
                // A sprite is as tall as the font size and keeps its proportions: 64 by 32 at size
                // 20 is 40 wide. Zero height falls back to a square.
                var aspect = r.Height > 0 ? r.Width / r.Height : 1f;
                return size * aspect;
            default:
                return 0f;
        }
    }

    // 0 top / left, 1 middle / centre, 2 bottom / right
    private static int Vertical(TextAlignment a) => (int)a / 3;

    /// <summary>
    /// Both helpers rely on the enum's order, three rows of three: BottomLeft is 6, so row 2,
    /// column 0.
    /// </summary>
    private static int Horizontal(TextAlignment a) => (int)a % 3;
}
