namespace Tamberlo.Engine;

/// <summary>What a timed routine yields to say how long it waits.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}

/// <summary>Waits seconds of scaled game time (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    /// <summary>Counted from the yield; 0 or less still waits until the next frame; NaN is a misuse: thrown under the loop's rethrow option, else warned and taken as 0.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    /// <summary>Counted from the yield on the loop's real clock; 0 or less still waits until the next frame; NaN is a misuse: thrown under the loop's rethrow option, else warned and taken as 0.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes in the next frame (yielding null does the same).</summary>
public sealed class WaitNextFrame : WaitInstruction
{
    internal static readonly WaitNextFrame Instance = new();
}

/// <summary>Resumes at the end of this frame, after the after-frame calls.</summary>
public sealed class WaitEndOfFrame : WaitInstruction
{
    internal static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resumes in the first frame, from the next one on, in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    /// <summary>Called in the routine phase of each frame until it returns true; never in the frame of the yield.</summary>
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Factory of wait instructions, for <c>yield return Wait.Seconds(1)</c>.</summary>
public static class Wait
{
    /// <summary>Resumes after this many seconds of scaled game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes after this many seconds of real time, even while the time scale is 0.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Resumes in the routines phase of the next frame.</summary>
    public static WaitNextFrame NextFrame => WaitNextFrame.Instance;

    /// <summary>Resumes later in this frame, after the after-frame calls.</summary>
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;

    /// <summary>Resumes in the first routines phase in which the condition holds (checked once a frame).</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
