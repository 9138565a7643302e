using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// What a desktop shows for a haptic pulse, since it has no motor: impacts and selections nudge
/// the picture by a few pixels and settle; success, warning and failure light the screen's edges
/// softly in their colour. Both are over within about a quarter of a second.
/// </summary>
internal static class HapticResponse
{
    public const double NudgeSeconds = 0.18;
    public const double GlowSeconds = 0.3;

    public static readonly Color SuccessGlow = new(0.35f, 0.95f, 0.55f);
    public static readonly Color WarningGlow = new(1f, 0.78f, 0.25f);
    public static readonly Color FailureGlow = new(1f, 0.32f, 0.32f);

    /// <summary>Pixel offset of the picture at <paramref name="realTime"/>; zero when no impact is playing.</summary>
    public static Vector2 Nudge(HapticPulse? pulse, double realTime)
    {
        if (pulse is not { } p || !IsImpact(p.Preset)) return Vector2.Zero;
        var age = realTime - p.RealTime;
        if (age < 0 || age >= NudgeSeconds) return Vector2.Zero;
        // 2 px for the lightest, 4 px for the hardest; a quick down-and-back that dies away.
        var amplitude = 2f + 2f * Math.Clamp((p.Strength - 0.2f) / 0.7f, 0f, 1f);
        var t = (float)(age / NudgeSeconds);
        var swing = MathF.Sin(t * MathF.PI * 3f) * (1f - t);
        return new Vector2(swing * amplitude * 0.35f, -swing * amplitude);
    }

    /// <summary>Colour and strength (0 to 1) of the edge glow at <paramref name="realTime"/>.</summary>
    public static (Color Colour, float Strength) Glow(HapticPulse? pulse, double realTime)
    {
        if (pulse is not { } p) return (Color.Clear, 0f);
        var colour = p.Preset switch
        {
            HapticPreset.Success => SuccessGlow,
            HapticPreset.Warning => WarningGlow,
            HapticPreset.Failure => FailureGlow,
            _ => Color.Clear,
        };
        var age = realTime - p.RealTime;
        if (colour.A == 0f || age < 0 || age >= GlowSeconds) return (Color.Clear, 0f);
        // Rises fast, fades slowly.
        var t = (float)(age / GlowSeconds);
        var envelope = t < 0.15f ? t / 0.15f : 1f - (t - 0.15f) / 0.85f;
        return (colour, envelope * (0.6f + 0.4f * p.Strength));
    }

    private static bool IsImpact(HapticPreset preset) => preset is HapticPreset.Selection or HapticPreset.LightImpact
        or HapticPreset.MediumImpact or HapticPreset.HeavyImpact or HapticPreset.RigidImpact or HapticPreset.SoftImpact;
}
