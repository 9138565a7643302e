/*
 * Checks the curves of Easing.Evaluate, which maps a time from 0 to 1 to a progress value. General
 * rules (exact end points, clamping, no jumps near the ends) run over the values of the Ease enum,
 * while a table pins known mid values for single curves. The mirror test derives the out and
 * in-out curves from the in curve by enum position, so it depends on the order in which Ease is
 * declared. The last test covers the optional shape arguments of the back and elastic curves.
 */
namespace Tamberlo.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Rows come from the enum itself, so a newly added curve is put through the end point and
    /// continuity tests without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_exactly_1(Ease ease)
    {
        // These comparisons have no tolerance: a finished tween must land on its end value
        // exactly, not merely close to it.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Out of range and broken times are clamped rather than extrapolated.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_is_continuous_near_its_ends(Ease ease)
    {
        // Expo and elastic curves jump by about 2^-10 at the very ends (elastic ones are steep there
        // too) and circular ones rise vertically; the rest must be closer.
        var slack = ease switch
        {
            Ease.InCirc or Ease.OutCirc or Ease.InOutCirc => 2e-2f,
            Ease.InElastic or Ease.OutElastic or Ease.InOutElastic => 5e-3f,
            Ease.InExpo or Ease.OutExpo or Ease.InOutExpo => 2e-3f,
            _ => 1e-3f,
        };
        // Both checks sit 0.0001 inside the range. OutCirc is the steep case: sqrt(1 - 0.9999²) is
        // about 0.0141, which fits its slack of 0.02 but would fail the default of 0.001.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -slack, slack);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 1f - slack, 1f + slack);
    }

    /// <summary>
    /// Values are compared to five decimals. In-out curves squeeze the in curve into the first
    /// half: InOutQuad at 0.25 is InQuad(0.5) / 2 = 0.125, and at 0.75 it is 1 - 0.125 = 0.875. The
    /// back rows go below 0 and above 1 on purpose, since those curves overshoot. OutBounce at 0.2
    /// is still on its first arc, and at 0.5 on its second.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void Mid_values_follow_each_family(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.InQuart)]
    [InlineData(Ease.InQuint)]
    [InlineData(Ease.InExpo)]
    [InlineData(Ease.InCirc)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.InBounce)]
    public void Out_and_in_out_curves_mirror_the_in_curve(Ease inEase)
    {
        // Relies on each family being declared as In, Out, InOut in a row. Inserting or reordering
        // members of Ease would make this test compare unrelated curves.
        var outEase = inEase + 1;
        var inOutEase = inEase + 2;
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f, 0.7f, 0.9f })
        {
            // The out curve is the in curve turned by half a turn. For InQuad at t = 0.3: 1 - 0.7²
            // = 0.51, which is OutQuad at 0.3.
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
            // The in-out curve's second half mirrors its first.
            Assert.Equal(1f - Easing.Evaluate(inOutEase, 1f - t), Easing.Evaluate(inOutEase, t), 4);
        }
    }

    [Fact]
    public void Back_overshoot_and_elastic_amplitude_shape_the_swing()
    {
        // With no overshoot the back curve is a plain cubic.
        Assert.Equal(0.125f, Easing.Evaluate(Ease.InBack, 0.5f, 0f), 5);
        // The call without the last argument uses the default overshoot, so this shows that 3
        // swings further past the end than the default does.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.5f, 3f) > Easing.Evaluate(Ease.OutBack, 0.5f));
        // Amplitude 1, period 0.3: the first swing peaks 25 % past the end.
        Assert.Equal(1.25f, Easing.Evaluate(Ease.OutElastic, 0.1f, 1f, 0.3f), 4);
        // Samples the curve in steps of 0.01. It is still rising at 0.1, so the highest sample
        // lies a little later and above 1.25.
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutElastic, i / 100f, 1f, 0.3f));
        Assert.InRange(peak, 1.2f, 1.4f);
    }
}
