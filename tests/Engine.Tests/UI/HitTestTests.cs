/*
 * Checks which UI elements lie under a screen point, in what order they are reported, and how
 * canvas groups, inactive objects, graphic flags and masks change that. A test builds a UiScene,
 * which comes with one loaded scene and one canvas, adds panels to it and queries Loop.Ui. On the
 * default 1080 by 1920 screen sizes can be read as pixels; the tests on a 540 by 960 screen work
 * at half scale, so 200 units cover 100 pixels there.
 */
namespace Tamberlo.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The middle of the default screen, where a panel without a position is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Keeps the order RaycastAll reports, so callers can check stacking as well as presence. The
    /// list is new on each call, so no earlier hits can mix in.
    /// </summary>
    private static List<string> HitNames(UiScene ui, Vector2 point)
    {
        var hits = new List<UiHit>();
        ui.Loop.Ui.RaycastAll(point, hits);
        return hits.Select(h => h.SceneObject.Name).ToList();
    }

    [Fact]
    public void Hits_come_topmost_first_in_drawing_order_with_their_layer()
    {
        using var ui = new UiScene();
        var back = ui.Panel("Back", size: new Vector2(400, 400));
        // Front is a child of Back and Sibling follows Back on the canvas, so the drawing order is
        // Back, Front, Sibling and the hits come in reverse.
        ui.Panel("Front", back.Transform, size: new Vector2(100, 100));
        ui.Panel("Sibling", size: new Vector2(50, 50));
        var hits = new List<UiHit>();
        ui.Loop.Ui.RaycastAll(Centre, hits);
        Assert.Equal(new[] { "Sibling", "Front", "Back" }, hits.Select(h => h.SceneObject.Name));
        Assert.All(hits, h => Assert.Equal(Layers.UI, h.Layer));
        // 150 to the right is still within Back, which reaches 200 from the centre, but beyond
        // Front at 50 and Sibling at 25. 300 is past them all.
        Assert.Equal(new[] { "Back" }, HitNames(ui, Centre + new Vector2(150, 0)));
        Assert.Empty(HitNames(ui, Centre + new Vector2(300, 0)));
    }

    [Fact]
    public void Canvases_are_hit_by_sorting_order_then_creation()
    {
        using var ui = new UiScene();
        ui.Panel("OnFirst");
        var overlay = ui.Loop.CreateRect("Overlay").Add<Canvas>(c => c.SortingOrder = 10);
        var popup = ui.Loop.CreateRect("Popup", overlay.Transform);
        popup.Add<Image>();
        Assert.Equal(new[] { "Popup", "OnFirst" }, HitNames(ui, Centre));
        // Changed after a first query, so the next query has to pick up the new order rather than
        // reuse the old one.
        overlay.SortingOrder = -1;
        Assert.Equal(new[] { "OnFirst", "Popup" }, HitNames(ui, Centre));
        // Canvases runs from back to front: the overlay at -1 comes before the scene's own canvas,
        // the reverse of their creation.
        Assert.Equal(new[] { ui.Canvas, overlay }.Reverse(), ui.Loop.Ui.Canvases);
    }

    /// <summary>
    /// Each value stands for one change to the same layout of floor, holder and button. None has no
    /// case in the switch and leaves the layout as built.
    /// </summary>
    public enum Blocker { None, GroupNotBlocking, GroupNotBlockingIgnoredByChild, InactiveObject, DisabledGraphic, NoRaycastTarget, OutsideMask, InsideMask }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.GroupNotBlocking, false)]
    [InlineData(Blocker.GroupNotBlockingIgnoredByChild, true)]
    [InlineData(Blocker.InactiveObject, false)]
    [InlineData(Blocker.DisabledGraphic, false)]
    [InlineData(Blocker.NoRaycastTarget, false)]
    [InlineData(Blocker.OutsideMask, false)]
    [InlineData(Blocker.InsideMask, true)]
    public void Groups_inactive_objects_raycast_flags_and_masks_decide_what_is_hit(Blocker blocker, bool buttonHit)
    {
        using var ui = new UiScene();
        ui.Panel("Floor", size: new Vector2(1000, 1000));
        var holder = ui.Rect("Holder", size: new Vector2(200, 200));
        // The button spans 10 to 110 to the right of the centre, so the point at 90 lies inside
        // it.
        var button = ui.Panel("Button", holder, size: new Vector2(100, 100), position: new Vector2(60, 0));
        var point = Centre + new Vector2(90, 0); // inside the button, outside a 100-wide mask round the centre
        switch (blocker)
        {
            case Blocker.GroupNotBlocking:
                holder.SceneObject.Add<CanvasGroup>(g => g.BlocksPointer = false);
                break;
            case Blocker.GroupNotBlockingIgnoredByChild:
                holder.SceneObject.Add<CanvasGroup>(g => g.BlocksPointer = false);
                // The button's own group cuts it off from the holder's group, so the button can be
                // hit again.
                button.SceneObject.Add<CanvasGroup>(g => g.IgnoreParentGroups = true);
                break;
            case Blocker.InactiveObject:
                holder.SceneObject.SetActive(false);
                break;
            case Blocker.DisabledGraphic:
                button.Enabled = false;
                break;
            case Blocker.NoRaycastTarget:
                button.RaycastTarget = false;
                break;
            case Blocker.OutsideMask:
                // The holder's edge moves in from 100 to 50, short of the point at 90. The button
                // stays where it is, because it is anchored to the holder's centre.
                holder.SizeDelta = new Vector2(100, 100);
                holder.SceneObject.Add<RectMask>();
                break;
            case Blocker.InsideMask:
                // At its full 200 the holder reaches 100 from the centre, so the point at 90 is
                // inside the mask.
                holder.SceneObject.Add<RectMask>();
                break;
        }
        var names = HitNames(ui, point);
        Assert.Equal(buttonHit, names.Contains("Button"));
        Assert.Equal("Floor", names[^1]); // whatever is above lets the pointer through to the floor
        // The holder carries no graphic, so it does not show up in the list itself.
        if (!buttonHit) Assert.Equal(new[] { "Floor" }, names);
    }

    [Fact]
    public void Masks_clip_the_draw_list_and_a_rotated_element_is_hit_by_its_shape()
    {
        using var ui = new UiScene(540, 960);
        var window = ui.Rect("Window", size: new Vector2(200, 200));
        window.SceneObject.Add<RectMask>();
        ui.Panel("Content", window, size: new Vector2(400, 50));
        var items = new List<UiDrawItem>();
        ui.Loop.Ui.CollectDrawList(items);
        var content = Assert.Single(items);
        Assert.True(content.Clipped);
        // The window covers 100 pixels round the centre (270, 480), so its clip rectangle starts
        // at (220, 430).
        UiScene.Near(new Rect(270 - 50, 480 - 50, 100, 100), content.ClipRect);

        var needle = ui.Panel("Needle", size: new Vector2(300, 10));
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        // The needle is 150 pixels long here and reaches 75 from the centre; this point is about
        // 70.7 away along its length. The opposite diagonal point lies within the needle's
        // bounding box but off its thin shape.
        var alongDiagonal = new Vector2(270, 480) + new Vector2(50, 50);
        var offDiagonal = new Vector2(270, 480) + new Vector2(50, -50);
        Assert.Contains("Needle", HitNames(ui, alongDiagonal));
        Assert.DoesNotContain("Needle", HitNames(ui, offDiagonal));
    }

    /// <summary>
    /// The turned square reaches 50 * sqrt(2), about 70.7 pixels, along each axis, so a point is
    /// inside when |dx| + |dy| is at most that. (60, 0) gives 60 and hits, while (45, 45) gives 90
    /// and misses.
    /// </summary>
    [Theory]
    // The window is 100 pixels square on this screen (canvas scale 0.5), turned by 45 degrees.
    [InlineData(60f, 0f, true)]    // inside the turned square, outside the unturned one
    [InlineData(0f, -65f, true)]
    [InlineData(45f, 45f, false)]  // inside the turned square's bounds, outside its shape
    [InlineData(-47f, 47f, false)]
    [InlineData(80f, 0f, false)]   // outside both
    [InlineData(0f, 0f, true)]
    public void A_rotated_mask_clips_hits_by_its_turned_shape_not_its_bounds(float dx, float dy, bool hit)
    {
        using var ui = new UiScene(540, 960);
        var window = ui.Rect("Window", size: new Vector2(200, 200));
        window.LocalEulerAngles = new Vector3(0, 0, 45);
        window.SceneObject.Add<RectMask>();
        // Large enough to cover all the points tested even when turned with the window, so the
        // mask alone decides the result.
        ui.Panel("Content", window, size: new Vector2(600, 600));
        Assert.Equal(hit, HitNames(ui, new Vector2(270 + dx, 480 + dy)).Contains("Content"));
    }

    [Fact]
    public void Pointer_over_ui_follows_the_mouse_or_the_first_touch()
    {
        using var ui = new UiScene();
        ui.Panel("Button", size: new Vector2(100, 100));
        ui.Run.MoveMouse(Centre);
        ui.Run.Step();
        Assert.True(ui.Loop.Ui.IsPointerOverUi);
        // The mouse still rests on the button, so the false below shows that the touch has taken
        // over as the pointer.
        ui.Run.SetTouches(new Touch(3, new Vector2(10, 10), TouchPhase.Stationary));
        ui.Run.Step();
        Assert.Equal(new Vector2(10, 10), ui.Loop.Ui.PointerPosition);
        Assert.False(ui.Loop.Ui.IsPointerOverUi);
    }
}
