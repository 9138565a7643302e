/*
 * Checks how the loop's input and time objects present themselves to game code frame by frame. The
 * tests feed input or change time settings between steps, and a step turns what was fed into the
 * state read afterwards. Down and up are therefore true for a single frame, while held state lasts
 * until a release is processed.
 */
namespace Tamberlo.Engine.Tests.Core;

public class InputStateTests
{
    /// <summary>
    /// A click shorter than a frame must not be lost: the release waits for the next step, so game
    /// code sees a full down frame before the up frame.
    /// </summary>
    [Fact]
    public void Press_and_release_fed_in_one_frame_give_a_down_frame_then_an_up_frame()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        var input = run.Loop.Input;
        input.FeedMouseButton(0, true);
        input.FeedMouseButton(0, false);
        run.Step();
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));
        Assert.False(input.GetMouseButtonUp(0));
        run.Step();
        Assert.False(input.GetMouseButtonDown(0));
        Assert.False(input.GetMouseButton(0));
        Assert.True(input.GetMouseButtonUp(0));
        run.Step();
        Assert.False(input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Keys_latch_down_held_and_up()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        var input = run.Loop.Input;
        run.PressKey(Key.Space);
        run.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.AnyKeyDown);
        // Nothing new is fed here, so the down flag ends while the key stays held.
        run.Step();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        run.ReleaseKey(Key.Space);
        run.Step();
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
    }

    [Fact]
    public void Touches_last_one_frame_and_mouse_position_has_a_delta()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        var input = run.Loop.Input;
        // Touches are not carried over: the second step gets no new ones, so its count is 0. The
        // mouse delta there is (8, 9) - (5, 5) = (3, 4).
        run.SetTouches(new Touch(0, new Vector2(10, 20), TouchPhase.Began));
        run.MoveMouse(new Vector2(5, 5));
        run.Step();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        run.MoveMouse(new Vector2(8, 9));
        run.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(new Vector2(3, 4), input.MouseDelta);
    }

    [Fact]
    public void Frame_time_scales_caps_and_counts()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        var time = run.Loop.Time;
        time.TimeScale = 0.5f;
        run.Step(1, 0.1f);
        Assert.Equal(0.05f, time.DeltaTime, 5);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 5);
        // The cap applies to the unscaled delta but not to the real time, which still adds the
        // full stall: 0.1 + 5 = 5.1.
        run.Step(1, 5f); // a stall
        Assert.Equal(time.MaximumDeltaTime, time.UnscaledDeltaTime, 5);
        Assert.Equal(5.1, time.RealTimeSinceStartup, 5);
        Assert.Equal(2, time.FrameCount);
        // Negative scales and a zero fixed step are refused when they are set.
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.FixedDeltaTime = 0);
    }
}
