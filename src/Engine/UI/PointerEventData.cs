using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// The pointer as a listener sees it. One instance describes one press from down to up; read it
/// during the call (it is updated in place for later events of the same press).
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer id for the mouse; touches use their finger id.</summary>
    public const int MousePointerId = -1;

    /// <summary>Screen position now, pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary><see cref="MousePointerId"/> or the finger id of the touch.</summary>
    public int PointerId { get; internal set; }

    /// <summary>The mouse button (0 for a touch).</summary>
    public int Button { get; internal set; }

    /// <summary>The object the press was delivered to (the one with the listener), if any.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The topmost object under the pointer at this event, if any.</summary>
    public SceneObject? HitObject { get; internal set; }
}
