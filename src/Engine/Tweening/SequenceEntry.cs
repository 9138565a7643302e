namespace Tamberlo.Engine;

/// <summary>One placed item of a sequence: a child tween or a callback at a position of the sequence's time.</summary>
internal struct SequenceEntry
{
    public float Position;

    /// <summary>The child; null for a callback entry.</summary>
    public TweenData? Child;

    public Action? Callback;

    /// <summary>A callback that already ran on the current forward pass.</summary>
    public bool Fired;
}
