/*
 * Checks how vertical measures are read from font bytes and how advances, ascent and line height
 * follow from them. Two theories give FontVerticalMetrics.Read the bundled fonts and then byte
 * arrays it must refuse; the last test builds a GlyphMetricsFont from small hand-made tables, so
 * its expected numbers can be worked out on paper.
 */
using System.Text;
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

public class FontMetricsTests
{
    private static string FontPath(string file) => Path.Combine(AppContext.BaseDirectory, "content", file);

    [Theory]
    [InlineData(UiFonts.RegularFile)]
    [InlineData(UiFonts.BoldFile)]
    public void The_bundled_fonts_have_sensible_vertical_measures(string file)
    {
        var m = FontVerticalMetrics.Read(File.ReadAllBytes(FontPath(file)));
        Assert.True(m.Ascender > 0 && m.Descender < 0, $"ascender {m.Ascender}, descender {m.Descender}");
        // The baseline sits in the lower part of the line, and lines are at least as tall as the glyph box.
        Assert.InRange(m.AscentRatio, 0.6f, 0.95f);
        Assert.InRange(m.LineHeightRatio, 1f, 1.5f);
    }

    [Theory]
    [InlineData("empty", new byte[0])]
    [InlineData("no tables", new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("table outside the file", new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'h', (byte)'h', (byte)'e', (byte)'a', 0, 0, 0, 0, 0x7F, 0, 0, 0, 0, 0, 0, 10 })]
    public void Files_that_are_not_fonts_are_refused_with_a_reason(string problem, byte[] bytes)
    {
        _ = problem; // names the row
        Assert.Throws<InvalidDataException>(() => FontVerticalMetrics.Read(bytes));
    }

    [Fact]
    public void Advances_scale_with_the_size_and_follow_the_face()
    {
        var regular = new Dictionary<int, float> { ['a'] = 50f, ['?'] = 40f, [' '] = 20f };
        var bold = new Dictionary<int, float> { ['a'] = 60f, ['?'] = 45f, [' '] = 22f };
        // The advances are given for size 100, so size 50 halves them: regular 'a' goes from 50 to
        // 25, bold 'a' from 60 to 30.
        var metrics = new GlyphMetricsFont(regular, bold, 100f, new FontVerticalMetrics(800, -200, 100));

        Assert.Equal(25f, metrics.GetAdvance(new Rune('a'), 50f, bold: false), 4);
        Assert.Equal(30f, metrics.GetAdvance(new Rune('a'), 50f, bold: true), 4);
        // A character the face lacks measures as the '?' drawn in its place.
        Assert.Equal(20f, metrics.GetAdvance(new Rune('Ж'), 50f, bold: false), 4);
        // A tab is missing from the table too, but does not measure as '?', which would give 20:
        // 40 is four spaces of 10.
        Assert.Equal(40f, metrics.GetAdvance(new Rune('\t'), 50f, bold: false), 4);
        // Ascent is 800 / (800 + 200) = 0.8 of the size, so 40; line height adds the gap of 100,
        // 1100 / 1000 = 1.1, so 55.
        Assert.Equal(40f, metrics.GetAscent(50f), 4);
        Assert.Equal(55f, metrics.GetLineHeight(50f), 4);
    }
}
