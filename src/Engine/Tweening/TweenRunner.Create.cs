using System.Numerics;

namespace Tamberlo.Engine;

// Making tweens. Each value kind has two forms: plain getter and setter closures, and a bound form
// whose getter and setter take the target, so a target-specific helper can pass static lambdas and
// allocate nothing at all: runner.To(t, static o => ((T)o).X, static (o, v) => ((T)o).X = v, end, d).
// A new tween starts on the next Advance (see there); it defaults to Ease.OutQuad, one loop, no delay,
// scaled time.
public sealed partial class TweenRunner
{
    /// <summary>Tweens a float from the value the getter gives when the tween starts to <paramref name="endValue"/>.</summary>
    /// <param name="target">The object the tween belongs to, for <see cref="Kill(object, bool)"/> and the liveness check.</param>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Create(TweenKind.Float, getter, setter, null, new Vector4(Finite(endValue, nameof(endValue)), 0f, 0f, 0f), duration, target);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, object?)"/>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object? target = null) =>
        Create(TweenKind.Vector2, getter, setter, null, Packed(new Vector4(endValue, 0f, 0f), nameof(endValue)), duration, target);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, object?)"/>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object? target = null) =>
        Create(TweenKind.Vector3, getter, setter, null, Packed(new Vector4(endValue, 0f), nameof(endValue)), duration, target);

    /// <summary>
    /// Tweens three numbers component by component. Used for Euler angles: the angles are interpolated
    /// as numbers, so a turn to -359.5 degrees goes almost a full turn the long way.
    /// </summary>
    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, object?)"/>
    public Tween ToEuler(Func<Vector3> getter, Action<Vector3> setter, Vector3 endAngles, float duration, object? target = null) =>
        To(getter, setter, endAngles, duration, target);

    /// <summary>Tweens a colour channel by channel, alpha included.</summary>
    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, object?)"/>
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        Create(TweenKind.Color, getter, setter, null, Packed(endValue.ToVector4(), nameof(endValue)), duration, target);

    /// <summary>Tweens a rotation along the shortest arc (spherical interpolation).</summary>
    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float, object?)"/>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration, object? target = null) =>
        Create(TweenKind.Quaternion, getter, setter, null, Packed(ToVector4(endValue), nameof(endValue)), duration, target);

    /// <summary>Bound form: <paramref name="getter"/> and <paramref name="setter"/> receive <paramref name="target"/>, which is also the tween's target.</summary>
    public Tween To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        Create(TweenKind.Float, getter, setter, Bound(target), new Vector4(Finite(endValue, nameof(endValue)), 0f, 0f, 0f), duration, target);

    /// <inheritdoc cref="To(object, Func{object, float}, Action{object, float}, float, float)"/>
    public Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        Create(TweenKind.Vector2, getter, setter, Bound(target), Packed(new Vector4(endValue, 0f, 0f), nameof(endValue)), duration, target);

    /// <inheritdoc cref="To(object, Func{object, float}, Action{object, float}, float, float)"/>
    public Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        Create(TweenKind.Vector3, getter, setter, Bound(target), Packed(new Vector4(endValue, 0f), nameof(endValue)), duration, target);

    /// <inheritdoc cref="To(object, Func{object, float}, Action{object, float}, float, float)"/>
    public Tween To(object target, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        Create(TweenKind.Color, getter, setter, Bound(target), Packed(endValue.ToVector4(), nameof(endValue)), duration, target);

    /// <inheritdoc cref="To(object, Func{object, float}, Action{object, float}, float, float)"/>
    public Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion endValue, float duration) =>
        Create(TweenKind.Quaternion, getter, setter, Bound(target), Packed(ToVector4(endValue), nameof(endValue)), duration, target);

    /// <summary>
    /// Shakes a vector around the value it has when the shake starts: <paramref name="vibrato"/> moves
    /// per second, each in a random direction within <paramref name="randomness"/> degrees of the
    /// opposite of the last, at most <paramref name="strength"/> away, shrinking to nothing over the
    /// duration when <paramref name="fadeOut"/> is set, rounded to whole units when
    /// <paramref name="snapping"/> is set. It always ends exactly on its start value; it runs linearly
    /// unless an ease is set. The path is drawn once at the start; loops replay it.
    /// </summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true, object? target = null) =>
        Shake(getter, setter, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut, target);

    /// <summary>
    /// Shake with a strength per axis. An axis with zero strength stays still, and with one axis still
    /// the shake moves in the plane of the other two at their full strength (a screen-space shake).
    /// </summary>
    /// <inheritdoc cref="Shake(Func{Vector3}, Action{Vector3}, float, float, int, float, bool, bool, object?)"/>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true, object? target = null)
    {
        CheckShake(strength, vibrato, randomness);
        var tween = Create(TweenKind.Shake, getter, setter, null, default, duration, target);
        ConfigureShake(tween, strength, vibrato, randomness, snapping, fadeOut);
        return tween;
    }

    /// <summary>Bound form of the per-axis shake; <paramref name="target"/> is passed to getter and setter.</summary>
    /// <inheritdoc cref="Shake(Func{Vector3}, Action{Vector3}, float, Vector3, int, float, bool, bool, object?)"/>
    public Tween Shake(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration,
        Vector3 strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true)
    {
        CheckShake(strength, vibrato, randomness);
        var tween = Create(TweenKind.Shake, getter, setter, Bound(target), default, duration, target);
        ConfigureShake(tween, strength, vibrato, randomness, snapping, fadeOut);
        return tween;
    }

    /// <summary>
    /// An empty sequence: one parent tween whose time drives the children placed in it. Build it in
    /// the frame it is made; it starts on the next <see cref="Advance"/> and can no longer change then.
    /// Its time runs linearly.
    /// </summary>
    /// <param name="target">The object the sequence belongs to, for kills and the liveness check.</param>
    public Sequence Sequence(object? target = null)
    {
        var d = Rent();
        d.Kind = TweenKind.Sequence;
        d.Ease = Ease.Linear;
        d.Target = target;
        _running.Add(d);
        _activeCount++;
        return new Sequence(new Tween(this, d.Slot, d.Generation));
    }

    private Tween Create(TweenKind kind, Delegate getter, Delegate setter, object? state, Vector4 endValue, float duration, object? target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, zero or more.");
        var d = Rent();
        d.Kind = kind;
        d.Getter = getter;
        d.Setter = setter;
        d.Bound = state is not null;
        d.State = state;
        d.Target = target;
        d.EndValue = endValue;
        d.Duration = duration;
        if (kind == TweenKind.Shake) d.Ease = Ease.Linear;
        _running.Add(d);
        _activeCount++;
        return new Tween(this, d.Slot, d.Generation);
    }

    private static void CheckShake(Vector3 strength, int vibrato, float randomness)
    {
        if (!float.IsFinite(strength.X) || !float.IsFinite(strength.Y) || !float.IsFinite(strength.Z)
            || strength.X < 0f || strength.Y < 0f || strength.Z < 0f)
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "A shake's strength must be finite and not negative.");
        if (vibrato < 1)
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake needs at least one vibration per second.");
        if (float.IsNaN(randomness))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "A shake's randomness must be a number of degrees.");
    }

    private static void ConfigureShake(Tween tween, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var d = tween.Data!;
        d.ShakeStrength = strength;
        d.Vibrato = vibrato;
        d.Randomness = randomness;
        d.Snapping = snapping;
        d.FadeOut = fadeOut;
    }

    private static object Bound(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target;
    }

    private static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "A tween's end value must be finite.");

    private static Vector4 Packed(Vector4 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "A tween's end value must be finite.");

    internal static Vector4 ToVector4(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
