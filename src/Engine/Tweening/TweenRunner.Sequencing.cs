/*
 * Fills a sequence's entry list and grows its duration to match. Entries are appended in call
 * order and Begin sorts them by position before playback, so placing calls need not come in time
 * order. EnsureOpen closes the list at the sequence's first Step. KillChildren serves Kill, which
 * skips placed tweens in its own loop.
 */
namespace Tamberlo.Engine;

// Building sequences. A child's place is fixed when it is added, from its delay, duration and loops
// at that moment; those are locked from then on, so the layout cannot drift from what was built.
public sealed partial class TweenRunner
{
    internal void Place(TweenData seq, TweenData child, float position)
    {
        EnsureOpen(seq);
        if (child.Parent is not null)
            throw new InvalidOperationException("This tween is already placed in a sequence.");
        if (child.Initialised)
            throw new InvalidOperationException("This tween has already started playing; place tweens in a sequence in the frame they are made.");
        if (child.Loops < 0)
            throw new InvalidOperationException("A tween that loops forever cannot be placed in a sequence.");
        for (var p = seq; p is not null; p = p.Parent)
            if (p == child) throw new InvalidOperationException("A sequence cannot be placed inside itself.");

        child.Parent = seq;
        // The child stays in _running until Compact drops it, but stops counting as active here,
        // because Retire does not lower the count for a tween with a parent.
        _activeCount--;
        seq.Entries.Add(new SequenceEntry { Position = position, Child = child });
        // With duration 2, a child of span 1.5 placed at 1 gives 2.5; placed at 0 it leaves 2.
        seq.Duration = MathF.Max(seq.Duration, position + child.Span);
        seq.LastTweenPosition = position;
    }

    internal void PlaceCallback(TweenData seq, Action callback, float position)
    {
        EnsureOpen(seq);
        seq.Entries.Add(new SequenceEntry { Position = position, Callback = callback });
        seq.Duration = MathF.Max(seq.Duration, position);
    }

    internal void Extend(TweenData seq, float seconds)
    {
        EnsureOpen(seq);
        seq.Duration += seconds;
    }

    internal void ShiftAll(TweenData seq, float seconds)
    {
        EnsureOpen(seq);
        var entries = seq.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            entry.Position += seconds;
            entries[i] = entry;
        }
        seq.Duration += seconds;
        seq.LastTweenPosition += seconds;
    }

    /// <summary>
    /// A placed sequence is locked too, since its parent's duration was computed from its span at
    /// that moment.
    /// </summary>
    private static void EnsureOpen(TweenData seq)
    {
        if (seq.Initialised)
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        if (seq.Parent is not null)
            throw new InvalidOperationException("A sequence cannot change once it is placed in another sequence.");
    }

    /// <summary>Kills the children of a running sequence that have this target; nested sequences too.</summary>
    private int KillChildren(TweenData seq, object target, bool complete)
    {
        var count = 0;
        var entries = seq.Entries;
        // Completing a child can run a callback that kills seq, so its liveness is checked before
        // each entry.
        for (var i = 0; i < entries.Count && seq.Alive; i++)
        {
            if (entries[i].Child is not { Alive: true } child) continue;
            // A nested sequence that matches is stopped whole and counts as one.
            if (ReferenceEquals(child.Target, target))
            {
                count++;
                Stop(child, complete);
            }
            else if (child.Kind == TweenKind.Sequence)
            {
                count += KillChildren(child, target, complete);
            }
        }
        return count;
    }
}
