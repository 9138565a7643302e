/*
 * Checks how a text label parses tags, wraps, measures, aligns and sizes its text, and how it
 * finds a link under a point. Most tests build a label with the Label helper at font size 10 and
 * inspect the lines, runs and sprites from GetLayout. Layout bounds are relative to the label,
 * whose centre is the origin when its pivot is central, while FindLinkAt takes screen points.
 * Expected sizes are worked out from the default metrics, except where MonospaceMetrics replaces
 * them to show that labels follow a change of metrics.
 */
using System.Text;
using static Tamberlo.Engine.Tests.UI.UiScene;

namespace Tamberlo.Engine.Tests.UI;

public class TextLabelTests
{
    // Default metrics at font size 10: 'a' 5.2, space 2.8, line height 12.5.
    private static TextLabel Label(UiScene ui, string text, Vector2 size, Action<TextLabel>? configure = null) =>
        ui.Rect("Label", size: size).SceneObject.Add<TextLabel>(l =>
        {
            l.FontSize = 10;
            l.Text = text;
            // Runs last, so a test can override the font size and text set above.
            configure?.Invoke(l);
        });

    /// <summary>
    /// x and y are offsets from the label's centre. The box reaches up to 50, so the first line
    /// covers y 37.5 to 50 and the second 25 to 37.5.
    /// </summary>
    [Theory]
    [InlineData(0, 44, "help")]     // "here for" on the first line
    [InlineData(-25, 30, "help")]   // "help", wrapped onto the second line
    [InlineData(-25, 44, null)]     // "Tap"
    [InlineData(0, 30, null)]       // " now"
    [InlineData(0, 10, null)]       // below the text
    [InlineData(200, 44, null)]     // outside the label
    public void A_point_over_a_wrapped_link_returns_its_id_and_elsewhere_null(float x, float y, string? expected)
    {
        using var ui = new UiScene();
        // 60 wide: "Tap here for" (54.8) fits, " help" does not.
        var label = Label(ui, "Tap <link=help>here for help</link> now", new Vector2(60, 100));
        var layout = label.GetLayout();
        Assert.Equal(2, layout.Lines.Count);
        // A run ends where the link starts or stops and where the line wraps, so the link becomes
        // two runs. The space at the wrap is in neither of them.
        Assert.Equal(new[] { "Tap ", "here for", "help", " now" }, layout.Runs.Select(r => r.Text));
        // "Tap " is 19.8 wide, so the linked run starts at -30 + 19.8 = -10.2 and ends at 24.8.
        Near(new Rect(-30 + 19.8f, 37.5f, 35f, 12.5f), layout.Runs[1].Bounds);
        Assert.Equal(expected, label.FindLinkAt(new Vector2(540 + x, 960 + y)));
    }

    [Fact]
    public void Link_lookup_follows_the_label_when_it_moves_and_scales()
    {
        using var ui = new UiScene();
        var label = Label(ui, "<link=a>aaaa</link>", new Vector2(100, 20), l => l.Alignment = TextAlignment.Left);
        // The label's left edge is at 540 - 50 = 490 and the text is 20.8 wide, so 10 further in
        // is over the link.
        Assert.Equal("a", label.FindLinkAt(new Vector2(540 - 50 + 10, 960)));
        label.RectTransform.AnchoredPosition = new Vector2(0, 300);
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Null(label.FindLinkAt(new Vector2(540 - 50 + 10, 960)));
        // At double scale the left edge is at 540 - 100 = 440 and the text is 41.6 wide; 30
        // further in is still over it, now 300 higher.
        Assert.Equal("a", label.FindLinkAt(new Vector2(540 - 100 + 30, 1260)));
    }

    [Theory]
    [InlineData("<i>hi</i>", "<i>hi</i>")]
    [InlineData("x</b>y", "x</b>y")]
    [InlineData("<sprite=3>!", "<sprite=3>!")]   // no sheet with a fourth sprite
    [InlineData("<color=red>r", "<color=red>r")]
    [InlineData("a < b", "a < b")]
    [InlineData("<b>bold</b> plain", "bold plain")]
    public void Unknown_or_unmatched_tags_are_shown_as_text(string text, string shown)
    {
        using var ui = new UiScene();
        var label = Label(ui, text, new Vector2(1000, 100));
        // Joining the runs gives the visible text: tags that were understood are gone, the rest
        // remain letter for letter.
        Assert.Equal(shown, string.Concat(label.GetLayout().Runs.Select(r => r.Text)));
    }

