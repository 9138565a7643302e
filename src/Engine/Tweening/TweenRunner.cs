using System.Runtime.ExceptionServices;

namespace Tamberlo.Engine;

/// <summary>
/// Owns and plays every tween and sequence of the game. The frame loop calls <see cref="Advance"/>
/// once a frame, in the tween phase after timed routines and before after-frame calls.
/// </summary>
/// <remarks>
/// Tween state lives in pooled records addressed by slot and generation; handles are small structs
/// and go stale, harmlessly, once their tween completes or is killed. Advancing running tweens
/// allocates nothing. Kills made while tweens are being advanced only mark them; records return to
/// the pool at the end of the pass, so a record is never reused while the pass can still see it.
/// Everything runs on the main thread. Mistakes (a setting through a stale handle, a new ease on a
/// running tween) and exceptions of callbacks go to the log when the runner has one; without a log
/// the runner is strict: a mistake throws at once, and the first callback exception is thrown once
/// every other tween of the pass has moved.
/// </remarks>
public sealed partial class TweenRunner
{
    private const float Tolerance = TweenData.TimeTolerance;

    private readonly GlobalRandom _random;
    private readonly Func<object, bool>? _isTargetAlive;
    private readonly EngineLog? _log;
    private ExceptionDispatchInfo? _firstFailure;

    private TweenData[] _slots = new TweenData[64];
    private int _slotCount;
    private readonly Stack<int> _free = new();

    /// <summary>Top-level tweens and sequences in creation order; dead ones leave at compaction.</summary>
    private readonly List<TweenData> _running = new(64);
    private readonly List<TweenData> _retired = new(64);

    private int _activeCount;
    private bool _advancing;

    /// <summary>Depth of calls that may run callbacks; compaction waits until it is back to zero.</summary>
    private int _busy;

    /// <param name="random">Draws the directions of shakes.</param>
    /// <param name="isTargetAlive">Asked every frame about each tween that has a target; a tween whose
    /// target is no longer alive is killed silently, without completing.</param>
    /// <param name="log">Where mistakes and callback exceptions are reported; null makes the runner strict.</param>
    public TweenRunner(GlobalRandom random, Func<object, bool>? isTargetAlive = null, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        _random = random;
        _isTargetAlive = isTargetAlive;
        _log = log;
    }

    /// <summary>A misuse of a handle: thrown when strict, else a warning, and the call does nothing.</summary>
    internal void ReportMisuse(string message)
    {
        if (_log is null) throw new InvalidOperationException(message);
        _log.Warning(message);
    }

    /// <summary>Running tweens and sequences, not counting the tweens placed inside sequences.</summary>
    public int ActiveCount => _activeCount;

