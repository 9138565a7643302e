/*
 * Drives the drawing board with simulated mouse and keys and checks which points end up in the
 * stroke trails and what the live guess says. Input is fed to the runner between frames, and the
 * next step handles all that was fed since the last one, so several pointer positions can fall
 * into a single frame. Trail points are turned back into screen positions before they are compared
 * with the path. Other tests change the capture's state directly, through canDraw, the time scale
 * or its undo and clear methods, to check when strokes may change.
 */
using Tamberlo.Game.Tests.Input;

namespace Tamberlo.Game.Tests.Match;

/// <summary>
/// Strokes as a player draws them: the pointer is heard every 4 ms whatever the frame rate, so a
/// stroke keeps the same points (and the same guess) at 15 fps as at 60, ends where the button went
/// up, and can be undone or cleared.
/// </summary>
public class StrokeCaptureTests
{
    /// <summary>
    /// In seconds. One frame at 60 fps takes in about four positions, one at 15 fps about
    /// seventeen.
    /// </summary>
    private const float HeardEvery = 0.004f;

    // Feeds the pointer as the desktop host hears it: a position every 4 ms along the path, walked
    // at an even speed over 'seconds', all those heard before a frame fed before it; the button goes
    // down at the first point and up at the last.
    private static void DrawTimed(DrawingScene s, IReadOnlyList<Vector2> path, float seconds, float fps)
    {
        // A stroke of 0.6 seconds has 150 intervals, so 151 positions are fed whatever the frame
        // rate; only their grouping into frames differs.
        var frame = 1f / fps;
        var samples = (int)MathF.Round(seconds / HeardEvery);
        var next = 0;
        var now = 0f;
        // The pointer is moved before the press, so the stroke starts at the path's first point
        // and not wherever the pointer was.
        s.Run.MoveMouse(path[0]);
        s.Run.PressMouse();
        while (next <= samples)
        {
            now += frame;
            // Feeds the positions due by the end of this frame. At 15 fps the first frame ends at
            // 0.0667 s and takes numbers 0 to 16, the last of them due at 0.064 s. The small
            // allowance keeps a position that falls right on a frame's end from slipping into the
            // next frame through rounding.
            for (; next <= samples && next * HeardEvery <= now + 1e-6f; next++)
                s.Run.MoveMouse(Along(path, (float)next / samples));
            // The release goes into the same frame as the last position, as it does with a quick
            // hand, so the end of the stroke depends on both being handled together.
            if (next > samples) s.Run.ReleaseMouse();
            s.Run.Step(1, frame);
        }
        s.Run.Step(1, frame);
    }

    // Presses at the board's centre and draws 100 px to the right, a frame each.
    private static void BeginStroke(DrawingScene s)
    {
        s.Run.MoveMouse(s.At(0, 0));
        s.Run.PressMouse();
        s.Run.Step();
        s.Run.MoveMouse(s.At(100, 0));
        s.Run.Step();
    }

