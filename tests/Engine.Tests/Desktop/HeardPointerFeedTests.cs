/*
 * Drives InputFeed from a source that records pointer samples between polls. Tests queue samples
 * through Hear in window coordinates, Frame polls the feed and steps the runner, and the outcome
 * is read from the runner's InputState, where y counts from the bottom. A poll uses up the samples
 * it takes, so a frame's path holds just what was heard since the frame before.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>A source that hears the pointer between frames: every position reaches the frame, in order, with the button's edges where they happened.</summary>
public class HeardPointerFeedTests
{
    private const int Width = 540, Height = 960;

    private readonly ScriptedInputSource _source = new() { Heard = new List<PointerSample>() };
    private readonly InputFeed _feed = new();
    private readonly HeadlessRunner _runner = new();

    private InputState Input => _runner.Loop.Input;

    /// <summary>
    /// Poll must come before Step: it hands the input over, and the step turns it into the frame's
    /// state and edges.
    /// </summary>
    private void Frame()
    {
        _feed.Poll(_source, Input, Height, Width);
        _runner.Step();
    }

    private void Hear(float x, float y, bool held) => _source.Heard!.Add(new PointerSample(new Vector2(x, y), held));

    /// <summary>
    /// Expected samples are written in window coordinates and flipped here: window y 10 becomes 960
    /// - 10 = 950.
    /// </summary>
    private static PointerSample At(float x, float windowY, bool held) => new(new Vector2(x, Height - windowY), held);

    [Fact]
    public void Every_position_heard_between_two_frames_reaches_the_next_frame_in_order_with_the_press_where_it_happened()
    {
        Hear(10, 10, false);
        Hear(20, 10, true);
        Hear(30, 10, true);
        Hear(40, 20, true);
        _source.Buttons[0] = true;
        Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        // Four heard samples become five: a button change is two samples at one point, first the
        // old state and then the new, so the move from (10, 10) to (20, 10) stays unheld.
        Assert.Equal(new[] { At(10, 10, false), At(20, 10, false), At(20, 10, true), At(30, 10, true), At(40, 20, true) }, Input.MousePath);
        Assert.Equal(new Vector2(40, Height - 20), Input.MousePosition);

        Hear(50, 20, true);
        Hear(60, 30, false);
        Hear(70, 30, false);
        _source.Buttons[0] = false;
        Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new[] { At(50, 20, true), At(60, 30, true), At(60, 30, false), At(70, 30, false) }, Input.MousePath);
    }

    [Fact]
    public void A_press_and_release_heard_in_one_frame_give_a_down_frame_then_an_up_frame_at_the_release_point()
    {
        Hear(100, 100, true);
        Hear(120, 100, true);
        Hear(140, 100, false);
        Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        // The path ends at the release point still held; the release itself waits for the next
        // frame, so down and up fall in separate frames.
        Assert.Equal(new[] { At(100, 100, false), At(100, 100, true), At(120, 100, true), At(140, 100, true) }, Input.MousePath);
        Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(140, Height - 100), Input.MousePosition);
    }

    [Fact]
    public void A_press_that_began_outside_the_window_is_not_taken()
    {
        // x = -30 is left of the window, so the press is dropped, and coming inside with the
        // button still held must not start one.
        Hear(-30, 100, true);
        Hear(100, 100, true);
        Hear(120, 100, false);
        Frame();
        Frame();
        Assert.False(Input.GetMouseButton(0));
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_click_shorter_than_the_sampling_interval_is_taken_from_the_window()
    {
        _source.MousePosition = new Vector2(200, 300);
        // Nothing is heard and Buttons[0] stays false, so LeftPressed alone carries this click,
        // and the feed has to make both a down and an up frame of it.
        _source.LeftPressed = true;
        Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(200, Height - 300), Input.MousePosition);
        Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        Frame();
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Without_anything_heard_the_position_stays_and_other_buttons_still_come_from_the_window()
    {
        Hear(80, 90, false);
        Frame();
        _source.Buttons[1] = true;
        // The first poll used up the heard sample. The source's own MousePosition, which this test
        // does not set, must not replace (80, 870).
        Frame();
        Assert.Empty(Input.MousePath);
        Assert.Equal(new Vector2(80, Height - 90), Input.MousePosition);
        Assert.True(Input.GetMouseButtonDown(1));
    }
}
