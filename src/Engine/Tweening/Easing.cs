namespace Tamberlo.Engine;

/// <summary>The easing curves as plain functions of normalised time.</summary>
public static class Easing
{
    /// <summary>The default overshoot of the back curves.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The eased progress for <paramref name="t"/>, which is clamped to [0, 1]. Every curve gives exactly
    /// 0 at t = 0 and exactly 1 at t = 1; back and elastic curves leave [0, 1] in between.
    /// </summary>
    /// <param name="overshootOrAmplitude">For the back curves, how far they overshoot; for the elastic
    /// curves, the amplitude of the swing (values below 1 count as 1).</param>
    /// <param name="period">For the elastic curves, the length of one swing in normalised time; 0 picks
    /// 0.3 (0.45 for in-out).</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0)
    {
        // NaN lands on 0 as well, so a broken time never produces a broken value.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, 20f * t - 10f) / 2f
                : (2f - MathF.Pow(2f, 10f - 20f * t)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => InBack(t, overshootOrAmplitude),
            Ease.OutBack => 1f - InBack(1f - t, overshootOrAmplitude),
            Ease.InOutBack => t < 0.5f
                // The in-out curve overshoots each half as much as the one-sided curves do in total.
                ? InBack(2f * t, overshootOrAmplitude * 1.525f) / 2f
                : 1f - InBack(2f - 2f * t, overshootOrAmplitude * 1.525f) / 2f,
            Ease.InElastic => InElastic(t, overshootOrAmplitude, period > 0 ? period : 0.3f),
            Ease.OutElastic => 1f - InElastic(1f - t, overshootOrAmplitude, period > 0 ? period : 0.3f),
            Ease.InOutElastic => t < 0.5f
                ? InElastic(2f * t, overshootOrAmplitude, period > 0 ? period : 0.45f) / 2f
                : 1f - InElastic(2f - 2f * t, overshootOrAmplitude, period > 0 ? period : 0.45f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - 2f * t)) / 2f
                : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an easing curve."),
        };
    }

    private static float Pow(float t, int n)
    {
        var r = t;
        for (var i = 1; i < n; i++) r *= t;
        return r;
    }

    private static float OutPower(float t, int n) => 1f - Pow(1f - t, n);

    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Pow(2f * t, n) / 2f : 1f - Pow(2f - 2f * t, n) / 2f;

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InElastic(float t, float amplitude, float period)
    {
        // An amplitude below 1 could not reach the end value, so the swing starts from 1.
        float a, phase;
        if (!(amplitude > 1f))
        {
            a = 1f;
            phase = period / 4f;
        }
        else
        {
            a = amplitude;
            phase = period / TwoPi * MathF.Asin(1f / a);
        }
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - phase) * TwoPi / period));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
