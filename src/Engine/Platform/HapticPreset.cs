namespace Tamberlo.Engine;

/// <summary>The haptic presets, in the platform's order.</summary>
public enum HapticPreset
{
    // The presets are the platform's own names; their strengths are in HapticPulse.StrengthOf.
    #pragma warning disable CS1591
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    #pragma warning restore CS1591
    /// <summary>Plays nothing, on every platform.</summary>
    None,
}
