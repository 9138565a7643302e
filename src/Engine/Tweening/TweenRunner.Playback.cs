namespace Tamberlo.Engine;

// How a tween moves through time. A tween's value is a function of (loop, time in loop); a sequence
// turns its own time into each child's time and moves the children there in order of position.
// After every callback the generation is checked: a callback may have killed or completed the tween.
public sealed partial class TweenRunner
{
    /// <summary>Forever-looping tweens skip whole loops beyond this many in one step.</summary>
    private const int MaxLoopsPerStep = 1000;

    /// <summary>
    /// Moves a tween forward by <paramref name="dt"/>: through its delay, then its loops, running step
    /// and completion callbacks on the way. Top-level tweens and children moving forward come here.
    /// </summary>
    private void Step(TweenData d, float dt)
    {
        var gen = d.Generation;
        d.Initialised = true;
        if (d.InDelay)
        {
            d.DelayElapsed += dt;
            if (d.DelayElapsed < d.Delay - Tolerance) return;
            dt = MathF.Max(0f, d.DelayElapsed - d.Delay);
            d.InDelay = false;
        }
        if (!d.Started)
        {
            Begin(d);
            if (d.Generation != gen) return;
        }

        d.LoopTime += dt;
        if (d.Loops < 0 && d.Duration > 0f && d.LoopTime > d.Duration * MaxLoopsPerStep) SkipLoops(d);
        while (d.LoopTime >= d.Duration - Tolerance)
        {
            // Leave every loop at its exact end, so a sequence finishes its children and callbacks.
            Render(d, d.LoopIndex, 1f, forward: true);
            if (d.Generation != gen) return;
            if (d.Loops > 0 && d.LoopIndex >= d.Loops - 1)
            {
                Finish(d);
                return;
            }
            d.LoopIndex++;
            d.LoopTime = MathF.Max(0f, d.LoopTime - d.Duration);
            d.OnStepComplete?.Invoke();
            if (d.Generation != gen) return;
            BeginLoop(d);
            if (d.Generation != gen) return;
        }
        Render(d, d.LoopIndex, d.LoopTime / d.Duration, forward: true);
        if (d.Generation != gen) return;
        d.OnUpdate?.Invoke();
    }

    /// <summary>Captures start values (or, for a sequence, orders its entries) when the delay is over.</summary>
    private void Begin(TweenData d)
    {
        d.Started = true;
        // Zero-length loops forever would never leave the frame; such a tween plays once.
        if (d.Loops < 0 && d.Duration <= 0f) d.Loops = 1;
        if (d.Kind == TweenKind.Sequence)
        {
            SortEntries(d.Entries);
            return;
        }
        d.StartValue = d.HasFrom ? d.FromValue : d.Read();
        if (d.Kind == TweenKind.Shake)
            ShakePath.Build(d.ShakeNodes, d.Duration, d.ShakeStrength, d.Vibrato, d.Randomness, d.FadeOut, _random);
    }

    /// <summary>The end of the last loop: the end value is applied; now the last update, step and completion.</summary>
    private void Finish(TweenData d)
    {
        var (onUpdate, onStep, onComplete) = (d.OnUpdate, d.OnStepComplete, d.OnComplete);
        // Done before its last callbacks run, so one that completes or kills it again finds nothing to do.
        if (d.Parent is null) Retire(d);
        else d.Finished = true;
        onUpdate?.Invoke();
        onStep?.Invoke();
        onComplete?.Invoke();
    }

    /// <summary>A sequence starting a new loop: restarts rewind the children, forward legs rearm callbacks.</summary>
    private void BeginLoop(TweenData d)
    {
        if (d.Kind != TweenKind.Sequence) return;
        if (d.LoopType == LoopType.Yoyo)
        {
            if ((d.LoopIndex & 1) == 0) RearmCallbacks(d);
            return;
        }
        var gen = d.Generation;
        MoveSequenceBack(d, 0f);
        if (d.Generation != gen) return;
        RearmCallbacks(d);
    }

    /// <summary>
    /// Shows loop <paramref name="loop"/> at normalised time <paramref name="t"/>. For a sequence,
    /// <paramref name="forward"/> says whether its parent's time is moving forward.
    /// </summary>
    private void Render(TweenData d, int loop, float t, bool forward)
    {
        if (d.Kind != TweenKind.Sequence)
        {
            d.Write(d.ValueAt(loop, t));
            return;
        }
        var forwardLeg = d.LoopType != LoopType.Yoyo || (loop & 1) == 0;
        var time = (forwardLeg ? t : 1f - t) * d.Duration;
        if (forwardLeg == forward) MoveSequenceForward(d, time);
        else MoveSequenceBack(d, time);
    }

