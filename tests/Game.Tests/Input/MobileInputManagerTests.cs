/*
 * Feeds MobileInputManager scripted touches and mouse input, and compares what a listener hears,
 * written as lines of text. TouchScene holds the manager, the listening journal and the runner;
 * each Frame call supplies the full set of touches for one frame. The mouse tests set position and
 * button on the runner and then step it. The order of the lines matters, because most tests
 * compare the whole sequence.
 */
using static Tamberlo.Game.Tests.Input.TouchScene;

namespace Tamberlo.Game.Tests.Input;

public class MobileInputManagerTests
{
    [Fact]
    public void A_touch_and_lift_in_one_frame_pair_is_a_tap_then_an_end_with_nothing_between()
    {
        using var s = new TouchScene();
        s.Frame(T(1, 10, 20, TouchPhase.Began));
        s.Frame(T(1, 10, 20, TouchPhase.Ended));
        // A frame without touches shows that nothing trails after the end.
        s.Frame();
        Assert.Equal(new[] { "tap 0 (10,20)", "end 0 (10,20)" }, s.Lines);
    }

    [Fact]
    public void A_resting_finger_holds_every_frame_and_a_move_frame_moves_instead()
    {
        using var s = new TouchScene();
        s.Frame(T(1, 10, 20, TouchPhase.Began));
        s.Frame(T(1, 10, 20, TouchPhase.Stationary));
        s.Frame(T(1, 10, 20, TouchPhase.Stationary));
        s.Frame(T(1, 14, 20, TouchPhase.Moved));
        s.Frame(T(1, 14, 20, TouchPhase.Stationary));
        // Six frames give five lines: a cancelled touch raises no end, so a listener cannot rely
        // on one to finish a gesture.
        s.Frame(T(1, 14, 20, TouchPhase.Canceled));
        Assert.Equal(new[] { "tap 0 (10,20)", "hold 0 (10,20)", "hold 0 (10,20)", "move 0 (14,20)", "hold 0 (14,20)" }, s.Lines);
    }

    [Theory]
    [InlineData(false, new[] { "tap 0 (10,10)", "pinch-start 0 0" })]
    [InlineData(true, new[] { "tap 0 (10,10)", "tap 1 (110,10)", "pinch-start 0 0" })]
    public void A_second_finger_raises_its_own_events_only_with_multi_touch(bool multiTouch, string[] expected)
    {
        using var s = new TouchScene(m => m.supportMultiTouch = multiTouch);
        // The numbers in the lines follow the order of the fingers and not the ids given to T: 4
        // and 9 come out as 0 and 1. The pinch starts in both cases, even when the second finger
        // has no tap of its own.
        s.Frame(T(4, 10, 10, TouchPhase.Began), T(9, 110, 10, TouchPhase.Began));
        Assert.Equal(expected, s.Lines);
    }

    [Fact]
    public void A_pinch_starts_at_zero_moves_by_the_change_since_the_last_move_and_ends_with_what_is_left()
    {
        using var s = new TouchScene();
        s.Frame(T(1, 0, 0, TouchPhase.Began), T(2, 100, 0, TouchPhase.Began));
        // The skipped move does not become the new reference. The next one is measured from 100
        // and gives 103 - 100 = 3, not 2.5; then 101 - 103 = -2. At the end no distance is left,
        // so it reports 0 but keeps the last direction, -1.
        s.Frame(T(1, 0, 0, TouchPhase.Stationary), T(2, 100.5f, 0, TouchPhase.Moved)); // below the delta of 1
        s.Frame(T(1, 0, 0, TouchPhase.Stationary), T(2, 103, 0, TouchPhase.Moved));
        s.Frame(T(1, 0, 0, TouchPhase.Stationary), T(2, 101, 0, TouchPhase.Moved));
        s.Frame(T(1, 0, 0, TouchPhase.Stationary), T(2, 101, 0, TouchPhase.Ended));
        var pinches = s.Lines.Where(l => l.StartsWith("pinch", StringComparison.Ordinal));
        Assert.Equal(new[] { "pinch-start 0 0", "pinch 3 +1", "pinch -2 -1", "pinch-end 0 -1" }, pinches);
    }

