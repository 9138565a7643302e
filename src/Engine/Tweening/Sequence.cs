namespace Tamberlo.Engine;

/// <summary>
/// A handle to a sequence: one parent tween whose own time drives the tweens and callbacks placed in
/// it. Children capture their start values when the sequence's time first reaches them (after their
/// own delay), and their completion actions run as the sequence passes their ends. Build it in the
/// frame it is made; placing anything after it started throws. Converts to <see cref="Tween"/>.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(Tween tween) => _tween = tween;

    /// <summary>The same handle, for calls that take a plain <see cref="Tween"/>.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>The sequence as a plain tween handle.</summary>
    public Tween AsTween => _tween;

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => _tween.IsActive;

    /// <inheritdoc cref="Tween.Elapsed"/>
    public float Elapsed => _tween.Elapsed;

    /// <summary>The length of one loop: the latest end of anything placed, intervals included.</summary>
    public float Duration => _tween.Duration;

    /// <summary>Places <paramref name="tween"/> at the current end; its delay and loops make up its span.</summary>
    public Sequence Append(Tween tween) => PlaceAt(nameof(Append), tween, static d => d.Duration);

    /// <summary>Places <paramref name="tween"/> where the tween added just before starts (0 if none).</summary>
    public Sequence Join(Tween tween) => PlaceAt(nameof(Join), tween, static d => d.LastTweenPosition);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        CheckTime(atTime, nameof(atTime));
        return PlaceAt(nameof(Insert), tween, _ => atTime);
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds, nameof(seconds));
        if (_tween.Live(nameof(AppendInterval)) is { } d) _tween.Runner!.Extend(d, seconds);
        return this;
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the start, moving everything placed so far later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckTime(seconds, nameof(seconds));
        if (_tween.Live(nameof(PrependInterval)) is { } d) _tween.Runner!.ShiftAll(d, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence's time passes the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_tween.Live(nameof(AppendCallback)) is { } d) _tween.Runner!.PlaceCallback(d, callback, d.Duration);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence's time passes <paramref name="atTime"/>
    /// moving forward (once a loop; only on the forward legs of a yoyo).</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        CheckTime(atTime, nameof(atTime));
        ArgumentNullException.ThrowIfNull(callback);
        if (_tween.Live(nameof(InsertCallback)) is { } d) _tween.Runner!.PlaceCallback(d, callback, atTime);
        return this;
    }

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _tween.SetLoops(loops, type);
        return this;
    }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    /// <summary>Runs the sequence, and so all its children, on real frame time.</summary>
    public Sequence SetUnscaled(bool unscaled = true)
    {
        _tween.SetUnscaled(unscaled);
        return this;
    }

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object? target)
    {
        _tween.SetTarget(target);
        return this;
    }

    /// <summary>Runs once after the last loop, after the completion actions of its children.</summary>
    public Sequence OnComplete(Action? action)
    {
        _tween.OnComplete(action);
        return this;
    }

    /// <summary>Runs every frame the sequence moves its children, after them.</summary>
    public Sequence OnUpdate(Action? action)
    {
        _tween.OnUpdate(action);
        return this;
    }

    /// <inheritdoc cref="Tween.OnStepComplete"/>
    public Sequence OnStepComplete(Action? action)
    {
        _tween.OnStepComplete(action);
        return this;
    }

    /// <summary>Stops the sequence and everything in it; with <paramref name="complete"/> it first plays
    /// to its end at once, running every callback and completion on the way.</summary>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    /// <summary>Plays to the end at once, running every callback and completion on the way.</summary>
    public void Complete() => _tween.Complete();

    /// <summary>
    /// True for two handles to the same sequence; a stale handle never equals one to a later
    /// sequence in the same slot.
    /// </summary>
    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    /// <inheritdoc cref="Equals(Sequence)"/>
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => _tween.GetHashCode();

    /// <inheritdoc cref="Equals(Sequence)"/>
    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    /// <summary>True when <see cref="Equals(Sequence)"/> is false.</summary>
    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private Sequence PlaceAt(string member, Tween tween, Func<TweenData, float> position)
    {
        if (_tween.Live(member) is not { } seq || tween.Live(member, placed: true) is not { } child) return this;
        if (!ReferenceEquals(tween.Runner, _tween.Runner))
            throw new ArgumentException("The tween belongs to another runner.", nameof(tween));
        _tween.Runner!.Place(seq, child, position(seq));
        return this;
    }

    private static void CheckTime(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "A time in a sequence must be a finite number of seconds, zero or more.");
    }
}
