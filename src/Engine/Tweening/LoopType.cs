namespace Tamberlo.Engine;

/// <summary>How a looping tween begins each loop after the first.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value again.</summary>
    Restart,

    /// <summary>Loops alternate direction: forward, back, forward, ...</summary>
    Yoyo,

    /// <summary>Every loop starts where the last one ended and moves by the same change again.</summary>
    Incremental,
}
