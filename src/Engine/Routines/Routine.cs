using System.Collections;

namespace Tamberlo.Engine;

/// <summary>Handle of a running timed routine; keep it to stop the routine or to wait for it.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, Scaled, Real, EndOfFrame, Until, Routine }

    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Kind;
    internal long MinFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        Frames.Push(body);
        IsRunning = true;
    }

    /// <summary>The component that runs the routine; the routine stops with it.</summary>
    public Component Host { get; }

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; }
}