    [Fact]
    public void A_move_below_the_pinch_delta_also_skips_the_end_check_of_that_frame()
    {
        using var s = new TouchScene();
        s.Frame(T(1, 0, 0, TouchPhase.Began), T(2, 100, 0, TouchPhase.Began));
        // The distance changes by 0.5, under the delta of 1, in the very frame the second finger
        // lifts. With the first finger Stationary, as in the test above, the lift does raise the
        // end.
        s.Frame(T(1, 0.5f, 0, TouchPhase.Moved), T(2, 100, 0, TouchPhase.Ended));
        Assert.DoesNotContain(s.Lines, l => l.StartsWith("pinch-end", StringComparison.Ordinal));
    }

    [Fact]
    public void The_mouse_moves_once_it_has_travelled_past_the_sensitivity_and_holds_every_frame()
    {
        using var s = new TouchScene();
        s.Run.MoveMouse(new Vector2(0, 50));
        s.Run.PressMouse();
        s.Run.Step();
        // The positions are 1.5, 3, 4.5 and 6. Travel is counted from the last reported move: 1.5
        // is too little, 3 is enough, and then 4.5 is again only 1.5 away from 3. Unlike a touch,
        // the mouse also holds in the frames in which it moves.
        for (var i = 1; i <= 4; i++)
        {
            s.Run.MoveMouse(new Vector2(1.5f * i, 50));
            s.Run.Step();
        }
        s.Run.ReleaseMouse();
        s.Run.Step();
        Assert.Equal(new[]
        {
            "tap 0 (0,50)", "hold 0 (0,50)",
            "hold 0 (1.5,50)",
            "move 0 (3,50)", "hold 0 (3,50)",
            "hold 0 (4.5,50)",
            "move 0 (6,50)", "hold 0 (6,50)",
            "end 0 (6,50)",
        }, s.Lines);
    }

    [Fact]
    public void The_move_and_hold_of_one_mouse_frame_share_one_record_that_listeners_may_change()
    {
        using var s = new TouchScene();
        s.Run.MoveMouse(new Vector2(0, 0));
        s.Run.PressMouse();
        s.Run.Step();
        s.Run.MoveMouse(new Vector2(5, 0));
        s.Run.Step();
        // The first two records are the tap and hold of the press frame. What remains is one
        // object delivered twice, so a change made by a move listener is seen by the hold
        // listeners.
        var moveAndHold = s.Journal.Touches.Skip(2).ToArray();
        Assert.Equal(2, moveAndHold.Length);
        Assert.Same(moveAndHold[0], moveAndHold[1]);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]   // a touch-only platform never runs the mouse path
    [InlineData(false, true, false)]   // without cross-platform testing the mouse path stays off
    public void The_mouse_path_runs_on_a_platform_with_a_mouse_when_cross_platform_testing_is_on(bool crossPlatform, bool mousePresent, bool mouseHeard)
    {
        using var s = new TouchScene(m => m.supportCrossPlatformTesting = crossPlatform, mousePresent: mousePresent);
        s.Run.Click(new Vector2(30, 40));
        Assert.Equal(mouseHeard, s.Lines.Contains("tap 0 (30,40)"));
    }

    [Fact]
    public void A_listener_without_a_manager_logs_once_and_hears_nothing()
    {
        using var s = new TouchScene(withManager: false);
        s.Frame(T(1, 10, 20, TouchPhase.Began));
        s.Run.Click(new Vector2(30, 40));
        // A touch and a mouse click both go by, yet the count stays at one: the error belongs to
        // the missing manager and not to each input.
        Assert.Equal(1, s.Run.Loop.Log.Count(LogLevel.Error, "Can not find MobileInputManager class!"));
        Assert.Empty(s.Lines);
    }

    [Fact]
    public void A_destroyed_listener_hears_no_more()
    {
        using var s = new TouchScene();
        s.Journal.SceneObject.Destroy();
        // This step gives the destruction a frame to take effect before the touch arrives.
        s.Run.Step();
        s.Frame(T(1, 10, 20, TouchPhase.Began));
        Assert.Empty(s.Lines);
    }
}
