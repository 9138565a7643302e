using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>The Raylib window's mouse and keyboard, read between two frames.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>Hears the pointer between frames where the platform allows; null reads it once a frame.</summary>
    public PointerSampler? Sampler { get; set; }

    public bool TakeHeardPointer(List<PointerSample> into)
    {
        if (Sampler is not { } sampler) return false;
        var first = into.Count;
        sampler.TakeHeard(into);
        // Root pixels to the window's: the window's position is its drawing area's top-left.
        var origin = Raylib.GetWindowPosition();
        for (var i = first; i < into.Count; i++) into[i] = into[i] with { Position = into[i].Position - origin };
        return true;
    }

    public bool LeftPressedSincePoll => Raylib.IsMouseButtonPressed(MouseButton.Left);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public float WheelMove => Raylib.GetMouseWheelMove();

    public bool IsMouseButtonDown(int button) => Raylib.IsMouseButtonDown((MouseButton)button);

    public bool IsKeyDown(Key key) => Raylib.IsKeyDown(KeyMap.ToKeyboardKey(key));

    public Key NextKeyPressed()
    {
        while (true)
        {
            // Each call takes one code off Raylib's queue, and 0 means it is empty.
            var code = Raylib.GetKeyPressed();
            if (code == 0) return Key.None;
            var key = KeyMap.ToKey((KeyboardKey)code);
            // Unmapped keys are skipped, because returning Key.None would end InputFeed's loop
            // with later presses still queued.
            if (key != Key.None) return key;
        }
    }

    public int NextCharPressed() => Raylib.GetCharPressed();
}
