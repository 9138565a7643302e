using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// The pooled state behind one <see cref="Tween"/> handle: its settings, its place in time, and for a
/// sequence its placed children. Values of every kind travel packed in a <see cref="Vector4"/>.
/// </summary>
internal sealed class TweenData
{
    /// <summary>Accumulated frame times are compared with ends within this many seconds.</summary>
    public const float TimeTolerance = 1e-5f;

    public readonly int Slot;

    /// <summary>Bumped whenever the tween completes or is killed, so older handles go stale.</summary>
    public int Generation;

    /// <summary>Handed out and neither completed nor killed.</summary>
    public bool Alive;

    public TweenKind Kind;
    public Delegate? Getter;
    public Delegate? Setter;

    /// <summary>Getter and setter take <see cref="State"/> as their first argument.</summary>
    public bool Bound;
    public object? State;
    public object? Target;

    public Vector4 StartValue;
    public Vector4 EndValue;
    public Vector4 FromValue;
    public bool HasFrom;

    public float Duration;
    public float Delay;
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public float Overshoot;
    public float Period;
    public bool Unscaled;

    public Action? OnComplete;
    public Action? OnUpdate;
    public Action? OnStepComplete;

    /// <summary>Has had its start-up pass (or, inside a sequence, been reached once).</summary>
    public bool Initialised;
    public bool InDelay;
    public float DelayElapsed;

    /// <summary>Start values captured; happens when the delay is over.</summary>
    public bool Started;
    public int LoopIndex;
    public float LoopTime;

    /// <summary>Inside a sequence: reached its end on this pass and ran its completion.</summary>
    public bool Finished;

    /// <summary>Inside a sequence: the time within its span the sequence last moved it to.</summary>
    public float LocalTime;

    public TweenData? Parent;
    public readonly List<SequenceEntry> Entries = [];
    public float LastTweenPosition;

    public Vector3 ShakeStrength;
    public int Vibrato;
    public float Randomness;
    public bool Snapping;
    public bool FadeOut;
    public readonly List<Vector3> ShakeNodes = [];

    public TweenData(int slot) => Slot = slot;

    /// <summary>Delay plus every loop; only meaningful for a finite number of loops.</summary>
    public float Span => Delay + Duration * Loops;

    public float Elapsed => InDelay ? 0f : LoopIndex * Duration + LoopTime;

    /// <summary>Clears everything but the slot and the generation, keeping the lists' storage.</summary>
    public void Reset()
    {
        Alive = false;
        Kind = TweenKind.Float;
        Getter = null;
        Setter = null;
        Bound = false;
        State = null;
        Target = null;
        StartValue = EndValue = FromValue = default;
        HasFrom = false;
        Duration = Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Overshoot = Easing.DefaultOvershoot;
        Period = 0f;
        Unscaled = false;
        OnComplete = OnUpdate = OnStepComplete = null;
        Initialised = false;
        InDelay = true;
        DelayElapsed = 0f;
        Started = false;
        LoopIndex = 0;
        LoopTime = 0f;
        Finished = false;
        LocalTime = 0f;
        Parent = null;
        Entries.Clear();
        LastTweenPosition = 0f;
        ShakeStrength = default;
        Vibrato = 0;
        Randomness = 0f;
        Snapping = false;
        FadeOut = false;
        ShakeNodes.Clear();
    }

    public Vector4 Read()
    {
        switch (Kind)
        {
            case TweenKind.Float:
                return new Vector4(Bound ? ((Func<object, float>)Getter!)(State!) : ((Func<float>)Getter!)(), 0f, 0f, 0f);
            case TweenKind.Vector2:
                var v2 = Bound ? ((Func<object, Vector2>)Getter!)(State!) : ((Func<Vector2>)Getter!)();
                return new Vector4(v2, 0f, 0f);
            case TweenKind.Vector3:
            case TweenKind.Shake:
                var v3 = Bound ? ((Func<object, Vector3>)Getter!)(State!) : ((Func<Vector3>)Getter!)();
                return new Vector4(v3, 0f);
            case TweenKind.Color:
                return (Bound ? ((Func<object, Color>)Getter!)(State!) : ((Func<Color>)Getter!)()).ToVector4();
            case TweenKind.Quaternion:
                var q = Bound ? ((Func<object, Quaternion>)Getter!)(State!) : ((Func<Quaternion>)Getter!)();
                return new Vector4(q.X, q.Y, q.Z, q.W);
            default:
                return default;
        }
    }

    public void Write(Vector4 v)
    {
        switch (Kind)
        {
            case TweenKind.Float:
                if (Bound) ((Action<object, float>)Setter!)(State!, v.X);
                else ((Action<float>)Setter!)(v.X);
                break;
            case TweenKind.Vector2:
                var v2 = new Vector2(v.X, v.Y);
                if (Bound) ((Action<object, Vector2>)Setter!)(State!, v2);
                else ((Action<Vector2>)Setter!)(v2);
                break;
            case TweenKind.Vector3:
            case TweenKind.Shake:
                var v3 = new Vector3(v.X, v.Y, v.Z);
                if (Bound) ((Action<object, Vector3>)Setter!)(State!, v3);
                else ((Action<Vector3>)Setter!)(v3);
                break;
            case TweenKind.Color:
                var c = Color.FromVector4(v);
                if (Bound) ((Action<object, Color>)Setter!)(State!, c);
                else ((Action<Color>)Setter!)(c);
                break;
            case TweenKind.Quaternion:
                var q = new Quaternion(v.X, v.Y, v.Z, v.W);
                if (Bound) ((Action<object, Quaternion>)Setter!)(State!, q);
                else ((Action<Quaternion>)Setter!)(q);
                break;
        }
    }

    /// <summary>
    /// The value at normalised time <paramref name="t"/> of loop <paramref name="loop"/>. Exactly the
    /// start or end value where the eased progress is exactly 0 or 1.
    /// </summary>
    public Vector4 ValueAt(int loop, float t)
    {
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var f = Easing.Evaluate(Ease, backward ? 1f - t : t, Overshoot, Period);
        switch (Kind)
        {
            case TweenKind.Shake:
                if (f <= 0f || f >= 1f) return StartValue;
                var shaken = StartValue + new Vector4(ShakePath.Sample(ShakeNodes, f), 0f);
                return Snapping ? new Vector4(MathF.Round(shaken.X), MathF.Round(shaken.Y), MathF.Round(shaken.Z), 0f) : shaken;
            case TweenKind.Quaternion:
                if (f == 0f) return StartValue;
                if (f == 1f) return EndValue;
                var a = new Quaternion(StartValue.X, StartValue.Y, StartValue.Z, StartValue.W);
                var b = new Quaternion(EndValue.X, EndValue.Y, EndValue.Z, EndValue.W);
                var q = Quaternion.Slerp(a, b, f);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            default:
                // This form gives the exact end points at f = 0 and f = 1.
                var v = StartValue * (1f - f) + EndValue * f;
                if (LoopType == LoopType.Incremental && loop > 0) v += (EndValue - StartValue) * loop;
                return v;
        }
    }
}