    /// <summary>Moves the sequence's children up to <paramref name="time"/> and runs callbacks passed on the way.</summary>
    private void MoveSequenceForward(TweenData seq, float time)
    {
        var gen = seq.Generation;
        var entries = seq.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Position > time + Tolerance) break; // entries are in order of position
            if (entry.Child is not { } child)
            {
                if (entry.Fired) continue;
                entry.Fired = true;
                entries[i] = entry;
                entry.Callback?.Invoke();
                if (seq.Generation != gen) return;
                continue;
            }
            if (!child.Alive || child.Finished) continue;
            if (!TargetAlive(child))
            {
                Retire(child);
                continue;
            }
            var local = Math.Clamp(time - entry.Position, 0f, child.Span);
            var dt = child.Initialised ? MathF.Max(0f, local - child.LocalTime) : local;
            child.LocalTime = local;
            Step(child, dt);
            if (seq.Generation != gen) return;
        }
    }

    /// <summary>Moves the sequence's children back to <paramref name="time"/>, latest first, without callbacks.</summary>
    private void MoveSequenceBack(TweenData seq, float time)
    {
        var gen = seq.Generation;
        var entries = seq.Entries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Child is not { } child)
            {
                if (entry.Fired && entry.Position > time + Tolerance)
                {
                    entry.Fired = false;
                    entries[i] = entry;
                }
                continue;
            }
            if (!child.Alive || !child.Initialised) continue;
            if (!TargetAlive(child))
            {
                Retire(child);
                continue;
            }
            var local = Math.Clamp(time - entry.Position, 0f, child.Span);
            // Back at or before its position a child is undone, even one of zero length that
            // never moved off local time 0, so the next forward pass plays it again.
            var undone = time - entry.Position <= Tolerance && child.Finished;
            if (local >= child.LocalTime && !undone) continue;
            child.LocalTime = local;
            Rewind(child, local);
            if (seq.Generation != gen) return;
        }
    }

    /// <summary>Puts a child at <paramref name="local"/> time of its span, moving back; only its update action runs.</summary>
    private void Rewind(TweenData d, float local)
    {
        var gen = d.Generation;
        d.Finished = false;
        if (local < d.Delay - Tolerance || d.Duration <= 0f)
        {
            d.InDelay = local < d.Delay - Tolerance;
            d.DelayElapsed = MathF.Min(local, d.Delay);
            d.LoopIndex = 0;
            d.LoopTime = 0f;
        }
        else
        {
            d.InDelay = false;
            var play = MathF.Max(0f, local - d.Delay);
            d.LoopIndex = Math.Min((int)(play / d.Duration), d.Loops - 1);
            d.LoopTime = Math.Clamp(play - d.LoopIndex * d.Duration, 0f, d.Duration);
        }
        // A child that never got past its delay has no start value to show.
        if (!d.Started) return;
        Render(d, d.LoopIndex, d.Duration > 0f ? d.LoopTime / d.Duration : 0f, forward: false);
        if (d.Generation != gen) return;
        d.OnUpdate?.Invoke();
    }

    /// <summary>
    /// Jumps a tween to its end, running what it would run on the way. A forever-looping tween ends
    /// with its current loop. A tween inside a sequence then sits out the rest of the sequence.
    /// </summary>
    private void CompleteNow(TweenData d)
    {
        if (!d.Alive) return;
        if (!TargetAlive(d))
        {
            Retire(d);
            return;
        }
        var gen = d.Generation;
        if (d.Loops < 0) d.Loops = d.LoopIndex + 1;
        // One step per loop keeps each step's arithmetic small; the guard only matters for rounding.
        for (var guard = d.Loops + 2; guard > 0 && d.Generation == gen && !d.Finished; guard--)
        {
            var delay = d.InDelay ? MathF.Max(0f, d.Delay - d.DelayElapsed) : 0f;
            var rest = MathF.Max(0f, d.Duration - d.LoopTime);
            Step(d, delay + rest + 2f * Tolerance + rest * 1e-6f);
        }
        if (d.Generation == gen && d.Parent is not null) Retire(d);
    }

    // Whole pairs of loops go at once, without their step actions, so a yoyo stays on its leg.
    private static void SkipLoops(TweenData d) => d.LoopTime %= 2f * d.Duration;

    private static void RearmCallbacks(TweenData seq)
    {
        var entries = seq.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Child is not null || !entry.Fired) continue;
            entry.Fired = false;
            entries[i] = entry;
        }
    }

    /// <summary>Stable insertion sort by position; entries mostly arrive in order already.</summary>
    private static void SortEntries(List<SequenceEntry> entries)
    {
        for (var i = 1; i < entries.Count; i++)
        {
            var entry = entries[i];
            var j = i - 1;
            while (j >= 0 && entries[j].Position > entry.Position)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = entry;
        }
    }
}
