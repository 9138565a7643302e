using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// What the window reports about the mouse and keyboard since the last poll. The Raylib window is
/// one source; tests use a scripted one, so the feed's rules run without a window.
/// </summary>
internal interface IInputSource
{
    /// <summary>Mouse position in window pixels, origin at the top-left.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Wheel movement since the last poll.</summary>
    float WheelMove { get; }

    /// <summary>Button 0 left, 1 right, 2 middle.</summary>
    bool IsMouseButtonDown(int button);

    bool IsKeyDown(Key key);

    /// <summary>The next key pressed since the last poll, in order; <see cref="Key.None"/> when there are no more.</summary>
    Key NextKeyPressed();

    /// <summary>
    /// Moves every pointer position heard since the last poll (window pixels, top-left origin, with
    /// the left button's state there), oldest first, into <paramref name="into"/>. False when the
    /// source hears only the current position; then <see cref="MousePosition"/> and the buttons are read.
    /// </summary>
    bool TakeHeardPointer(List<PointerSample> into) => false;

    /// <summary>The left button went down since the last poll, even if it is up again.</summary>
    bool LeftPressedSincePoll => false;

    /// <summary>The next typed character (a Unicode code point) since the last poll; 0 when there are no more.</summary>
    int NextCharPressed();
}
