namespace Tamberlo.Engine;

/// <summary>One haptic played: its preset, its strength (0 to 1) and the real time it started.</summary>
public readonly record struct HapticPulse(HapticPreset Preset, float Strength, double RealTime)
{
    /// <summary>How strong a preset feels, 0 to 1; <see cref="HapticPreset.None"/> is 0.</summary>
    public static float StrengthOf(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => 0.2f,
        HapticPreset.Success => 0.5f,
        HapticPreset.Warning => 0.6f,
        HapticPreset.Failure => 0.8f,
        HapticPreset.LightImpact => 0.3f,
        HapticPreset.MediumImpact => 0.5f,
        HapticPreset.HeavyImpact => 0.8f,
        HapticPreset.RigidImpact => 0.9f,
        HapticPreset.SoftImpact => 0.25f,
        _ => 0f,
    };
}