    [Fact]
    public void Colour_and_bold_tags_give_styled_runs_measured_with_their_weight()
    {
        using var ui = new UiScene();
        var label = Label(ui, "<b>a</b><color=#FF000080>a</color>a", new Vector2(1000, 100));
        label.Color = new Color(0, 0, 1, 0.5f);
        var runs = label.GetLayout().Runs;
        Assert.Equal(3, runs.Count);
        Assert.True(runs[0].Bold);
        Assert.Equal(5.2f * ApproximateFontMetrics.BoldFactor, runs[0].Bounds.Width, 4);
        // The tag's red replaces the label's blue, but the alphas multiply: 128 / 255 × 0.5 is
        // about 0.25.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f * 0.5f), runs[1].ResolveColor(label.Color));
        Assert.False(runs[2].HasColor);
        Assert.Equal(label.Color, runs[2].ResolveColor(label.Color));
        // The third run starts after one bold and one regular 'a', so the bold width also shifts
        // what follows.
        Assert.Equal(5.2f * ApproximateFontMetrics.BoldFactor + 5.2f, runs[2].Bounds.X - runs[0].Bounds.X, 4);
    }

    [Fact]
    public void Inline_sprites_are_scaled_to_the_line_and_take_their_room()
    {
        using var ui = new UiScene();
        // The sprite is twice as wide as it is high, and comes out as 20 × 10 in the 12.5 high
        // line.
        var sheet = Sheet(BlankSprite(64, 32));
        var label = Label(ui, "+25 <sprite=0>", new Vector2(1000, 100), l => l.SpriteSheet = sheet);
        var layout = label.GetLayout();
        var sprite = Assert.Single(layout.Sprites);
        Assert.Same(sheet.Sprites[0], sprite.Sprite);
        var textWidth = 0.52f * 10 + 2 * 5.6f + 2.8f; // '+', '2', '5', ' '
        // The line's bottom is at 50 - 12.5 = 37.5; the further 1.25 centres the sprite, as (12.5
        // - 10) / 2.
        Near(new Rect(-500 + textWidth, 50 - 12.5f + 1.25f, 20, 10), sprite.Bounds);
        Assert.Equal(textWidth + 20, layout.Size.X, 3);
        Assert.Equal(textWidth + 20, label.GetPreferredSize().X, 3);
    }

    [Fact]
    public void Auto_size_fits_the_box_to_the_text_keeping_anchors_and_pivot()
    {
        using var ui = new UiScene();
        var label = ui.Rect("Counter", size: new Vector2(10, 10), pivot: new Vector2(0, 0.5f)).SceneObject.Add<TextLabel>(l =>
        {
            l.FontSize = 100;
            l.Text = "3";
        });
        // The box is refitted as soon as AutoSize or Text is set; no step is run before the
        // checks.
        label.AutoSize = true; // "let the label size its text box to fit its text"
        Near(new Vector2(56, 125), label.RectTransform.Rect.Size);
        label.Text = "Go!";
        // 'G', 'o' and '!' advance 0.66, 0.52 and 0.26 of the font size, 144 in all.
        var goWidth = (0.66f + 0.52f + 0.26f) * 100;
        Near(new Vector2(goWidth, 125), label.RectTransform.Rect.Size);
        Assert.Equal(new Vector2(0, 0.5f), label.RectTransform.Pivot);
        // The pivot is on the left edge at half height, so the box grows to the right from x 540
        // and stays centred on y 960.
        Near(new Rect(540, 960 - 62.5f, goWidth, 125), label.RectTransform.GetScreenRect());
        Assert.Single(label.GetLayout().Lines); // never wraps inside its own box
    }

