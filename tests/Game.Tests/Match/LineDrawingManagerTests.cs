/*
 * Drives the capture of strokes with simulated mouse input and checks the trails, the thinking
 * signals and the guesses that follow. DrawingScene holds the board and the counters; At gives a
 * screen point relative to the board's centre, and OnScreen projects a recorded trail point back
 * so that Near can compare the two. A whole stroke goes through Run.Drag, while tests that
 * interfere halfway press, move, step and release by hand. In an ordinary stroke the press creates
 * a trail under the holder, the moves extend it, and the lift stops the thinking and asks for one
 * guess.
 */
using Tamberlo.Game.Tests.Input;

namespace Tamberlo.Game.Tests.Match;

public class LineDrawingManagerTests
{
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.05f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("circle", "Is it circle?")]
    [InlineData("square", "Is it square?")]
    public void A_mouse_doodle_on_the_draw_area_gives_the_live_guess(string shape, string guess)
    {
        using var s = new DrawingScene();
        s.LoadTemplates();
        var path = shape == "circle" ? DoodleShapes.Circle(s.Centre, 250) : DoodleShapes.Square(s.Centre, 250);
        s.Run.Drag(path);
        Assert.Equal(guess, s.Guess.Text);
        // The path has many points but gives one guess, because the guess is made at the lift and
        // not at each move.
        Assert.Equal(1, s.Guesses);
    }

    /// <summary>
    /// A single step carries both the press and the tap. Were the tap handled first, the capture
    /// would not yet know of the press and would start no stroke.
    /// </summary>
    [Fact]
    public void The_press_on_the_draw_area_reaches_the_capture_before_the_tap_of_the_same_frame()
    {
        using var s = new DrawingScene();
        s.Run.MoveMouse(s.At(0, 0));
        s.Run.PressMouse();
        s.Run.Step();
        Assert.Equal(1, s.Holder.ChildCount);
        Assert.True(s.Capture._isValidTap);
        Assert.Equal(1, s.ThinkingStarted);
    }

    /// <summary>
    /// Each row takes away one of the two conditions. The thinking signals must stay at 0 too, or
    /// the rest of the match would react to a stroke that does not exist.
    /// </summary>
    [Theory]
    [InlineData(false, true)]    // drawing not allowed
    [InlineData(true, false)]    // the draw area's UI element never reported the press
    public void No_stroke_starts_without_drawing_allowed_and_the_press_reported(bool canDraw, bool bindPointer)
    {
        using var s = new DrawingScene(bindPointer);
        s.Capture.canDraw = canDraw;
        s.Run.Drag(DoodleShapes.Circle(s.Centre, 200));
        Assert.Equal(0, s.Holder.ChildCount);
        Assert.Equal((0, 0, 0), (s.ThinkingStarted, s.ThinkingStopped, s.Guesses));
    }

    [Fact]
    public void A_stroke_that_overshoots_the_board_goes_on_pinned_to_its_edge_and_keeps_what_comes_back()
    {
        using var s = new DrawingScene();
        var edge = s.HalfWidth;
        // The third and fourth points lie 40 and 90 past the right edge. Only X is pinned: (edge +
        // 40, 30) is kept as (edge, 30). All six points stay in one trail, so leaving the board
        // neither drops points nor splits the stroke.
        s.Run.Drag(new[] { s.At(0, 0), s.At(200, 0), s.At(edge + 40, 30), s.At(edge + 90, -20), s.At(250, 0), s.At(150, 0) });

        var trail = Assert.Single(s.Trails);
        var kept = Enumerable.Range(0, trail.PositionCount).Select(i => s.OnScreen(trail.GetPosition(i))).ToArray();
        Assert.Equal(6, kept.Length);
        Near(s.At(edge, 30), kept[2], 0.5f);
        Near(s.At(edge, -20), kept[3], 0.5f);
        Near(s.At(150, 0), kept[^1], 0.5f);
        Assert.Equal((1, 1, 1), (s.ThinkingStarted, s.ThinkingStopped, s.Guesses));
        Assert.False(s.Capture._isValidTap);
    }

    /// <summary>
    /// Pinning flattens the top and the bottom of the circle. The guess must still not tip over to
    /// the square, which is also among the loaded templates.
    /// </summary>
    [Fact]
    public void A_circle_larger_than_the_board_is_kept_whole_and_still_reads_as_a_circle()
    {
        using var s = new DrawingScene();
        s.LoadTemplates();
        // Wider than the board is high: pinned at its top and bottom edges.
        s.Run.Drag(DoodleShapes.Circle(s.Centre, s.HalfHeight + 40));
        Assert.Equal("Is it circle?", s.Guess.Text);
        var trail = Assert.Single(s.Trails);
        for (var i = 0; i < trail.PositionCount; i++)
        {
            var p = s.OnScreen(trail.GetPosition(i)) - s.Centre;
            Assert.True(MathF.Abs(p.X) <= s.HalfWidth + 0.5f && MathF.Abs(p.Y) <= s.HalfHeight + 0.5f, $"point {p} outside the board");
        }
    }

    /// <summary>
    /// The press lands 50 above the board, near enough to count. Nothing is recorded outside, so
    /// the trail's first point lies on the top edge.
    /// </summary>
    [Fact]
    public void A_press_just_beside_the_board_dragged_onto_it_starts_a_stroke_at_the_edge()
    {
        using var s = new DrawingScene();
        s.Run.Drag(new[] { s.At(0, s.HalfHeight + 50), s.At(0, s.HalfHeight + 10), s.At(0, 100), s.At(0, -100) });
        var trail = Assert.Single(s.Trails);
        Near(s.At(0, s.HalfHeight), s.OnScreen(trail.GetPosition(0)), 0.5f);
        Near(s.At(0, -100), s.OnScreen(trail.GetPosition(trail.PositionCount - 1)), 0.5f);
        Assert.Equal((1, 1, 1), (s.ThinkingStarted, s.ThinkingStopped, s.Guesses));
    }

    /// <summary>
    /// The first row presses 300 above the board, too far to count. The second presses only 40
    /// above it, which would be near enough, but a button lies at that spot and takes the press.
    /// </summary>
    [Theory]
    [InlineData(false, false)]  // far from the board
    [InlineData(true, true)]    // beside it, but on a window's element
    public void A_press_far_from_the_board_or_on_another_element_dragged_onto_it_draws_nothing(bool beside, bool onElement)
    {
        using var s = new DrawingScene();
        var start = s.At(0, beside ? s.HalfHeight + 40 : s.HalfHeight + 300);
        if (onElement) s.ElementOverBoard("Button", new Vector2(200, 60), new Vector2(0, s.HalfHeight + 40));
        s.Run.Drag(new[] { start, s.At(0, 100), s.At(0, -100) });
        Assert.Equal(0, s.Holder.ChildCount);
        Assert.Equal(0, s.Guesses);
    }

    [Fact]
    public void Lifting_after_a_stroke_guesses_once_and_lifting_after_a_tap_beside_the_area_guesses_not()
    {
        using var s = new DrawingScene();
        s.Run.Drag(new[] { s.At(0, 0), s.At(50, 50) });
        Assert.Equal(1, s.Guesses);
        // A press 20 beside the board is near enough to begin a stroke if it is dragged in. Lifted
        // on the spot, it must leave no trail and ask for no second guess.
        s.Run.Click(s.At(s.HalfWidth + 20, 0));
        Assert.Equal(1, s.Guesses);
        Assert.Equal(1, s.Holder.ChildCount);
    }

    [Fact]
    public void Each_stroke_adds_one_trail_under_the_holder_in_drawing_order()
    {
        using var s = new DrawingScene();
        var starts = new[] { s.At(-200, 0), s.At(0, 0), s.At(200, 0) };
        // Each drag starts at its own X, so the first point of a trail tells which stroke it
        // belongs to.
        foreach (var start in starts) s.Run.Drag(new[] { start, start + new Vector2(0, 80) });
        Assert.Equal(3, s.Holder.ChildCount);
        var firsts = s.Trails.Select(t => s.OnScreen(t.GetPosition(0))).ToArray();
        for (var i = 0; i < starts.Length; i++) Near(starts[i], firsts[i]);
        Assert.Equal(3, s.Guesses);
    }

    [Fact]
    public void A_long_slow_stroke_keeps_every_point_a_few_pixels_apart()
    {
        using var s = new DrawingScene(frameDelta: 1f); // one frame a second: two minutes of drawing
        // The 121 points lie 5 apart, from -300 to 300. At one second a frame the first is about
        // two minutes old at the end, so an expiry by age or a larger minimum distance would show
        // up as a lower count.
        var path = Enumerable.Range(0, 121).Select(i => s.At(-300 + 5 * i, 0)).ToList();
        s.Run.Drag(path);
        var trail = Assert.Single(s.Trails);
        Assert.Equal(path.Count, trail.PositionCount);
        Near(path[0], s.OnScreen(trail.GetPosition(0)));
    }

    /// <summary>
    /// The lines are destroyed while the button is still down. The next move finds the trail gone
    /// and has to end the stroke there: the tap is no longer valid, the thinking stops once and no
    /// new trail appears.
    /// </summary>
    [Fact]
    public void A_stroke_whose_object_is_removed_ends_at_the_next_move()
    {
        using var s = new DrawingScene();
        s.Run.MoveMouse(s.At(0, 0));
        s.Run.PressMouse();
        s.Run.Step();
        s.Recognition.DestroyLines();
        s.Run.Step();
        s.Run.MoveMouse(s.At(60, 0));
        s.Run.Step();
        Assert.False(s.Capture._isValidTap);
        Assert.Equal(1, s.ThinkingStopped);
        Assert.Equal(0, s.Holder.ChildCount);
    }

    /// <summary>
    /// Only the point from the press is kept, as the move to 100 comes after the switch. The lift
    /// must still be handled, or the thinking would go on without end.
    /// </summary>
    [Fact]
    public void Moves_after_drawing_is_switched_off_are_ignored_and_the_lift_still_ends_the_stroke()
    {
        using var s = new DrawingScene();
        s.Run.MoveMouse(s.At(0, 0));
        s.Run.PressMouse();
        s.Run.Step();
        s.Capture.CanDraw = false;
        s.Run.MoveMouse(s.At(100, 0));
        s.Run.Step();
        s.Run.ReleaseMouse();
        s.Run.Step();
        Assert.Equal(1, Assert.Single(s.Trails).PositionCount);
        Assert.Equal((1, 1), (s.ThinkingStopped, s.Guesses));
    }

    /// <summary>
    /// The first click is reported while drawing is off, so that report must not outlive it. If it
    /// did, the second click would pass both conditions for a stroke, although the popup took the
    /// press.
    /// </summary>
    [Fact]
    public void A_press_reported_while_drawing_was_off_does_not_let_a_later_tap_through_a_covering_window()
    {
        using var s = new DrawingScene();
        s.Capture.canDraw = false;
        s.Run.Click(s.At(0, 0));             // the draw area's element hears this press
        s.Capture.canDraw = true;
        s.ElementOverBoard("Popup", new Vector2(900, 900), Vector2.Zero);
        s.Run.Click(s.At(0, 0));             // lands on the popup; the ray still meets the draw area
        Assert.Equal(0, s.Holder.ChildCount);
    }

    [Fact]
    public void The_touch_record_carries_the_drawing_depth_for_later_listeners()
    {
        using var s = new DrawingScene();
        // The journal is added after the scene's own capture and so hears each touch after it. The
        // extra step lets it start before the drag begins.
        var later = s.Run.Loop.Create("Later").Add<TouchJournal>();
        s.Run.Step();
        s.Run.Drag(new[] { s.At(0, 0), s.At(40, 0) });
        Assert.StartsWith("tap", later.Lines[0]);
        // The capture writes its depth into the touch record itself, so a listener that runs later
        // reads that Z and not the one from the input.
        Assert.Equal(s.Capture._zDepth, later.Touches[0].TouchPosition.Z);
    }
}
