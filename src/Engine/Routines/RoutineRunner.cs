using System.Collections;

namespace Tamberlo.Engine;

/// <summary>
/// Runs timed routines: C# iterators that yield wait instructions. A routine's first step runs
/// when it is started; later steps run in the routine phase of the frame (or at its end, for
/// end-of-frame waits). Every wait lasts at least until the next frame.
/// </summary>
public sealed class RoutineRunner
{
    private const double TimeTolerance = 1e-5;
    private readonly EngineLoop _loop;
    private readonly bool _rethrow;
    private readonly List<Routine> _active = new();
    private bool _inEndOfFrame;

    internal RoutineRunner(EngineLoop loop, bool rethrow)
    {
        _loop = loop;
        _rethrow = rethrow;
    }

    /// <summary>Routines under way, for diagnostics.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var r in _active) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(host, body);
        if (host.IsDestroyed || !host.IsActiveAndEnabled)
        {
            // A routine cannot run on an inactive host; it ends at once without running.
            _loop.Log.Warning($"Routine not started: '{host.Name}' ({host.GetType().Name}) is inactive.");
            r.IsRunning = false;
            return r;
        }
        _active.Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Routine r) => r.IsRunning = false;

    internal void StopAll(Component host)
    {
        foreach (var r in _active)
            if (r.Host == host) r.IsRunning = false;
    }

    /// <summary>Routine phase: resumes every routine whose wait is over, in start order.</summary>
    internal void Resume()
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            if (!r.IsRunning || r.Kind == Routine.WaitKind.EndOfFrame) continue;
            if (!r.Host.IsActiveAndEnabled)
            {
                r.IsRunning = false;
                continue;
            }
            if (IsReady(r)) Step(r);
        }
    }

    /// <summary>End of the frame: resumes routines that wait for it.</summary>
    internal void ResumeEndOfFrame()
    {
        _inEndOfFrame = true;
        try
        {
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var r = _active[i];
                if (!r.IsRunning || r.Kind != Routine.WaitKind.EndOfFrame) continue;
                if (!r.Host.IsActiveAndEnabled)
                {
                    r.IsRunning = false;
                    continue;
                }
                if (r.MinFrame <= _loop.Time.FrameCount) Step(r);
            }
        }
        finally
        {
            _inEndOfFrame = false;
        }
        _active.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine r)
    {
        var frame = _loop.Time.FrameCount;
        if (frame < r.MinFrame) return false;
        return r.Kind switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.Scaled => _loop.Time.Time + TimeTolerance >= r.ResumeAt,
            Routine.WaitKind.Real => _loop.Time.RealTimeSinceStartup + TimeTolerance >= r.ResumeAt,
            Routine.WaitKind.Until => Check(r),
            Routine.WaitKind.Routine => !r.Awaited!.IsRunning,
            _ => true,
        };
    }

    // A throwing condition is the routine's own fault, like a throwing step: it ends that routine only.
    private bool Check(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception ex)
        {
            r.IsRunning = false;
            _loop.ReportException(ex, $"wait condition of a routine of {r.Host}");
            return false;
        }
    }

    private void Step(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                r.IsRunning = false;
                _loop.ReportException(ex, $"routine of {r.Host}");
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own step
            if (!moved)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    r.IsRunning = false;
                    return;
                }
                continue; // the parent resumes right after its nested routine
            }
            if (top.Current is IEnumerator nested && top.Current is not WaitInstruction)
            {
                r.Frames.Push(nested);
                continue;
            }
            SetWait(r, top.Current);
            return;
        }
    }

    private void SetWait(Routine r, object? instruction)
    {
        var frame = _loop.Time.FrameCount;
        r.MinFrame = frame + 1;
        r.Condition = null;
        r.Awaited = null;
        switch (instruction)
        {
            case WaitSeconds s:
                r.Kind = Routine.WaitKind.Scaled;
                r.ResumeAt = _loop.Time.Time + Duration(r, s.Seconds);
                break;
            case WaitRealSeconds s:
                r.Kind = Routine.WaitKind.Real;
                r.ResumeAt = _loop.Time.RealTimeSinceStartup + Duration(r, s.Seconds);
                break;
            case WaitEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                // Yielded during the end-of-frame pass itself: wait for the next frame's end.
                r.MinFrame = _inEndOfFrame ? frame + 1 : frame;
                break;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Until;
                r.Condition = u.Condition;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = other;
                break;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                break;
        }
    }

    // A NaN resume time never compares as reached, so the routine would hang without a word.
    private double Duration(Routine r, float seconds)
    {
        if (!float.IsNaN(seconds)) return seconds;
        var message = $"A routine of {r.Host} waited NaN seconds; it resumes on the next frame.";
        if (_rethrow)
        {
            r.IsRunning = false;
            throw new InvalidOperationException(message);
        }
        _loop.Log.Warning(message);
        return 0;
    }
}
