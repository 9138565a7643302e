/*
 * Checks how rows and columns place, stretch and size their children, and how a fitted element
 * grows with its text. The row tests share the Row helper, which builds a scene, rebuilds the
 * layout once and hands back the cells. InRow then turns a cell's rectangle into row coordinates
 * for comparison. Two tests call UiLayout.Rebuild themselves, while the column test relies on
 * drawing and stepping to apply pending layout changes. The caller that receives a scene from Row
 * has to dispose it.
 */
using static Tamberlo.Engine.Tests.UI.UiScene;

namespace Tamberlo.Engine.Tests.UI;

public class LayoutGroupTests
{
    // A 500 × 100 row centred on the canvas (its own space: x -250..250, y -50..50) with three 100 × 50 children.
    private static (UiScene ui, HorizontalLayout row, RectTransform[] cells) Row(Action<HorizontalLayout> configure)
    {
        var ui = new UiScene();
        var rowRect = ui.Rect("Row", size: new Vector2(500, 100));
        var row = rowRect.SceneObject.Add<HorizontalLayout>(configure);
        var cells = Enumerable.Range(0, 3).Select(i => ui.Rect($"Cell{i}", rowRect, size: new Vector2(100, 50))).ToArray();
        // The rebuild runs after the cells exist, so callers see placed children without stepping
        // the loop.
        UiLayout.Rebuild(rowRect);
        return (ui, row, cells);
    }

    /// <summary>
    /// Rect is relative to the cell's own pivot, so adding LocalPosition moves it into the parent's
    /// space. This holds while the cell is neither rotated nor scaled.
    /// </summary>
    private static Rect InRow(RectTransform cell)
    {
        // The cell's rectangle in the row's space.
        var r = cell.Rect;
        var p = cell.LocalPosition;
        return new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
    }

    /// <summary>
    /// The content is 3 × 100 + 2 × 20 = 340 wide. Top left starts at -250 + 10 = -240 with its
    /// bottom at 50 - 5 - 50 = -5; centred starts at -340 / 2 = -170; bottom right ends at 250 - 10
    /// = 240, so it starts at -100 and sits at -50 + 5 = -45.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, -240, -5)]
    [InlineData(TextAlignment.Center, -170, -25)]
    [InlineData(TextAlignment.BottomRight, 240 - 340, -45)]
    public void A_row_places_children_after_the_padding_with_spacing_by_the_alignment(TextAlignment alignment, float firstX, float bottom)
    {
        var (ui, _, cells) = Row(r =>
        {
            r.Padding = new Padding(10, 10, 5, 5);
            r.Spacing = 20;
            r.ChildAlignment = alignment;
        });
        using var _ = ui;
        for (var i = 0; i < 3; i++)
            Near(new Rect(firstX + i * 120, bottom, 100, 50), InRow(cells[i]));
    }

    [Fact]
    public void Controlled_and_expanded_children_share_the_row_and_fill_its_height()
    {
        var (ui, _, cells) = Row(r =>
        {
            r.Padding = Padding.All(10);
            r.Spacing = 10;
            r.ControlChildWidth = true;
            r.ForceExpandChildWidth = true;
            r.ControlChildHeight = true;
            r.ForceExpandChildHeight = true;
        });
        using var _ = ui;
        // Padding leaves 500 - 20 = 480, and two gaps of 10 take 20 more, so a cell is 460 / 3,
        // about 153.3 wide. The height is 100 - 20 = 80.
        var width = (480 - 20) / 3f;
        for (var i = 0; i < 3; i++)
            Near(new Rect(-240 + i * (width + 10), -40, width, 80), InRow(cells[i]));
    }

    [Fact]
    public void Inactive_and_ignored_children_are_left_out()
    {
        var (ui, _, cells) = Row(r => r.Spacing = 0);
        using var _ = ui;
        cells[0].SceneObject.SetActive(false);
        cells[1].SceneObject.Add<LayoutElement>(e => e.IgnoreLayout = true);
        // Taken before the rebuild, to show that an ignored child keeps the place it had rather
        // than being moved or reset.
        var before = InRow(cells[1]);
        UiLayout.Rebuild((RectTransform)cells[2].Parent!);
        // The third cell moves from x -50 to the row's left edge, because neither of the other two
        // takes up room any more.
        Near(new Rect(-250, 0, 100, 50), InRow(cells[2]));
        Near(before, InRow(cells[1]));
    }

    [Fact]
    public void A_fitted_column_of_labels_grows_with_its_text_before_the_next_draw()
    {
        using var ui = new UiScene();
        var column = ui.Rect("Column", size: new Vector2(10, 10), pivot: new Vector2(0.5f, 1));
        column.SceneObject.Add<VerticalLayout>(v =>
        {
            v.Padding = Padding.All(5);
            v.Spacing = 4;
            v.ControlChildWidth = true;
            v.ControlChildHeight = true;
        });
        column.SceneObject.Add<ContentFit>();
        // The labels' rectangles get no size here; the column controls both dimensions and sets
        // them from the text.
        TextLabel Line(string text) => ui.Rect(text, column).SceneObject.Add<TextLabel>(l =>
        {
            l.FontSize = 10;
            l.Text = text;
        });
        var first = Line("aaaa");
        var second = Line("aa");

        var items = new List<UiDrawItem>();
        ui.Loop.Ui.CollectDrawList(items); // dirty layouts are applied before drawing
        // The widest line, "aaaa", is 4 × 5.2 = 20.8, and the padding adds 10. Two lines of 12.5,
        // the gap of 4 and the padding make 39 high.
        Near(new Vector2(20.8f + 10, 12.5f * 2 + 4 + 10), column.Rect.Size);
        Near(new Vector2(20.8f, 12.5f), first.RectTransform.Rect.Size);
        Near(new Vector2(10.4f, 12.5f), second.RectTransform.Rect.Size);
        Assert.Equal(first.RectTransform.GetScreenRect().YMin - 4, second.RectTransform.GetScreenRect().YMax, 3);

        // The longer line is 8 × 5.2 = 41.6 wide, and the line break makes three text lines in the
        // column.
        second.Text = "aaaaaaaa\naa";
        ui.Run.Step(); // and before the pointer is routed
        Near(new Vector2(41.6f + 10, 12.5f * 3 + 4 + 10), column.Rect.Size);
        Assert.Equal(960, column.GetScreenRect().YMax, 3); // the top stays where the pivot holds it
    }

    [Fact]
    public void An_earned_coins_line_sizes_to_its_text_and_inline_sprite_when_rebuilt()
    {
        using var ui = new UiScene();
        var sheet = Sheet(BlankSprite(32, 32));
        var line = ui.Rect("MoneyEarned", size: new Vector2(10, 10));
        line.SceneObject.Add<HorizontalLayout>(h =>
        {
            h.ControlChildWidth = true;
            h.ControlChildHeight = true;
        });
        line.SceneObject.Add<ContentFit>();
        var text = ui.Rect("Text", line).SceneObject.Add<TextLabel>(l =>
        {
            l.FontSize = 10;
            l.SpriteSheet = sheet;
        });
        text.Text = "+25 <sprite=0>";
        UiLayout.Rebuild(line);
        // '+' is 5.2, '2' and '5' are 5.6 each, the space is 2.8 and the square sprite is drawn 10
        // wide: 29.2 in all.
        var expected = 5.2f + 5.6f * 2 + 2.8f + 10;
        Near(new Vector2(expected, 12.5f), line.Rect.Size);
        Near(new Vector2(expected, 12.5f), UiLayout.GetPreferredSize(line));
    }
}
