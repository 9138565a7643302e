namespace Tamberlo.Engine;

/// <summary>Haptics for tests: keeps every pulse played and counts the stops.</summary>
public sealed class RecordingHaptics : IHapticsPlatform
{
    private readonly FrameTime? _time;
    private readonly List<HapticPulse> _pulses = new();

    /// <param name="time">The clock that stamps pulses with real time; 0 without one.</param>
    public RecordingHaptics(FrameTime? time = null) => _time = time;

    /// <summary>Every preset played except <see cref="HapticPreset.None"/>, in order.</summary>
    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    /// <summary>How many times <see cref="StopAll"/> was called since the last <see cref="Clear"/>.</summary>
    public int StopAllCount { get; private set; }

    /// <summary>
    /// Records the pulse in <see cref="Pulses"/>; <see cref="HapticPreset.None"/> is not recorded.
    /// </summary>
    public void Play(HapticPreset preset)
    {
        if (preset == HapticPreset.None) return;
        _pulses.Add(new HapticPulse(preset, HapticPulse.StrengthOf(preset), _time?.RealTimeSinceStartup ?? 0));
    }

    /// <summary>Only counts the call in <see cref="StopAllCount"/>; the recorded pulses stay.</summary>
    public void StopAll() => StopAllCount++;

    /// <summary>Forgets the pulses and the stop count, for the next step of a test.</summary>
    public void Clear()
    {
        _pulses.Clear();
        StopAllCount = 0;
    }
}