    /// <summary>
    /// Plays one frame. Tweens created since the last call get their start-up pass with zero elapsed
    /// time (they capture their start values and apply progress 0, unless still delayed; zero-duration
    /// tweens without delay complete here); the others move on by <paramref name="scaledDelta"/>, or by
    /// <paramref name="unscaledDelta"/> when unscaled. Tweens created by callbacks during this call get
    /// their start-up pass in this call too, so chains lose no frame; tweens created by those start-up
    /// passes wait for the next call, so a chain of zero-duration tweens cannot hang the frame.
    /// Negative or non-finite deltas count as zero.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from inside a tween callback.</exception>
    /// <remarks>A strict runner rethrows the first exception of a callback after the whole pass.</remarks>
    public void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_advancing) throw new InvalidOperationException("TweenRunner.Advance was called from inside a tween callback.");
        var scaled = float.IsFinite(scaledDelta) && scaledDelta > 0f ? scaledDelta : 0f;
        var unscaled = float.IsFinite(unscaledDelta) && unscaledDelta > 0f ? unscaledDelta : 0f;
        _advancing = true;
        _busy++;
        try
        {
            var existing = _running.Count;
            AdvanceRange(0, existing, scaled, unscaled);
            AdvanceRange(existing, _running.Count, 0f, 0f);
        }
        finally
        {
            _advancing = false;
            _busy--;
            if (_busy == 0) Compact();
        }
        if (_firstFailure is { } failure)
        {
            _firstFailure = null;
            failure.Throw();
        }
    }

    /// <summary>
    /// Kills every running tween and sequence whose target is <paramref name="target"/> (compared by
    /// reference), including tweens with that target inside running sequences, which then sit out the
    /// rest of their sequence. With <paramref name="complete"/> they first jump to their end values and
    /// run their completion actions; without, they stop where they are and no callback runs. Tweens
    /// created by those completion actions are left alone. Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = 0;
        _busy++;
        try
        {
            var n = _running.Count;
            for (var i = 0; i < n; i++)
            {
                var d = _running[i];
                if (!d.Alive || d.Parent is not null) continue;
                if (ReferenceEquals(d.Target, target))
                {
                    count++;
                    Stop(d, complete);
                }
                else if (d.Kind == TweenKind.Sequence)
                {
                    count += KillChildren(d, target, complete);
                }
            }
        }
        finally
        {
            _busy--;
            if (_busy == 0) Compact();
        }
        return count;
    }

    /// <summary>
    /// Kills every running tween and sequence, completing them first when <paramref name="complete"/>
    /// is set. Tweens created by their completion actions are left running.
    /// </summary>
    public void KillAll(bool complete = false)
    {
        _busy++;
        try
        {
            var n = _running.Count;
            for (var i = 0; i < n; i++)
            {
                var d = _running[i];
                if (d.Alive && d.Parent is null) Stop(d, complete);
            }
        }
        finally
        {
            _busy--;
            if (_busy == 0) Compact();
        }
    }

    /// <summary>The live record behind a handle, or null when the handle is stale.</summary>
    internal TweenData? Resolve(int slot, int generation)
    {
        if ((uint)slot >= (uint)_slotCount) return null;
        var d = _slots[slot];
        return d.Alive && d.Generation == generation ? d : null;
    }

    /// <summary>Kills one tween, completing it first when asked; runs callbacks only when completing.</summary>
    internal void Stop(TweenData d, bool complete)
    {
        if (!d.Alive) return;
        if (!complete)
        {
            Retire(d);
            return;
        }
        _busy++;
        try
        {
            CompleteNow(d);
        }
        finally
        {
            _busy--;
            if (_busy == 0) Compact();
        }
    }

    private void AdvanceRange(int from, int to, float scaled, float unscaled)
    {
        for (var i = from; i < to; i++)
        {
            var d = _running[i];
            if (!d.Alive || d.Parent is not null) continue;
            if (!TargetAlive(d))
            {
                Retire(d);
                continue;
            }
            // One callback that throws must not stop the other tweens of the frame.
            try { Step(d, !d.Initialised ? 0f : d.Unscaled ? unscaled : scaled); }
            catch (Exception ex) { CallbackFailed(ex); }
        }
    }

    private void CallbackFailed(Exception ex)
    {
        if (_log is not null) _log.Exception(ex, "Exception in a tween callback");
        else _firstFailure ??= ExceptionDispatchInfo.Capture(ex);
    }

    private bool TargetAlive(TweenData d) => d.Target is null || _isTargetAlive is null || _isTargetAlive(d.Target);

    private TweenData Rent()
    {
        TweenData d;
        if (_free.Count > 0)
        {
            d = _slots[_free.Pop()];
        }
        else
        {
            if (_slotCount == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            d = new TweenData(_slotCount);
            _slots[_slotCount++] = d;
        }
        d.Reset();
        d.Alive = true;
        return d;
    }

    /// <summary>Marks a tween dead at once; top-level records go back to the pool at compaction.</summary>
    private void Retire(TweenData d)
    {
        if (!d.Alive) return;
        d.Alive = false;
        d.Generation++;
        if (d.Parent is not null) return; // released together with its sequence
        _activeCount--;
        _retired.Add(d);
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var d = _running[i];
            if (d.Alive && d.Parent is null) _running[kept++] = d;
        }
        _running.RemoveRange(kept, _running.Count - kept);
        foreach (var d in _retired) Release(d);
        _retired.Clear();
    }

    private void Release(TweenData d)
    {
        if (d.Kind == TweenKind.Sequence)
        {
            foreach (var entry in d.Entries)
            {
                if (entry.Child is not { } child) continue;
                if (child.Alive)
                {
                    child.Alive = false;
                    child.Generation++;
                }
                Release(child);
            }
        }
        d.Reset();
        _free.Push(d.Slot);
    }
}
