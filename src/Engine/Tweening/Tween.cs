using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// A handle to a tween or sequence of a <see cref="TweenRunner"/>: a slot and a generation. Once the
/// tween completes or is killed the handle is stale: queries give false or 0 and
/// <see cref="Kill"/>/<see cref="Complete"/> do nothing, but a setting made through it is a mistake
/// the runner reports (it throws when strict, else logs a warning) and then ignores. Settings return
/// the same handle so they chain; set them in the frame the tween is made, before it starts. The
/// default handle belongs to no runner and ignores everything.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenRunner? _runner;
    private readonly int _slot;
    private readonly int _generation;

    internal Tween(TweenRunner runner, int slot, int generation)
    {
        _runner = runner;
        _slot = slot;
        _generation = generation;
    }

    internal TweenRunner? Runner => _runner;

    internal TweenData? Data => _runner?.Resolve(_slot, _generation);

    /// <summary>Not yet completed or killed. A tween inside a sequence stays active while its sequence runs.</summary>
    public bool IsActive => Data is not null;

    /// <summary>Seconds played since the delay ended, summed over loops.</summary>
    public float Elapsed => Data?.Elapsed ?? 0f;

    /// <summary>Seconds of one loop, without the delay; for a sequence, its length so far.</summary>
    public float Duration => Data?.Duration ?? 0f;

    /// <summary>Sets the easing curve with its default shape (the default curve is <see cref="Ease.OutQuad"/>).
    /// Ignored by sequences, whose time runs linearly.</summary>
    public Tween SetEase(Ease ease) => SetEase(ease, Easing.DefaultOvershoot);

    /// <summary>Sets the easing curve with the overshoot of back curves or the amplitude and period of
    /// elastic curves (see <see cref="Easing.Evaluate"/>). Ignored by sequences.</summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude, float period = 0)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an easing curve.");
        if (!float.IsFinite(overshootOrAmplitude))
            throw new ArgumentOutOfRangeException(nameof(overshootOrAmplitude), overshootOrAmplitude, "The overshoot or amplitude must be finite.");
        if (!float.IsFinite(period))
            throw new ArgumentOutOfRangeException(nameof(period), period, "The period must be finite.");
        if (Live(nameof(SetEase)) is { Kind: not TweenKind.Sequence } d)
        {
            // The curve is read at every step, so a change half-way makes the value jump.
            if (d.Started) _runner!.ReportMisuse("SetEase was called on a tween that is already running; set the ease before it starts.");
            d.Ease = ease;
            d.Overshoot = overshootOrAmplitude;
            d.Period = period;
        }
        return this;
    }

    /// <summary>Waits this many seconds before starting; start values are captured when the wait is over.
    /// Has no effect once the tween has started.</summary>
    /// <exception cref="InvalidOperationException">The tween is placed in a sequence, whose layout depends on it.</exception>
    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be a finite number of seconds, zero or more.");
        if (Live(nameof(SetDelay)) is { } d)
        {
            EnsureMovable(d);
            d.Delay = seconds;
        }
        return this;
    }

    /// <summary>
    /// Plays the tween <paramref name="loops"/> times (0 counts as 1, -1 forever). Yoyo loops alternate
    /// direction, so an even count ends on the start value and an odd one on the end value. Completion
    /// runs once, after the last loop; a tween that loops forever never completes by itself.
    /// </summary>
    /// <exception cref="InvalidOperationException">The tween is placed in a sequence.</exception>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (forever) or a count.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Not a loop type.");
        if (Live(nameof(SetLoops)) is { } d)
        {
            EnsureMovable(d);
            d.Loops = loops == 0 ? 1 : loops;
            d.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on real frame time, unaffected by the game time scale (so it plays while the scale is 0).
    /// Inside a sequence only the sequence's own setting counts.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live(nameof(SetUnscaled)) is { } d) d.Unscaled = unscaled;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of reading the getter; applied when the tween starts.</summary>
    public Tween From(float value) => SetFrom(TweenKind.Float, new Vector4(value, 0f, 0f, 0f));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector2 value) => SetFrom(TweenKind.Vector2, new Vector4(value, 0f, 0f));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector3 value) => SetFrom(TweenKind.Vector3, new Vector4(value, 0f));

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Color value) => SetFrom(TweenKind.Color, value.ToVector4());

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Quaternion value) => SetFrom(TweenKind.Quaternion, TweenRunner.ToVector4(value));

    /// <summary>Runs once when the tween completes, after its end value is applied; replaces any earlier action.
    /// It may kill tweens and start new ones.</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live(nameof(OnComplete)) is { } d) d.OnComplete = action;
        return this;
    }

    /// <summary>Runs after every application of the tween's value (not during its delay); replaces any earlier action.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Live(nameof(OnUpdate)) is { } d) d.OnUpdate = action;
        return this;
    }

    /// <summary>Runs at the end of every loop, the last one included, before completion; replaces any earlier action.</summary>
    public Tween OnStepComplete(Action? action)
    {
        if (Live(nameof(OnStepComplete)) is { } d) d.OnStepComplete = action;
        return this;
    }

    /// <summary>Sets (or with null clears) the object this tween belongs to, for kills by target and the liveness check.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live(nameof(SetTarget)) is { } d) d.Target = target;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its
    /// completion; without, it stays where it is and no callback runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Data is { } d) _runner!.Stop(d, complete);
    }

    /// <summary>Jumps to the end and completes now: the end value, step and completion actions. A tween
    /// that loops forever ends with its current loop. A tween inside a sequence then sits out the rest of it.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>
    /// True for two handles to the same tween; a stale handle never equals one to a later tween in
    /// the same slot.
    /// </summary>
    public bool Equals(Tween other) =>
        ReferenceEquals(_runner, other._runner) && _slot == other._slot && _generation == other._generation;

    /// <inheritdoc cref="Equals(Tween)"/>
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(_runner, _slot, _generation);

    /// <inheritdoc cref="Equals(Tween)"/>
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    /// <summary>True when <see cref="Equals(Tween)"/> is false.</summary>
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    private Tween SetFrom(TweenKind kind, Vector4 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
            throw new ArgumentOutOfRangeException(nameof(value), value, "A start value must be finite.");
        if (Live(nameof(From)) is not { } d) return this;
        var matches = d.Kind == kind || (d.Kind == TweenKind.Shake && kind == TweenKind.Vector3);
        if (!matches) throw new InvalidOperationException($"This tween animates a {d.Kind}, not a {kind}.");
        if (d.Started) throw new InvalidOperationException("The tween has already captured its start value.");
        d.FromValue = value;
        d.HasFrom = true;
        return this;
    }

    /// <summary>The live record for a setting; a stale handle is reported to its runner and gives null.</summary>
    internal TweenData? Live(string member, bool placed = false)
    {
        var d = Data;
        if (d is null && _runner is not null)
            _runner.ReportMisuse(placed
                ? $"{member} was given a tween that has already completed or been killed; the call does nothing."
                : $"{member} was called on a tween that has already completed or been killed; the call does nothing.");
        return d;
    }

    private static void EnsureMovable(TweenData d)
    {
        if (d.Parent is not null)
            throw new InvalidOperationException("Set delay and loops before placing a tween in a sequence; its place depends on them.");
    }
}
