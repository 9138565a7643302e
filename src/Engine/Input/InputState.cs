using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// This frame's mouse, keyboard and touches. A host (the window, or a headless runner) feeds raw
/// changes between frames; <see cref="EngineLoop.Step"/> latches them into this frame's state.
/// A press and a release fed within one frame are both seen: down in this frame, up in the next.
/// Screen positions are pixels with the origin at the bottom-left.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _mouseHeld = new bool[MouseButtons];
    private readonly bool[] _mouseDown = new bool[MouseButtons];
    private readonly bool[] _mouseUp = new bool[MouseButtons];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];

    // Fed mouse moves (Button -1) and button edges waiting for the next frame, in order.
    private readonly List<(Vector2 Position, int Button, bool Down)> _mouseQueue = new();
    private readonly List<PointerSample> _mousePath = new();
    private readonly List<(Key Key, bool Down)> _keyQueue = new();
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _fedTouches = new();
    private Vector2 _fedMouse;
    private float _fedScroll;

    /// <summary>Mouse position this frame.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>
    /// Every mouse position heard since the previous frame, in order, each with the left button's
    /// state at that moment; a button edge of this frame adds a sample where it happened. Empty when
    /// nothing was fed. The last position is <see cref="MousePosition"/>.
    /// </summary>
    public IReadOnlyList<PointerSample> MousePath => _mousePath;

    /// <summary>Mouse movement since the previous frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The platform has a mouse (a desktop); false on a touch-only device.</summary>
    public bool MousePresent { get; set; } = true;

    /// <summary>The platform reports touches.</summary>
    public bool TouchSupported { get; set; }

    /// <summary>True only in the frame the button (0 left, 1 right, 2 middle) went down.</summary>
    public bool GetMouseButtonDown(int button) => InRange(button) && _mouseDown[button];

    /// <summary>True in every frame the button is held, the frame it went down included.</summary>
    public bool GetMouseButton(int button) => InRange(button) && _mouseHeld[button];

    /// <summary>True only in the frame the button was released.</summary>
    public bool GetMouseButtonUp(int button) => InRange(button) && _mouseUp[button];

    /// <summary>True only in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    /// <summary>True in every frame the key is held.</summary>
    public bool GetKey(Key key) => _keyHeld[(int)key];

    /// <summary>True only in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    /// <summary>Any key went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Touches the host fed for this frame, ended ones included; zero in a frame it fed none, even if a finger rests.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>This frame's touch at <paramref name="index"/>, 0 to <see cref="TouchCount"/> − 1, in the order the host fed them.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>This frame's touches, each with its phase; the list is reused by the next frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Characters typed this frame (text entry).</summary>
    public string TypedText { get; private set; } = "";

    private string _fedText = "";

    // ---- Feeding (host side) ----

    /// <summary>A mouse position; a host that hears several between two frames feeds each, in order.</summary>
    public void FeedMousePosition(Vector2 position)
    {
        if (!MathUtil.IsFinite(position)) return;
        _fedMouse = position;
        _mouseQueue.Add((position, -1, false));
    }

    /// <summary>A button edge at the last fed position.</summary>
    public void FeedMouseButton(int button, bool down)
    {
        if (InRange(button)) _mouseQueue.Add((_fedMouse, button, down));
    }

    /// <summary>A key edge; edges fed between two frames are seen in order, one frame each.</summary>
    public void FeedKey(Key key, bool down)
    {
        if (key != Key.None) _keyQueue.Add((key, down));
    }

    /// <summary>Wheel movement, summed until the next frame; non-finite amounts are ignored.</summary>
    public void FeedScroll(float delta) => _fedScroll += float.IsFinite(delta) ? delta : 0f;

    /// <summary>Typed characters, appended until the next frame shows them in <see cref="TypedText"/>.</summary>
    public void FeedText(string text) => _fedText += text;

    /// <summary>The touches of the coming frame (replaces any fed earlier for it).</summary>
    public void FeedTouches(IEnumerable<Touch> touches)
    {
        _fedTouches.Clear();
        _fedTouches.AddRange(touches);
    }

    /// <summary>Input phase of the frame: makes the fed changes this frame's state.</summary>
    internal void BeginFrame()
    {
        LatchMouse();
        ScrollDelta = _fedScroll;
        _fedScroll = 0f;
        TypedText = _fedText;
        _fedText = "";

        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        LatchEdges(_keyQueue, _keyHeld, _keyDown, _keyUp, static e => (int)e.Key, static e => e.Down);
        AnyKeyDown = Array.IndexOf(_keyDown, true) >= 0;

        _touches.Clear();
        _touches.AddRange(_fedTouches);
        _fedTouches.Clear();
    }

    // Moves and edges in the order they were fed, at most one edge per button: a second edge of a
    // button waits for the next frame with everything fed after it, so a press and release in one
    // host frame still give a down frame and an up frame, and the path never runs ahead of them.
    private void LatchMouse()
    {
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        _mousePath.Clear();
        Span<bool> touched = stackalloc bool[MouseButtons];
        var position = MousePosition;
        var used = 0;
        for (; used < _mouseQueue.Count; used++)
        {
            var (at, button, down) = _mouseQueue[used];
            if (button < 0)
            {
                position = at;
                _mousePath.Add(new PointerSample(at, _mouseHeld[0]));
                continue;
            }
            if (touched[button]) break;
            if (down == _mouseHeld[button]) continue;
            touched[button] = true;
            _mouseHeld[button] = down;
            if (down) _mouseDown[button] = true; else _mouseUp[button] = true;
            if (button == 0) _mousePath.Add(new PointerSample(position, down));
        }
        _mouseQueue.RemoveRange(0, used);
        MouseDelta = position - MousePosition;
        MousePosition = position;
    }

    // Applies at most one edge per button this frame; later edges wait for the next frame, so a
    // press and release in one host frame still give a down frame and an up frame.
    private static void LatchEdges<T>(List<T> queue, bool[] held, bool[] down, bool[] up, Func<T, int> index, Func<T, bool> isDown)
    {
        if (queue.Count == 0) return;
        Span<bool> touched = stackalloc bool[held.Length];
        var kept = 0;
        for (var i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            var b = index(e);
            if (touched[b])
            {
                queue[kept++] = e;
                continue;
            }
            var d = isDown(e);
            if (d == held[b]) continue; // no change
            touched[b] = true;
            held[b] = d;
            if (d) down[b] = true; else up[b] = true;
        }
        queue.RemoveRange(kept, queue.Count - kept);
    }

    private static bool InRange(int button) => button is >= 0 and < MouseButtons;
}