    // The point at a fraction of the path's length.
    private static Vector2 Along(IReadOnlyList<Vector2> path, float t)
    {
        var total = 0f;
        for (var i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        // Distance still to walk, used up segment by segment. On a path from (0, 0) to (0, 200), t
        // = 0.5 leaves 100 of a 200-long segment, which gives (0, 100).
        var left = t * total;
        for (var i = 1; i < path.Count; i++)
        {
            var d = Vector2.Distance(path[i - 1], path[i]);
            // A segment of no length, from a repeated point, is passed over, as dividing by its
            // length would give no valid position.
            if (left <= d && d > 0) return Vector2.Lerp(path[i - 1], path[i], left / d);
            left -= d;
        }
        // Reached when rounding leaves a tiny rest after the last segment, or when the path has no
        // length.
        return path[^1];
    }

    /// <summary>
    /// The points of all strokes in one list, stroke after stroke, in screen pixels so they can be
    /// measured against the path that was fed.
    /// </summary>
    private static List<Vector2> Kept(DrawingScene s) =>
        s.Trails.SelectMany(t => Enumerable.Range(0, t.PositionCount).Select(i => s.OnScreen(t.GetPosition(i)))).ToList();

    /// <summary>
    /// Six cases. 60 fps is not among them because each case draws that one itself as the
    /// yardstick.
    /// </summary>
    public static TheoryData<string, float> ShapesAndRates()
    {
        var data = new TheoryData<string, float>();
        foreach (var shape in new[] { "circle", "square" })
            foreach (var fps in new[] { 15f, 24f, 30f })
                data.Add(shape, fps);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndRates))]
    public void A_stroke_keeps_the_same_points_and_guess_at_a_low_frame_rate_as_at_60(string shape, float fps)
    {
        // Drawn briskly, in 0.6 s: at 15 fps that is 9 frames for the whole outline.
        using var smooth = new DrawingScene();
        // The path is laid out around the first scene's centre and used for both scenes, so both
        // get the same screen positions.
        var path = shape == "circle" ? DoodleShapes.Circle(smooth.Centre, 250, 48, 30f) : DoodleShapes.Square(smooth.Centre, 250, 12);
        smooth.LoadTemplates();
        DrawTimed(smooth, path, 0.6f, 60f);
        using var slow = new DrawingScene();
        slow.LoadTemplates();
        DrawTimed(slow, path, 0.6f, fps);

        Assert.Equal("Is it " + shape + "?", smooth.Guess.Text);
        Assert.Equal(smooth.Guess.Text, slow.Guess.Text);
        var expected = Kept(smooth);
        var actual = Kept(slow);
        // At 60 fps the stroke lasts about 36 frames, so more than 100 points can only come from
        // keeping positions heard between frames. Without this check, two equally poor strokes
        // would pass as equal.
        Assert.True(expected.Count > 100, $"{expected.Count} points kept");
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 0.05f, $"point {i}: {expected[i]} vs {actual[i]}");
        // Closed shapes close: the release point is kept.
        Assert.True(Vector2.Distance(path[^1], actual[^1]) < 0.5f, $"ends at {actual[^1]}, released at {path[^1]}");
    }

    [Fact]
    public void A_short_ray_drawn_within_a_few_frames_keeps_its_length()
    {
        using var s = new DrawingScene();
        var ray = new[] { s.At(0, 0), s.At(0, 200) };
        // 0.2 seconds at 15 fps is three frames, so one point per frame would lose much of the
        // ray.
        DrawTimed(s, ray, 0.2f, 15f);
        var kept = Kept(s);
        Assert.True(Vector2.Distance(ray[0], kept[0]) < 0.5f);
        Assert.True(Vector2.Distance(ray[1], kept[^1]) < 0.5f, $"ends at {kept[^1]}");
    }

    [Fact]
    public void The_release_point_is_kept_when_the_button_goes_up_in_the_frame_the_pointer_moved()
    {
        using var s = new DrawingScene();
        BeginStroke(s);
        // Move and release are fed before the same step, so the last position has to be added
        // before the stroke is closed.
        s.Run.MoveMouse(s.At(100, 120));
        s.Run.ReleaseMouse();
        s.Run.Step();
        var trail = Assert.Single(s.Trails);
        Assert.True(Vector2.Distance(s.At(100, 120), s.OnScreen(trail.GetPosition(trail.PositionCount - 1))) < 0.05f);
        Assert.Equal(1, s.Guesses);
    }

    /// <summary>
    /// Control goes down before the key and comes up after it, all ahead of the one frame that
    /// handles them.
    /// </summary>
    private static void Chord(DrawingScene s, Key key, bool control)
    {
        if (control) s.Run.PressKey(Key.LeftControl);
        s.Run.TapKey(key);
        if (control) s.Run.ReleaseKey(Key.LeftControl);
        s.Run.Step();
    }

    [Fact]
    public void Undo_removes_the_last_stroke_and_the_live_guess_follows_what_is_left()
    {
        using var s = new DrawingScene();
        s.LoadTemplates();
        s.Run.Drag(DoodleShapes.Circle(s.Centre, 250));
        Assert.Equal("Is it circle?", s.Guess.Text);
        s.Run.Drag(new[] { s.At(-300, -300), s.At(300, 300) });
        var guesses = s.Guesses;

        Chord(s, Key.Z, control: true);
        var left = Assert.Single(s.Trails);
        Assert.True(left.PositionCount > 40);
        // Undo sets off exactly one new guess, made from the strokes that are left.
        Assert.Equal(guesses + 1, s.Guesses);
        Assert.Equal("Is it circle?", s.Guess.Text);

        Chord(s, Key.Z, control: true);
        Assert.Empty(s.Trails);
        // With no strokes left the text is emptied; the last guess must not stay on screen.
        Assert.Equal("", s.Guess.Text);
        // Z alone is not undo.
        s.Run.Drag(DoodleShapes.Circle(s.Centre, 250));
        Chord(s, Key.Z, control: false);
        Assert.Single(s.Trails);
    }

    [Fact]
    public void Clear_removes_the_whole_drawing_and_its_guess()
    {
        using var s = new DrawingScene();
        s.LoadTemplates();
        s.Run.Drag(DoodleShapes.Circle(s.Centre, 250));
        s.Run.Drag(new[] { s.At(-300, 0), s.At(300, 0) });
        // Makes sure there is a guess to lose, so the empty text at the end proves something.
        Assert.NotEqual("", s.Guess.Text);
        Chord(s, Key.Backspace, control: false);
        Assert.Empty(s.Trails);
        Assert.Equal("", s.Guess.Text);
    }

    [Theory]
    [InlineData(false, 1f)] // drawing not allowed (the stage is closed)
    [InlineData(true, 0f)]  // the match is paused
    public void Undo_and_clear_do_nothing_while_the_player_may_not_draw(bool canDraw, float timeScale)
    {
        using var s = new DrawingScene();
        s.Run.Drag(new[] { s.At(-300, 0), s.At(300, 0) });
        s.Run.Drag(new[] { s.At(0, -300), s.At(0, 300) });
        s.Capture.canDraw = canDraw;
        s.Run.Loop.Time.TimeScale = timeScale;
        Chord(s, Key.Z, control: true);
        Chord(s, Key.Backspace, control: false);
        // The keys were tried above; these direct calls show that the methods themselves also
        // refuse, whichever way they are reached.
        s.Capture.UndoStroke();
        s.Capture.ClearDrawing();
        Assert.Equal(2, s.Trails.Count());
    }

    [Fact]
    public void Undo_during_a_stroke_removes_that_stroke_and_the_lift_adds_nothing()
    {
        using var s = new DrawingScene();
        s.Run.Drag(new[] { s.At(-300, 0), s.At(300, 0) });
        s.Run.MoveMouse(s.At(0, -200));
        s.Run.PressMouse();
        s.Run.Step();
        s.Run.MoveMouse(s.At(0, 200));
        s.Run.Step();
        s.Capture.UndoStroke();
        // The button is still down after the undo. Neither this move nor the release may bring the
        // stroke back or start a new one, so only the first line remains.
        s.Run.MoveMouse(s.At(50, 200));
        s.Run.Step();
        s.Run.ReleaseMouse();
        s.Run.Step();
        Assert.Single(s.Trails);
        Assert.False(s.Capture._isValidTap);
    }

    [Fact]
    public void A_stroke_under_way_takes_no_points_while_the_match_is_paused()
    {
        using var s = new DrawingScene();
        BeginStroke(s);
        var trail = Assert.Single(s.Trails);
        var kept = trail.PositionCount;
        s.Run.Loop.Time.TimeScale = 0f;
        s.Run.MoveMouse(s.At(100, 150));
        s.Run.Step();
        s.Run.MoveMouse(s.At(0, 150));
        // Released while paused: even the release point, which is otherwise kept, is left out.
        s.Run.ReleaseMouse();
        s.Run.Step();
        Assert.Equal(kept, trail.PositionCount);
    }

    [Fact]
    public void Removing_the_strokes_for_a_new_stage_empties_the_guess()
    {
        using var s = new DrawingScene();
        s.LoadTemplates();
        s.Run.Drag(DoodleShapes.Circle(s.Centre, 250));
        Assert.Equal("Is it circle?", s.Guess.Text);
        // Called on the recognition side, not through the capture's own clear, and the guess text
        // is checked one frame later.
        s.Recognition.DestroyLines();
        s.Run.Step();
        Assert.Equal("", s.Guess.Text);
        Assert.Empty(s.Trails);
    }
}
