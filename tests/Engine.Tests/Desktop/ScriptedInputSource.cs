using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>A window's input as a test scripts it: what is held, and the queues since the last poll.</summary>
internal sealed class ScriptedInputSource : IInputSource
{
    public readonly bool[] Buttons = new bool[3];
    public readonly HashSet<Key> Held = new();
    public readonly Queue<Key> Pressed = new();
    public readonly Queue<int> Chars = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer positions heard between polls; null for a source that hears only the current one.</summary>
    public List<PointerSample>? Heard { get; set; }

    public bool LeftPressed { get; set; }

    public bool TakeHeardPointer(List<PointerSample> into)
    {
        if (Heard is null) return false;
        into.AddRange(Heard);
        Heard.Clear();
        return true;
    }

    public bool LeftPressedSincePoll
    {
        get
        {
            var pressed = LeftPressed;
            LeftPressed = false;
            return pressed;
        }
    }

    public float WheelMove { get; set; }

    public bool IsMouseButtonDown(int button) => Buttons[button];

    public bool IsKeyDown(Key key) => Held.Contains(key);

    public Key NextKeyPressed() => Pressed.Count > 0 ? Pressed.Dequeue() : Key.None;

    public int NextCharPressed() => Chars.Count > 0 ? Chars.Dequeue() : 0;

    public void PressKey(Key key)
    {
        Held.Add(key);
        Pressed.Enqueue(key);
    }
}
