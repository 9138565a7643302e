/*
 * Checks how InputFeed turns a polled source into per-frame input when nothing is heard between
 * frames. Each test sets up the scripted source, calls Frame to poll and then step, and reads the
 * runner's InputState. Source state such as held buttons lasts until the test changes it, while
 * queued keys and characters are used up by polling, so edges come from comparing frames or from
 * the queues.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

public class InputFeedTests
{
    private const int ScreenHeight = 960;

    private readonly ScriptedInputSource _source = new();
    private readonly InputFeed _feed = new();
    private readonly HeadlessRunner _runner = new();

    /// <summary>
    /// Describe runs before any frame; the mouse test later expects a mouse to be present and touch
    /// to be unsupported.
    /// </summary>
    public InputFeedTests() => InputFeed.Describe(Input);

    private InputState Input => _runner.Loop.Input;

    private void Frame()
    {
        _feed.Poll(_source, Input, ScreenHeight);
        _runner.Step();
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 960f)]
    [InlineData(100f, 960f, 100f, 0f)]
    [InlineData(270.5f, 480f, 270.5f, 480f)]
    public void Mouse_position_is_flipped_to_a_bottom_left_origin(float x, float y, float screenX, float screenY)
    {
        // Only y changes, to 960 - y: the window's top edge 0 becomes 960, its bottom edge 960
        // becomes 0, and the middle, 480, stays put.
        _source.MousePosition = new Vector2(x, y);
        Frame();
        Assert.Equal(new Vector2(screenX, screenY), Input.MousePosition);
    }

    [Fact]
    public void A_mouse_press_is_a_mouse_press_only_never_also_a_touch()
    {
        _source.MousePosition = new Vector2(200, 300);
        _source.Buttons[0] = true;
        Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(0, Input.TouchCount);

        // The button is still held in the source, so this frame must keep the state without
        // repeating the down edge.
        Frame();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(0, Input.TouchCount);

        _source.Buttons[0] = false;
        Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(0, Input.TouchCount);
        Assert.True(Input.MousePresent);
        Assert.False(Input.TouchSupported);
    }

    [Fact]
    public void Buttons_are_fed_by_their_own_numbers()
    {
        _source.Buttons[1] = true;
        Frame();
        Assert.False(Input.GetMouseButton(0));
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.False(Input.GetMouseButton(2));
    }

    [Fact]
    public void A_key_tapped_between_two_polls_is_seen_down_then_up()
    {
        // Only the queue knows of this key, as it is not in Held. The feed must report it down for
        // one frame and release it in the next.
        _source.Pressed.Enqueue(Key.Space); // pressed and already released again
        Frame();
        Assert.True(Input.GetKeyDown(Key.Space));
        Assert.True(Input.AnyKeyDown);

        Frame();
        Assert.True(Input.GetKeyUp(Key.Space));
        Assert.False(Input.GetKey(Key.Space));
    }

    // ctrl+z from a script: the whole chord can fall between two polls, or the modifier can go down
    // one poll and the key and both releases the next; either way some frame must see ctrl held
    // while z goes down, and both come up afterwards.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chord_shorter_than_a_frame_is_seen_with_its_modifier_held(bool modifierAPollEarlier)
    {
        if (modifierAPollEarlier)
        {
            _source.PressKey(Key.LeftControl);
            Frame();
            // Ctrl is let go before the poll that first sees Z, so the feed must not release it
            // ahead of Z's down edge.
            _source.Held.Remove(Key.LeftControl);
        }
        else
        {
            _source.Pressed.Enqueue(Key.LeftControl);
        }
        _source.Pressed.Enqueue(Key.Z);

        var chord = false;
        // The chord may show in any of the four frames, so the result is gathered with |=. The
        // frames left over let both keys come up before the final checks.
        for (var i = 0; i < 4; i++)
        {
            Frame();
            chord |= Input.GetKey(Key.LeftControl) && Input.GetKeyDown(Key.Z);
        }
        Assert.True(chord, "no frame saw ctrl held while z went down");
        Assert.False(Input.GetKey(Key.LeftControl));
        Assert.False(Input.GetKey(Key.Z));
    }

    [Fact]
    public void A_held_key_gives_one_down_edge_and_one_up_edge()
    {
        _source.PressKey(Key.A);
        Frame();
        Assert.True(Input.GetKeyDown(Key.A));

        Frame();
        Frame();
        Assert.True(Input.GetKey(Key.A));
        Assert.False(Input.GetKeyDown(Key.A));
        Assert.False(Input.GetKeyUp(Key.A));

        _source.Held.Remove(Key.A);
        Frame();
        Assert.True(Input.GetKeyUp(Key.A));
    }

    [Fact]
    public void Wheel_and_typed_text_arrive_in_the_next_frame_and_only_there()
    {
        _source.WheelMove = -1.5f;
        // The queue takes whole code points: the emoji is one entry but two chars in the resulting
        // string, so a cast to char would spoil it.
        foreach (var rune in "hé😀".EnumerateRunes()) _source.Chars.Enqueue(rune.Value);
        Frame();
        Assert.Equal(-1.5f, Input.ScrollDelta);
        Assert.Equal("hé😀", Input.TypedText);

        // The wheel value is plain state in the source and would be read again, so it is cleared
        // by hand; the characters were already taken from their queue.
        _source.WheelMove = 0f;
        Frame();
        Assert.Equal(0f, Input.ScrollDelta);
        Assert.Equal("", Input.TypedText);
    }

    [Fact]
    public void Release_all_lets_go_of_held_buttons_and_keys()
    {
        _source.Buttons[0] = true;
        _source.PressKey(Key.LeftShift);
        Frame();

        // No poll follows, because the source still holds both and would feed them in again. The
        // step is needed for the releases to show as up edges.
        _feed.ReleaseAll(Input);
        _runner.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetKeyUp(Key.LeftShift));
    }
}
