namespace Tamberlo.Engine;

/// <summary>What a touch did in a frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame; the UI treats it as a press.</summary>
    Began,

    /// <summary>Held and moved since the last frame.</summary>
    Moved,

    /// <summary>Held without moving since the last frame.</summary>
    Stationary,

    /// <summary>Lifted this frame; a UI press it started gets its release and, over the same element, a click.</summary>
    Ended,

    /// <summary>Taken away by the system (not lifted): a UI press it started is released without a click.</summary>
    Canceled,
}
