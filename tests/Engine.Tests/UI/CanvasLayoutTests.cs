/*
 * Checks how anchors, pivots, offsets and the canvas scale turn into rectangles, in canvas units
 * and in screen pixels. Rect is measured from the element's own pivot, while GetScreenRect counts
 * pixels from the window's lower-left corner. The expected numbers assume a 1080 × 1920 reference,
 * so a 540 × 960 window halves each length. No test steps a frame: layout must be up to date as
 * soon as a value, a parent or the window size changes.
 */
using static Tamberlo.Engine.Tests.UI.UiScene;

namespace Tamberlo.Engine.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    public void Portrait_windows_give_the_same_canvas_layout_and_scaled_screen_rects(int width, int height, float scale)
    {
        using var ui = new UiScene(width, height);
        // A badge in the top-right corner, 40 units in from both edges.
        var badge = ui.Rect("Badge", size: new Vector2(200, 100), position: new Vector2(-40, -40),
            anchorMin: Vector2.One, anchorMax: Vector2.One, pivot: Vector2.One);
        // The x anchors span the parent's width, so the size's -100 is added to that span: 1080 -
        // 100 = 980. The y anchors coincide, so 150 is the plain height.
        var bar = ui.Rect("Bar", anchorMin: new Vector2(0, 0), anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0),
            size: new Vector2(-100, 150), position: new Vector2(0, 20));

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Near(new Rect(-540, -960, 1080, 1920), ui.Root.Rect);
        // The pivot is the top-right corner, so the rectangle lies wholly on the negative side of
        // it.
        Near(new Rect(-200, -100, 200, 100), badge.Rect);
        Near(new Rect(-490, 0, 980, 150), bar.Rect);

        // In canvas units the left edge is 1080 - 40 - 200 = 840, which is pixel 420 at scale 0.5.
        Near(new Rect((1080 - 40 - 200) * scale, (1920 - 40 - 100) * scale, 200 * scale, 100 * scale), badge.GetScreenRect());
        Near(new Rect(50 * scale, 20 * scale, 980 * scale, 150 * scale), bar.GetScreenRect());
        // World coordinates under a canvas are screen pixels.
        Near(new Vector2((1080 - 40) * scale, (1920 - 40) * scale), new Vector2(badge.Position.X, badge.Position.Y));
    }

    [Fact]
    public void A_window_resize_refits_the_canvas_and_its_stretched_children_at_once()
    {
        using var ui = new UiScene(540, 960);
        var fill = ui.Rect("Fill", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        var inset = ui.Rect("Inset", fill, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        inset.OffsetMin = new Vector2(10, 20);
        // OffsetMax runs from the upper anchor to the top-right corner, so negative values move
        // that corner inwards.
        inset.OffsetMax = new Vector2(-30, -40);
        Near(new Rect(0, 0, 540, 960), fill.GetScreenRect());
        Near(new Rect(5, 10, 520, 930), inset.GetScreenRect()); // offsets are canvas units, half size on screen

        ui.Loop.Screen.SetSize(1080, 1920);
        Near(new Rect(0, 0, 1080, 1920), fill.GetScreenRect());
        Near(new Rect(10, 20, 1040, 1860), inset.GetScreenRect());
        // The offsets are canvas units, so a resize changes the pixels they cover and not the
        // values.
        Near(new Vector2(10, 20), inset.OffsetMin);
        Near(new Vector2(-30, -40), inset.OffsetMax);
    }

    [Fact]
    public void A_landscape_window_under_expand_keeps_the_whole_reference_area_visible()
    {
        using var ui = new UiScene(1920, 1080);
        var reference = ui.Rect("Reference", size: new Vector2(1080, 1920));
        // The width ratio is 1920 / 1080 = 1.78 and the height ratio 1080 / 1920 = 0.5625. Expand
        // takes the smaller, so the canvas is 1920 units high and 1920 / 0.5625 = 3413.3 wide.
        var scale = 1080f / 1920f;
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Near(new Vector2(1920 / scale, 1920), ui.Root.Rect.Size, 0.01f);
        var onScreen = reference.GetScreenRect();
        Assert.True(onScreen.XMin >= 0 && onScreen.XMax <= 1920 && onScreen.YMin >= -1e-3f && onScreen.YMax <= 1080 + 1e-3f, $"{onScreen}");
        Assert.Equal(1080, onScreen.Height, 2);
    }

    [Theory]
    [InlineData(CanvasScaleMode.Expand, 0f, 0.5f)]
    [InlineData(CanvasScaleMode.Shrink, 0f, 2f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 2f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 0.5f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f)] // log-space blend of 2 and 0.5
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.25f, 1.41421356f)]
    public void Scale_modes_pick_the_factor_from_the_width_and_height_ratios(CanvasScaleMode mode, float match, float expected)
    {
        // Twice as wide, half as tall as the reference.
        var factor = Canvas.ComputeScaleFactor(new Vector2(2160, 960), new Vector2(1080, 1920), mode, match);
        Assert.Equal(expected, factor, 4);
    }

    [Fact]
    public void Scale_and_rotation_apply_around_the_pivot_for_screen_rects_and_hit_tests()
    {
        using var ui = new UiScene();
        var corner = ui.Rect("Corner", size: new Vector2(100, 50), pivot: Vector2.Zero);
        corner.LocalScale = new Vector3(2, 2, 1);
        // The pivot is the lower-left corner and stays at the window's centre, so doubling the
        // scale grows the rectangle to the right and upwards only.
        Near(new Rect(540, 960, 200, 100), corner.GetScreenRect());

        var bar = ui.Rect("Bar", size: new Vector2(200, 20));
        // 90 pixels lies within the bar's half length of 100 but beyond its half height of 10, so
        // a quarter turn swaps which of the two points hits.
        Assert.True(bar.ContainsScreenPoint(new Vector2(540 + 90, 960)));
        bar.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.False(bar.ContainsScreenPoint(new Vector2(540 + 90, 960)));
        Assert.True(bar.ContainsScreenPoint(new Vector2(540, 960 + 90)));
        Near(new Rect(530, 860, 20, 200), bar.GetScreenRect());
    }

    [Fact]
    public void Setting_the_world_or_local_position_moves_the_anchored_position()
    {
        using var ui = new UiScene(540, 960);
        var holder = ui.Rect("Holder", size: new Vector2(400, 400), position: new Vector2(100, 0));
        // Both anchors are the holder's lower-left corner, so the anchored position counts from
        // there and not from the holder's centre.
        var item = ui.Rect("Item", holder, anchorMin: Vector2.Zero, anchorMax: Vector2.Zero, position: new Vector2(50, 50));
        item.Position = new Vector3(300, 500, 0); // screen pixels
        Near(new Vector2(300, 500), new Vector2(item.Position.X, item.Position.Y));
        // Holder's lower-left corner is at (270 + 50 - 100, 480 - 100) px = (220, 380); half scale.
        Near(new Vector2((300 - 220) * 2, (500 - 380) * 2), item.AnchoredPosition);

        item.LocalPosition = new Vector3(0, 0, 0); // the holder's centre
        // The local position counts from the holder's pivot, which is 200 units from its
        // lower-left corner on both axes.
        Near(new Vector2(200, 200), item.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_keeping_the_world_pose_keeps_the_screen_place_and_rewrites_the_anchors_offset()
    {
        using var ui = new UiScene();
        var timer = ui.Rect("Timer", size: new Vector2(300, 300), position: new Vector2(200, 700), pivot: new Vector2(0, 1));
        var label = ui.Rect("Label", timer, anchorMin: Vector2.One, anchorMax: Vector2.One, position: new Vector2(-20, -20));
        timer.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var before = label.GetScreenRect();

        label.SetParent(ui.Root, keepWorldPose: true);
        Near(before, label.GetScreenRect());
        // The label takes over the old parent's scale of 0.5; with 1 it would double in size on
        // screen.
        Near(new Vector2(0.5f, 0.5f), new Vector2(label.LocalScale.X, label.LocalScale.Y));

        var moved = ui.Rect("Moved", timer, position: new Vector2(10, 10));
        moved.SetParent(ui.Root, keepWorldPose: false);
        Near(new Vector2(10, 10), moved.AnchoredPosition); // the layout values stay, the place follows the new parent
        // The scale stays 1 under the unscaled root, so the element is 100 pixels wide, where the
        // timer's scale would have made it 50.
        Near(new Rect(540 + 10 - 50, 960 + 10 - 50, 100, 100), moved.GetScreenRect());
    }

    [Fact]
    public void Size_helpers_keep_anchors_and_inset_from_an_edge()
    {
        using var ui = new UiScene();
        var panel = ui.Rect("Panel", size: new Vector2(400, 400));
        var strip = ui.Rect("Strip", panel, anchorMin: new Vector2(0, 0.5f), anchorMax: new Vector2(1, 0.5f), size: new Vector2(0, 50));
        strip.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        Assert.Equal(300, strip.Rect.Width, 3);
        // SizeDelta holds what is added to the anchored span: 300 wanted minus 400 spanned is
        // -100.
        Assert.Equal(-100, strip.SizeDelta.X, 3);

        var tab = ui.Rect("Tab", panel);
        // Each call sets one axis, so the two together pin the tab to the corner. The panel's
        // right edge is at 740, which puts the tab's left edge at 740 - 10 - 80 = 650.
        tab.SetInsetAndSizeFromParentEdge(RectEdge.Right, 10, 80);
        tab.SetInsetAndSizeFromParentEdge(RectEdge.Top, 5, 40);
        Near(new Rect(540 + 200 - 10 - 80, 960 + 200 - 5 - 40, 80, 40), tab.GetScreenRect());
    }

    /// <summary>
    /// The vector rows put the bad value in X in some cases and in Y in others, beside a finite
    /// one, so a check of a single component would let some through.
    /// </summary>
    public static TheoryData<Action<RectTransform>> NonFiniteSetters => new()
    {
        rt => rt.AnchoredPosition = new Vector2(float.NaN, 0),
        rt => rt.SizeDelta = new Vector2(0, float.PositiveInfinity),
        rt => rt.AnchorMin = new Vector2(float.NegativeInfinity, 0),
        rt => rt.AnchorMax = new Vector2(float.NaN, 1),
        rt => rt.Pivot = new Vector2(0.5f, float.NaN),
        rt => rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, float.NaN),
        rt => rt.OffsetMin = new Vector2(float.NaN, 0),
    };

    [Theory]
    [MemberData(nameof(NonFiniteSetters))]
    public void Non_finite_rectangle_values_are_rejected_and_leave_the_rectangle_as_it_was(Action<RectTransform> set)
    {
        using var ui = new UiScene();
        var rt = ui.Rect("R", size: new Vector2(10, 20), position: new Vector2(3, 4));
        var before = rt.GetScreenRect();
        Assert.Throws<ArgumentOutOfRangeException>(() => set(rt));
        // The comparison is exact, with no tolerance: a refused setter must throw before it stores
        // anything.
        Assert.Equal(before, rt.GetScreenRect());
    }

    [Fact]
    public void An_instantiated_ui_template_is_laid_out_in_its_new_parent()
    {
        using var ui = new UiScene();
        var template = ui.Loop.CreateTemplate("Coin", rect: true);
        var t = (RectTransform)template.Transform;
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        t.SizeDelta = new Vector2(40, 40);
        t.AnchoredPosition = new Vector2(20, 30);
        var tray = ui.Rect("Tray", size: new Vector2(200, 200), position: new Vector2(-300, 0));

        var copy = (RectTransform)ui.Loop.Instantiate(template, tray).Transform;
        Near(new Vector2(20, 30), copy.AnchoredPosition);
        // The tray's lower-left corner is at (140, 860). The copy's centre is (20, 30) from it, at
        // (160, 890), and half its size of 40 leads back to (140, 870).
        Near(new Rect(540 - 300 - 100 + 20 - 20, 960 - 100 + 30 - 20, 40, 40), copy.GetScreenRect());
        Assert.Equal(Layers.UI, copy.SceneObject.Layer);
    }
}
