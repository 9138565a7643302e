using System.Numerics;
using System.Text;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Turns one poll of the window's mouse and keyboard into the changes <see cref="InputState"/> is
/// fed before a frame: position (flipped to a bottom-left origin), button and key edges, wheel and
/// typed text. A desktop has a mouse and no touches, and the feed never makes touches out of the
/// mouse: a press that reached the game as a mouse press must not reach it a second time as a touch.
/// </summary>
internal sealed class InputFeed
{
    private const int MouseButtons = 3;

    private readonly bool[] _mouseHeld = new bool[MouseButtons];
    private readonly bool[] _keyHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pressedNow = new bool[Enum.GetValues<Key>().Length];
    private readonly StringBuilder _typed = new();
    private readonly List<PointerSample> _heard = new();
    private bool _pressElsewhere;

    /// <summary>Marks the state as a desktop's: a mouse is present, touches are not supported.</summary>
    public static void Describe(InputState input)
    {
        input.MousePresent = true;
        input.TouchSupported = false;
    }

    /// <summary>Window pixels (top-left origin) to screen points (bottom-left origin).</summary>
    public static Vector2 ToScreenPoint(Vector2 windowPixel, int screenHeight) =>
        new(windowPixel.X, screenHeight - windowPixel.Y);

    /// <summary>
    /// Feeds what <paramref name="source"/> saw since the last poll; the next <c>Step</c> latches it.
    /// <paramref name="screenWidth"/> (0: unknown) tells a press inside the window from one outside.
    /// </summary>
    public void Poll(IInputSource source, InputState input, int screenHeight, int screenWidth = 0)
    {
        _heard.Clear();
        var heard = source.TakeHeardPointer(_heard);
        if (heard) FeedHeard(source, input, screenHeight, screenWidth);
        else input.FeedMousePosition(ToScreenPoint(source.MousePosition, screenHeight));

        for (var b = heard ? 1 : 0; b < MouseButtons; b++)
        {
            var down = source.IsMouseButtonDown(b);
            if (down == _mouseHeld[b]) continue;
            _mouseHeld[b] = down;
            input.FeedMouseButton(b, down);
        }

        var wheel = source.WheelMove;
        if (wheel != 0f) input.FeedScroll(wheel);

        // Presses come from the window's queue so a tap shorter than a frame still counts; the
        // release of such a tap is seen below, and the state shows it one frame after the press.
        Array.Clear(_pressedNow);
        var anyPressed = false;
        for (var key = source.NextKeyPressed(); key != Key.None; key = source.NextKeyPressed())
        {
            if (_keyHeld[(int)key]) continue;
            _keyHeld[(int)key] = true;
            _pressedNow[(int)key] = true;
            anyPressed = true;
            input.FeedKey(key, true);
        }
        for (var k = 1; k < _keyHeld.Length; k++)
        {
            if (!_keyHeld[k] || source.IsKeyDown((Key)k)) continue;
            // A key held from before (a modifier) that let go while another went down stays held
            // for that frame: ctrl+z quicker than a frame still reads as ctrl held with z.
            // The next poll without a new press lets it go.
            if (anyPressed && !_pressedNow[k]) continue;
            _keyHeld[k] = false;
            input.FeedKey((Key)k, false);
        }

        _typed.Clear();
        for (var c = source.NextCharPressed(); c != 0; c = source.NextCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0) input.FeedText(_typed.ToString());
    }

    // Every heard position in order, the left button's edges where they happened.
    private void FeedHeard(IInputSource source, InputState input, int screenHeight, int screenWidth)
    {
        var pressed = false;
        foreach (var sample in _heard)
        {
            input.FeedMousePosition(ToScreenPoint(sample.Position, screenHeight));
            // A press that began over another window is not this one's, up to its release.
            if (!sample.Held) _pressElsewhere = false;
            else if (!_mouseHeld[0] && (_pressElsewhere || !Inside(sample.Position, screenWidth, screenHeight)))
            {
                _pressElsewhere = true;
                continue;
            }
            if (sample.Held == _mouseHeld[0]) continue;
            _mouseHeld[0] = sample.Held;
            input.FeedMouseButton(0, sample.Held);
            pressed |= sample.Held;
        }
        var downNow = source.IsMouseButtonDown(0);
        if (!pressed && !_mouseHeld[0] && source.LeftPressedSincePoll)
        {
            // A click shorter than the sampling interval is known only to the window.
            input.FeedMousePosition(ToScreenPoint(source.MousePosition, screenHeight));
            input.FeedMouseButton(0, true);
            _mouseHeld[0] = true;
            if (downNow) return;
            input.FeedMouseButton(0, false);
            _mouseHeld[0] = false;
        }
        else if (_heard.Count == 0 && _mouseHeld[0] && !downNow)
        {
            // Held by a press only the window saw: its release is the window's too.
            input.FeedMouseButton(0, false);
            _mouseHeld[0] = false;
        }
    }

    private static bool Inside(Vector2 windowPixel, int width, int height) =>
        width <= 0 || (windowPixel.X >= 0 && windowPixel.Y >= 0 && windowPixel.X < width && windowPixel.Y < height);

    /// <summary>Releases everything held, as when the window loses the keyboard and mouse.</summary>
    public void ReleaseAll(InputState input)
    {
        for (var b = 0; b < MouseButtons; b++)
        {
            if (!_mouseHeld[b]) continue;
            _mouseHeld[b] = false;
            input.FeedMouseButton(b, false);
        }
        for (var k = 1; k < _keyHeld.Length; k++)
        {
            if (!_keyHeld[k]) continue;
            _keyHeld[k] = false;
            input.FeedKey((Key)k, false);
        }
    }
}
