/*
 * Feeds frames to a RedrawRegion and checks whether it asks for a whole redraw, some rectangles or
 * nothing. Interface tests describe a frame by hand through Frame, while scene tests build a
 * DrawPlan from real objects and pass it on through PlannedFrame. Both run Begin, the notes and
 * Finish in that order, and read Whole and Rects only afterwards. The region compares each frame
 * with the one before, so tests first draw equal frames until nothing is left to redraw. Two tests
 * check the pixel arithmetic alone, from mesh to window and from window to scaled scene.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>
/// Which parts of a frame are drawn again: what makes a frame whole, what marks a rectangle, and that
/// the rectangles cover every change (a change left out would leave last frame's pixels on screen).
/// </summary>
public sealed class RedrawRegionTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly RenderProfile Profile = RenderProfile.For(3, Width, Height);

    private readonly HeadlessRunner _run = new(new EngineLoopOptions { RethrowExceptions = true, ScreenWidth = Width, ScreenHeight = Height });
    private readonly SceneLighting _light = new();
    private readonly RedrawRegion _region = new();
    /// <summary>
    /// The same three instances are passed every frame, so the region can match a graphic with
    /// itself in the frame before.
    /// </summary>
    private readonly object _panel = new(), _label = new(), _button = new();

    public RedrawRegionTests() => _run.LoadScene(_ => { });

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The label (y 520 to 560) and the button (y 700 to 800) both lie inside the panel but apart
    /// from each other, so a change to one can be told from a change to the other.
    /// </summary>
    private static readonly PixelRect PanelBounds = new(0, 500, 540, 960);
    private static readonly PixelRect LabelBounds = new(100, 520, 300, 560);
    private static readonly PixelRect ButtonBounds = new(120, 700, 420, 800);

    // A menu frame: a panel, a label and a button over one resting camera's view.
    private void Frame(ulong button = 1, PixelRect? buttonAt = null, bool swap = false, bool withLabel = true,
        int width = Width, RenderProfile? profile = null, Vector2 nudge = default, Matrix4x4? view = null, Action? more = null)
    {
        _region.Begin(width, Height, profile ?? Profile, nudge, _light);
        _region.View(new StillView(null!, view ?? Matrix4x4.Identity, Matrix4x4.Identity, width, Height, CameraClearFlags.Skybox,
            Color.Black, default, default, default, default, 0f));
        // The number after the key stands for what the graphic looks like: a test passes another
        // one to say it changed. The last argument tells whether it shows a render texture.
        _region.Ui(_panel, 7, PanelBounds, false);
        if (swap)
        {
            _region.Ui(_button, button, buttonAt ?? ButtonBounds, false);
            if (withLabel) _region.Ui(_label, 9, LabelBounds, false);
        }
        else
        {
            if (withLabel) _region.Ui(_label, 9, LabelBounds, false);
            _region.Ui(_button, button, buttonAt ?? ButtonBounds, false);
        }
        // Runs before Finish, so whatever a test adds here belongs to this same frame.
        more?.Invoke();
        _region.Finish();
    }

    /// <summary>
    /// Gives a test a known start: the first frame has nothing to compare with and is whole, the
    /// second equals it and leaves nothing to draw. A redraw seen after this comes from the test's
    /// own change.
    /// </summary>
    private void Settled()
    {
        Frame();
        Frame();
        Assert.False(_region.Whole);
        Assert.Empty(_region.Rects);
    }

    /// <summary>
    /// One rectangle must contain all of r; two that cover it only together do not count. Shared
    /// edges are allowed.
    /// </summary>
    private static bool Covers(IReadOnlyList<PixelRect> rects, PixelRect r) =>
        rects.Any(c => c.X0 <= r.X0 && c.Y0 <= r.Y0 && c.X1 >= r.X1 && c.Y1 >= r.Y1);

    // A real scene for the draw plan: a camera looking along +z from 10 units back, cubes to keep or move.
    private readonly DrawPlan _plan = new();
    /// <summary>
    /// Compares by reference, so two render textures count as one only if they are the same object.
    /// </summary>
    private readonly HashSet<RenderTexture> _seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Gives the plan the same lighting object that Begin receives, so plan and region judge one
    /// light. Call it before the first PlannedFrame.
    /// </summary>
    private Camera SceneCamera()
    {
        var camera = _run.Loop.Create("Main").Add<Camera>(c => c.ClearFlags = CameraClearFlags.SolidColor);
        camera.Transform.Position = new Vector3(0, 0, -10);
        _plan.Lighting = _light;
        return camera;
    }

    private MeshRenderer Cube(string name, Vector3 at)
    {
        var o = _run.Loop.Create(name);
        o.Transform.Position = at;
        return o.Add<MeshRenderer>(m => { m.Mesh = PrimitiveMesh.Cube; m.SharedMaterial = new Material("Plain"); });
    }

    // Plans the scene's frame and notes it, as the frame renderer does before drawing.
    private void PlannedFrame()
    {
        // Note reads the plan, so the plan has to be built first. The loop is not stepped here: a
        // test whose components must update has to step it before calling this.
        _plan.Build(_run.Loop, _seen, Width, Height, Vector2.Zero, 1f, keepStill: true);
        _region.Begin(Width, Height, Profile, Vector2.Zero, _light);
        _region.Note(_plan, Width, Height);
        _region.Finish();
    }

    /// <summary>
    /// Share goes with the result: 1 for a whole frame, 0 when nothing is drawn.
    /// </summary>
    [Fact]
    public void The_first_frame_is_whole_and_an_unchanged_one_draws_nothing()
    {
        Frame();
        Assert.True(_region.Whole);
        Assert.Equal(1, _region.Share);
        Frame();
        Assert.False(_region.Whole);
        Assert.Empty(_region.Rects);
        Assert.Equal(0, _region.Share);
    }

    /// <summary>
    /// Each name needs a case in the switch below. Without one no further frame would be drawn,
    /// Whole would stay false after Settled, and the test would fail.
    /// </summary>
    public static TheoryData<string> WholeCauses => new()
    {
        "window size", "quality profile", "haptic shake", "camera view", "ui order", "drawn twice", "forgotten",
    };

    [Theory]
    [MemberData(nameof(WholeCauses))]
    public void A_change_it_cannot_place_draws_the_frame_whole(string cause)
    {
        Settled();
        switch (cause)
        {
            case "window size": Frame(width: 600); break;
            case "quality profile": Frame(profile: Profile with { Smoothing = false }); break;
            case "haptic shake": Frame(nudge: new Vector2(3, 0)); break;
            // A shift as small as 0.01 must count, since a moved view can change any pixel.
            case "camera view": Frame(view: Matrix4x4.CreateTranslation(0, 0.01f, 0)); break;
            // The label and the button overlap nothing here, but unchanged graphics that swap order could.
            case "ui order": Frame(swap: true); break;
            // The second call repeats the label's key, look and place exactly; the repeat alone
            // makes the frame whole.
            case "drawn twice": Frame(more: () => _region.Ui(_label, 9, LabelBounds, false)); break;
            // The frame after Forget equals the one before it, so only the lost memory can make it
            // whole.
            case "forgotten": _region.Forget(); Frame(); break;
        }
        Assert.True(_region.Whole, cause);
        // A whole frame lists no rectangles, so empty Rects means "nothing to draw" only when
        // Whole is false.
        Assert.Empty(_region.Rects);
    }

    /// <summary>
    /// The shaken picture is what the next frame is compared with, so going back to no shake is a
    /// change as well. Only the second calm frame has an equal one before it.
    /// </summary>
    [Fact]
    public void The_frame_after_a_shake_is_whole_too()
    {
        Settled();
        Frame(nudge: new Vector2(3, 0));
        Frame();
        Assert.True(_region.Whole);
        Frame();
        Assert.False(_region.Whole);
    }

    [Fact]
    public void A_changed_graphic_redraws_where_it_was_and_where_it_is_with_the_smoothing_reach()
    {
        Settled();
        // The button moves 10 right and 10 up, so its old and new places overlap but neither
        // contains the other. Both have to be covered.
        var moved = new PixelRect(130, 690, 430, 790);
        Frame(button: 2, buttonAt: moved);
        Assert.False(_region.Whole);
        var reach = RedrawRegion.SmoothingReach;
        Assert.True(Covers(_region.Rects, ButtonBounds.Grow(reach)), string.Join(' ', _region.Rects));
        Assert.True(Covers(_region.Rects, moved.Grow(reach)), string.Join(' ', _region.Rects));
        // The label ends at y 560 and the moved button starts at y 690, so even with the smoothing
        // reach added the rectangles must stay clear of it.
        Assert.False(_region.Rects.Any(r => r.Overlaps(LabelBounds)), "the label did not change");
        // The next frame like this one: the button's old place is clean again.
        Frame(button: 2, buttonAt: moved);
        Assert.Empty(_region.Rects);
    }

    [Fact]
    public void A_graphic_that_appears_or_goes_away_redraws_its_place()
    {
        Settled();
        Frame(withLabel: false);
        Assert.True(Covers(_region.Rects, LabelBounds), "gone");
        Frame(withLabel: false);
        Assert.Empty(_region.Rects);
        Frame();
        Assert.True(Covers(_region.Rects, LabelBounds), "back");
    }

    /// <summary>
    /// All three frames are equal, and an ordinary graphic would leave nothing to draw after the
    /// first. A render texture's pixels can change while key, look and place stay the same, so the
    /// flag alone must mark the place.
    /// </summary>
    [Fact]
    public void A_graphic_showing_a_render_texture_redraws_every_frame()
    {
        var picture = new object();
        var at = new PixelRect(200, 100, 400, 300);
        void WithPicture() => _region.Ui(picture, 5, at, true);
        Frame(more: WithPicture);
        Frame(more: WithPicture);
        Frame(more: WithPicture);
        Assert.False(_region.Whole);
        Assert.True(Covers(_region.Rects, at));
    }

    /// <summary>
    /// A moving thing marks two frames: the one it is in and the next, which must clear its old
    /// place. So "before" is covered in the second frame and gone from the third, where only "now"
    /// is left to clear.
    /// </summary>
    [Fact]
    public void Something_moving_redraws_this_frames_place_and_last_frames()
    {
        Settled();
        var before = new PixelRect(10, 200, 60, 260);
        var now = new PixelRect(300, 200, 350, 260);
        Frame(more: () => _region.Moving(before));
        Frame(more: () => _region.Moving(now));
        Assert.True(Covers(_region.Rects, before));
        Assert.True(Covers(_region.Rects, now));
        Frame();
        Assert.True(Covers(_region.Rects, now), "last frame's place, now empty");
        Assert.False(Covers(_region.Rects, before));
    }

    [Fact]
    public void Many_changes_merge_into_a_few_rectangles_that_still_cover_them_all()
    {
        Settled();
        // Seven boxes of 20 by 20 on a diagonal, each 70 right of and 60 below the last: from (20,
        // 30) to (440, 390). None touch, so fewer rectangles can come only from merging.
        var spots = Enumerable.Range(0, 7).Select(i => new PixelRect(20 + 70 * i, 30 + 60 * i, 40 + 70 * i, 50 + 60 * i)).ToList();
        Frame(more: () => spots.ForEach(_region.Moving));
        Assert.False(_region.Whole);
        Assert.InRange(_region.Rects.Count, 1, RedrawRegion.MaxRects);
        Assert.All(spots, s => Assert.True(Covers(_region.Rects, s), $"{s} left out"));
        // Checks each pair once. An overlap would have its shared pixels drawn twice.
        for (var a = 0; a < _region.Rects.Count; a++)
            for (var b = a + 1; b < _region.Rects.Count; b++)
                Assert.False(_region.Rects[a].Overlaps(_region.Rects[b]));
    }

    [Fact]
    public void A_change_over_most_of_the_window_is_drawn_whole_and_a_change_off_screen_draws_nothing()
    {
        Settled();
        // 700 of 960 rows is about 73 percent of the window.
        Frame(more: () => _region.Moving(new PixelRect(0, 0, Width, 700)));
        Assert.True(_region.Whole);
        Frame();
        Assert.True(_region.Whole, "last frame's big change is redrawn as well");
        // Uses up the redraw owed to the big change, so the next frame tests the off-screen box
        // alone.
        Frame();
        Frame(more: () => _region.Moving(new PixelRect(-200, -200, -50, -50)));
        Assert.False(_region.Whole);
        Assert.Empty(_region.Rects);
    }

    [Fact]
    public void A_mesh_box_lands_where_the_camera_sees_it_and_one_behind_the_eye_covers_the_window()
    {
        var camera = _run.Loop.Create("Cam").Add<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var vp = CameraMatrices.For(camera, Width, Height).ViewProjection;
        var ahead = WorldSpace.ToRaylib(Matrix4x4.CreateTranslation(0, 0, 0));
        var r = RedrawRegion.MeshRect(PrimitiveMesh.Cube, ahead, vp, Width, Height);
        var centre = CameraMatrices.For(camera, Width, Height).ToScreen(Vector3.Zero, Width, Height);
        Assert.InRange(centre.X, r.X0, r.X1);
        // ToScreen measures y from the opposite edge to the rectangle, hence the flip.
        Assert.InRange(Height - centre.Y, r.Y0, r.Y1);
        // Guards against a box that is merely large: the full window, 540 wide, would pass the two
        // checks above.
        Assert.InRange(r.Width, 20, 200);

        // The colour rides in the matrix's last column; it must not move the box.
        var coloured = CameraPass.WithColour(ahead, new Color(0.9f, 0.2f, 0.4f, 1f));
        Assert.Equal(r, RedrawRegion.MeshRect(PrimitiveMesh.Cube, coloured, vp, Width, Height));

        // The cube's centre lies 0.2 units behind the eye at z -10. Points behind the eye have no
        // usable screen position, so the answer has to be the full window.
        var behind = WorldSpace.ToRaylib(Matrix4x4.CreateTranslation(0, 0, -10.2f));
        Assert.Equal(new PixelRect(0, 0, Width, Height), RedrawRegion.MeshRect(PrimitiveMesh.Cube, behind, vp, Width, Height));
    }

    [Theory]
    [InlineData(100, 200, 300, 400, 0.6f)]
    [InlineData(0, 0, 1080, 1920, 0.6f)]
    [InlineData(1079, 1919, 1080, 1920, 0.55f)]
    public void A_window_rectangle_in_a_scaled_scene_covers_every_scene_pixel_the_stretch_reads(int x0, int y0, int x1, int y1, float scale)
    {
        const int w = 1080, h = 1920;
        // Rounded to whole pixels: 0.6 gives a scene of 648 by 1152, and 0.55 gives 594 by 1056.
        int sw = (int)MathF.Round(w * scale), sh = (int)MathF.Round(h * scale);
        var r = FrameRenderer.ToScene(new PixelRect(x0, y0, x1, y1), w, h, sw, sh);
        // A window pixel's centre, stretched back, filters the two scene pixels around it each way.
        for (var x = x0; x < x1; x += Math.Max(1, (x1 - x0) / 7))
            for (var y = y0; y < y1; y += Math.Max(1, (y1 - y0) / 7))
            {
                // For x = 100 at scale 0.6 this is 100.5 * 0.6 - 0.5 = 59.8, so scene columns 59
                // and 60 are read and X0 may be at most 59.
                var sx = (x + 0.5f) * sw / w - 0.5f;
                var sy = (y + 0.5f) * sh / h - 0.5f;
                // The reads are clamped to the scene. For x = 1079 at scale 0.55, sx is about
                // 593.2 and its right neighbour 594 falls outside, so column 593 is used. X1 and
                // Y1 are exclusive, hence the - 1.
                Assert.InRange(Math.Max(0, (int)MathF.Floor(sx)), r.X0, r.X1 - 1);
                Assert.InRange(Math.Min(sw - 1, (int)MathF.Floor(sx) + 1), r.X0, r.X1 - 1);
                Assert.InRange(Math.Max(0, (int)MathF.Floor(sy)), r.Y0, r.Y1 - 1);
                Assert.InRange(Math.Min(sh - 1, (int)MathF.Floor(sy) + 1), r.Y0, r.Y1 - 1);
            }
        Assert.True(r.X0 >= 0 && r.Y0 >= 0 && r.X1 <= sw && r.Y1 <= sh, $"{r} within the scene");
    }

    [Fact]
    public void A_stroke_is_redrawn_only_while_it_changes_and_then_where_it_grew()
    {
        var camera = SceneCamera();
        Cube("Floor", new Vector3(0, -4, 0)); // a set for the kept picture, far below the stroke
        var pen = _run.Loop.Create("Pen");
        pen.Transform.Position = new Vector3(-2, 0, 0);
        // The long Time keeps points from expiring during the test, so the stroke changes only
        // when the pen moves or the trail is cleared.
        var trail = pen.Add<TrailRenderer>(t => { t.Time = 1000f; t.StartWidth = t.EndWidth = 0.1f; t.MinVertexDistance = 0.01f; });
        // Takes the place of the class's Frame inside this test. The loop is stepped before
        // planning so that the trail has followed the pen when the plan reads it.
        void Frame()
        {
            _run.Step(1);
            PlannedFrame();
        }

        // The pen draws left to right, then rests.
        for (var i = 0; i < StillSet.SettleFrames + 4; i++)
        {
            // The pen moves in every one of these frames, the last included, so the rectangles
            // checked below belong to a stroke that is still growing.
            pen.Transform.Position = new Vector3(-2 + 0.2f * i, 0, 0);
            Frame();
        }
        Assert.False(_region.Whole);
        var vp = CameraMatrices.For(camera, Width, Height).ViewProjection;
        // A cube as wide as the stroke, placed at the pen, gives the pixels that the redraw must
        // at least contain.
        var tip = RedrawRegion.MeshRect(PrimitiveMesh.Cube, WorldSpace.ToRaylib(Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(pen.Transform.Position)), vp, Width, Height);
        var start = RedrawRegion.MeshRect(PrimitiveMesh.Cube, WorldSpace.ToRaylib(Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(-2, 0, 0)), vp, Width, Height);
        Assert.True(Covers(_region.Rects, tip), $"the growing end {tip} in {string.Join(' ', _region.Rects)}");
        Assert.True(Covers(_region.Rects, start), "the stroke's box spans it from its start");

        // The pen rests from here on. The extra frames let the last growth pass out of the
        // comparison with the frame before.
        trail.Emitting = false;
        Frame();
        Frame();
        Frame();
        Assert.False(_region.Whole);
        Assert.Empty(_region.Rects);

        // Cleared: where it was is drawn again, once.
        trail.Clear();
        Frame();
        Assert.True(Covers(_region.Rects, start));
        Frame();
        Assert.Empty(_region.Rects);
    }

    [Fact]
    public void A_line_whose_middle_moves_inside_its_box_is_redrawn_and_an_unchanged_one_is_not()
    {
        SceneCamera();
        Cube("Floor", new Vector3(0, -4, 0));
        var line = _run.Loop.Create("Line").Add<LineRenderer>(l => { l.StartWidth = l.EndWidth = 0.05f; });
        line.SetPositions(new[] { new Vector3(-1, 0, 0), new Vector3(0, 0.5f, 0), new Vector3(1, 1, 0) });
        // Runs past the frame that makes the kept picture, so that an empty result shows a frame
        // which reuses it.
        for (var i = 0; i < StillSet.SettleFrames + 2; i++) PlannedFrame();
        Assert.False(_region.Whole);
        Assert.Empty(_region.Rects);

        // The box still runs from (-1, 0) to (1, 1), since the end points set it. Comparing boxes
        // alone would miss this change.
        line.SetPosition(1, new Vector3(0.2f, 0.4f, 0));
        PlannedFrame();
        Assert.False(_region.Whole);
        Assert.NotEmpty(_region.Rects);
    }

    [Fact]
    public void Over_a_resting_camera_only_the_moving_mesh_is_redrawn()
    {
        var camera = SceneCamera();
        var still = Cube("Still", new Vector3(-3, 2, 0));
        var moving = Cube("Moving", new Vector3(3, -2, 0));
        var matrices = CameraMatrices.For(camera, Width, Height);
        // Clipped to the window, because nothing outside it is drawn.
        PixelRect Place(MeshRenderer m) => RedrawRegion.MeshRect(PrimitiveMesh.Cube, WorldSpace.ToRaylib(m.Transform.LocalToWorld), matrices.ViewProjection, Width, Height)
            .Intersect(new PixelRect(0, 0, Width, Height));

        // The picture is made in frame SettleFrames + 1, so the last of these frames reuses it
        // while the second cube is still moving.
        for (var frame = 0; frame < StillSet.SettleFrames + 5; frame++)
        {
            moving.Transform.Position = new Vector3(3, -2 + 0.01f * frame, 0);
            PlannedFrame();
        }

        Assert.Equal(StillAction.Reuse, _plan.StillPass!.StillAction);
        Assert.False(_region.Whole);
        Assert.True(Covers(_region.Rects, Place(moving)), $"{Place(moving)} in {string.Join(" ", _region.Rects)}");
        Assert.False(_region.Rects.Any(r => r.Overlaps(Place(still))), "the still cube is in the kept picture");

        // The camera moves: every pixel changes.
        camera.Transform.Position = new Vector3(0, 0.1f, -10);
        PlannedFrame();
        Assert.True(_region.Whole);
    }
}
