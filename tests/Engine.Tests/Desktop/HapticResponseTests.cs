/*
 * Checks how a haptic pulse is turned into something to see on screen. Impact presets shift the
 * picture briefly and do not glow, while outcome presets glow in a colour and do not shift it.
 * Each call passes the pulse and the current time, so the tests pick exact moments before, during
 * and after the effect without waiting on a clock.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

public class HapticResponseTests
{
    /// <summary>
    /// A start at 10 rather than 0 leaves room to ask about a moment before the pulse began.
    /// </summary>
    private static HapticPulse Pulse(HapticPreset preset, double at = 10) => new(preset, HapticPulse.StrengthOf(preset), at);

    [Theory]
    [InlineData(HapticPreset.Selection)]
    [InlineData(HapticPreset.SoftImpact)]
    [InlineData(HapticPreset.LightImpact)]
    [InlineData(HapticPreset.MediumImpact)]
    [InlineData(HapticPreset.HeavyImpact)]
    [InlineData(HapticPreset.RigidImpact)]
    public void Impacts_nudge_the_picture_by_at_most_four_pixels_and_settle(HapticPreset preset)
    {
        var pulse = Pulse(preset);
        var largest = 0f;
        // The swing rises and falls within the window, so its peak is found by sampling every 2 ms
        // instead of trusting one moment.
        for (var t = 0.0; t < HapticResponse.NudgeSeconds; t += 0.002)
            largest = MathF.Max(largest, HapticResponse.Nudge(pulse, 10 + t).Length());
        // The lower bound matters as much as the upper one: a preset that hardly moved the picture
        // would fail too.
        Assert.InRange(largest, 1.2f, 4.2f);
        // The end is exclusive: at exactly NudgeSeconds the offset must be zero, not just small,
        // or the picture would rest out of place.
        Assert.Equal(Vector2.Zero, HapticResponse.Nudge(pulse, 10 + HapticResponse.NudgeSeconds));
        Assert.Equal(Vector2.Zero, HapticResponse.Nudge(pulse, 9.99)); // before it started
        Assert.Equal(0f, HapticResponse.Glow(pulse, 10.05).Strength);
    }

    [Fact]
    public void A_heavier_impact_swings_further()
    {
        float Largest(HapticPreset p)
        {
            var max = 0f;
            for (var t = 0.0; t < HapticResponse.NudgeSeconds; t += 0.002) max = MathF.Max(max, HapticResponse.Nudge(Pulse(p), 10 + t).Length());
            return max;
        }
        Assert.True(Largest(HapticPreset.HeavyImpact) > Largest(HapticPreset.LightImpact));
    }

    [Theory]
    [InlineData(HapticPreset.Success)]
    [InlineData(HapticPreset.Warning)]
    [InlineData(HapticPreset.Failure)]
    public void Outcomes_glow_in_their_colour_for_a_moment_without_a_nudge(HapticPreset preset)
    {
        var pulse = Pulse(preset);
        var expected = preset switch
        {
            HapticPreset.Success => HapticResponse.SuccessGlow,
            HapticPreset.Warning => HapticResponse.WarningGlow,
            _ => HapticResponse.FailureGlow,
        };
        // Sampled 0.06 s after the start, when the glow must already be at 0.3 or more.
        var (colour, strength) = HapticResponse.Glow(pulse, 10.06);
        Assert.Equal(expected, colour);
        Assert.InRange(strength, 0.3f, 1f);
        Assert.Equal(0f, HapticResponse.Glow(pulse, 10 + HapticResponse.GlowSeconds).Strength);
        Assert.Equal(Vector2.Zero, HapticResponse.Nudge(pulse, 10.06));
    }

    [Fact]
    public void Nothing_shows_without_a_pulse()
    {
        Assert.Equal(Vector2.Zero, HapticResponse.Nudge(null, 1));
        Assert.Equal(0f, HapticResponse.Glow(null, 1).Strength);
    }
}
