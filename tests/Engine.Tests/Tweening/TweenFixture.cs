namespace Tamberlo.Engine.Tests.Tweening;

/// <summary>A runner stepped with a fixed frame time, plus a clock tests can read from callbacks.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 0.02f;

    public readonly HashSet<object> Destroyed = new(ReferenceEqualityComparer.Instance);
    public readonly TweenRunner Runner;
    public int Frames { get; private set; }

    public TweenFixture(int seed = 7) =>
        Runner = new TweenRunner(new GlobalRandom(seed), target => !Destroyed.Contains(target));

    /// <summary>Seconds of the frames advanced so far, counted without accumulating float error.</summary>
    public float Now => (float)Math.Round(Frames * (double)Frame, 6);

    public void Step(int frames = 1, float scaled = Frame, float? unscaled = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Frames++;
            Runner.Advance(scaled, unscaled ?? scaled);
        }
    }

    /// <summary>The start-up pass that every tween made since the last frame gets.</summary>
    public void StartUp() => Runner.Advance(0f, 0f);

    public void Seconds(float seconds)
    {
        var frames = seconds / Frame;
        if (MathF.Abs(frames - MathF.Round(frames)) > 1e-3f)
            throw new ArgumentException($"{seconds} s is not a whole number of frames.", nameof(seconds));
        Step((int)MathF.Round(frames));
    }
}

/// <summary>A stand-in for a scene object with animatable fields.</summary>
internal sealed class Prop
{
    public float Value;
    public int Reads;
    public int Writes;

    public Prop(float value = 0f) => Value = value;

    public float Get()
    {
        Reads++;
        return Value;
    }

    public void Set(float v)
    {
        Writes++;
        Value = v;
    }
}
