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
    private readonly StringBuilder _typed = new();

    /// <summary>Marks the state as a desktop's: a mouse is present, touches are not supported.</summary>
    public static void Describe(InputState input)
    {
        input.MousePresent = true;
        input.TouchSupported = false;
    }

    /// <summary>Window pixels (top-left origin) to screen points (bottom-left origin).</summary>
    public static Vector2 ToScreenPoint(Vector2 windowPixel, int screenHeight) =>
        new(windowPixel.X, screenHeight - windowPixel.Y);

    /// <summary>Feeds what <paramref name="source"/> saw since the last poll; the next <c>Step</c> latches it.</summary>
    public void Poll(IInputSource source, InputState input, int screenHeight)
    {
        input.FeedMousePosition(ToScreenPoint(source.MousePosition, screenHeight));

        for (var b = 0; b < MouseButtons; b++)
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
        for (var key = source.NextKeyPressed(); key != Key.None; key = source.NextKeyPressed())
        {
            if (_keyHeld[(int)key]) continue;
            _keyHeld[(int)key] = true;
            input.FeedKey(key, true);
        }
        for (var k = 1; k < _keyHeld.Length; k++)
        {
            if (!_keyHeld[k] || source.IsKeyDown((Key)k)) continue;
            _keyHeld[k] = false;
            input.FeedKey((Key)k, false);
        }

        _typed.Clear();
        for (var c = source.NextCharPressed(); c != 0; c = source.NextCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0) input.FeedText(_typed.ToString());
    }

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