    /// <summary>
    /// In the first row, size 48 needs 4 × 0.52 × 48 = 99.84 and fits, while 49 needs 101.92 and
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 10f, 72f, 48f)]   // 4 × 0.52 × s ≤ 100
    [InlineData(100f, 100f, 10f, 40f, 40f)]   // capped by the maximum
    [InlineData(100f, 50f, 10f, 72f, 40f)]    // 1.25 × s ≤ 50
    [InlineData(10f, 100f, 10f, 72f, 10f)]    // nothing fits: the minimum
    public void Best_fit_picks_the_largest_whole_size_that_fits(float width, float height, float min, float max, float expected)
    {
        using var ui = new UiScene();
        var label = Label(ui, "aaaa", new Vector2(width, height), l =>
        {
            // Without this the letters could be broken over several lines, and the width would no
            // longer limit the size.
            l.Wrap = false;
            l.BestFit = true;
            l.BestFitMinSize = min;
            l.BestFitMaxSize = max;
        });
        Assert.Equal(expected, label.GetLayout().FontSize);
    }

    /// <summary>
    /// The line is 20.8 × 12.5 in a box from -50 to 50. Centred, it starts at minus half its size;
    /// Right differs from BottomRight in being centred vertically.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, -50, 37.5f)]
    [InlineData(TextAlignment.Center, -10.4f, -6.25f)]
    [InlineData(TextAlignment.BottomRight, 50 - 20.8f, -50)]
    [InlineData(TextAlignment.Right, 50 - 20.8f, -6.25f)]
    public void Alignment_places_the_lines_in_the_box(TextAlignment alignment, float x, float y)
    {
        using var ui = new UiScene();
        var label = Label(ui, "aaaa", new Vector2(100, 100), l => l.Alignment = alignment);
        var line = Assert.Single(label.GetLayout().Lines);
        Near(new Rect(x, y, 20.8f, 12.5f), line.Bounds);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_and_line_spacing_spreads_them()
    {
        using var ui = new UiScene();
        var label = Label(ui, "a\na\na", new Vector2(100, 30), l => l.Overflow = TextOverflowMode.Truncate);
        var layout = label.GetLayout();
        // Two lines take 25 of the 30 available; a third would need 37.5.
        Assert.Equal(2, layout.Lines.Count);
        Assert.True(layout.IsTruncated);

        label.Overflow = TextOverflowMode.Overflow;
        label.LineSpacing = 2;
        layout = label.GetLayout();
        Assert.Equal(3, layout.Lines.Count);
        Assert.Equal(25f, layout.Lines[0].Bounds.Y - layout.Lines[1].Bounds.Y, 4);
        // Spacing 2 doubles the step between lines to 25, but the last line adds just its own
        // 12.5, which gives 62.5.
        Assert.Equal(12.5f + 2 * 25f, layout.Size.Y, 4);
    }

    [Fact]
    public void The_layout_is_cached_until_text_box_or_font_metrics_change()
    {
        using var ui = new UiScene();
        var label = Label(ui, "aaaa", new Vector2(100, 100));
        var first = label.GetLayout();
        // Compares references, not contents: an unchanged label has to hand back the same layout
        // object.
        Assert.Same(first, label.GetLayout());
        label.Color = Color.Red; // colour is applied when drawing
        Assert.Same(first, label.GetLayout());
        label.RectTransform.SizeDelta = new Vector2(200, 100);
        var wider = label.GetLayout();
        Assert.NotSame(first, wider);

        ui.Loop.Ui.FontMetrics = new MonospaceMetrics();
        var mono = label.GetLayout();
        Assert.NotSame(wider, mono);
        // Four letters, each as wide as the font size of 10.
        Assert.Equal(40f, mono.Size.X, 4);
    }

    [Fact]
    public void An_auto_sized_label_refits_when_the_host_injects_its_font_metrics()
    {
        using var ui = new UiScene();
        var label = Label(ui, "aaaa", new Vector2(1, 1), l => l.AutoSize = true);
        Assert.Equal(20.8f, label.RectTransform.Rect.Width, 3);
        ui.Loop.Ui.FontMetrics = new MonospaceMetrics();
        // Nothing on the label itself was touched, so it is the step that refits the box to the
        // new metrics.
        ui.Run.Step();
        Near(new Vector2(40, 10), label.RectTransform.Rect.Size);
    }

    [Fact]
    public void Bad_text_settings_are_rejected()
    {
        using var ui = new UiScene();
        var label = Label(ui, "x", new Vector2(10, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => label.FontSize = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => label.LineSpacing = float.NaN);
        // Null is accepted and read back as an empty string, which lays out to no lines, whereas
        // the bad numbers above throw.
        label.Text = null!;
        Assert.Equal("", label.Text);
        Assert.Empty(label.GetLayout().Lines);
    }

    /// <summary>
    /// Makes a letter as wide and a line as high as the font size, bold or not, so results differ
    /// clearly from the default metrics: "aaaa" is 40 wide instead of 20.8.
    /// </summary>
    private sealed class MonospaceMetrics : IFontMetrics
    {
        public float GetAdvance(Rune c, float fontSize, bool bold) => fontSize;

        public float GetLineHeight(float fontSize) => fontSize;

        public float GetAscent(float fontSize) => fontSize * 0.8f;
    }
}
