namespace Tamberlo.Engine;

/// <summary>The phone's haptics, behind an interface: a desktop has none.</summary>
public interface IHapticsPlatform
{
    /// <summary>Plays a preset now; <see cref="HapticPreset.None"/> plays nothing.</summary>
    void Play(HapticPreset preset);

    /// <summary>Stops every haptic under way.</summary>
    void StopAll();
}
