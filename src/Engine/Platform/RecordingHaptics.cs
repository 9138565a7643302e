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

    public int StopAllCount { get; private set; }

    public void Play(HapticPreset preset)
    {
        if (preset == HapticPreset.None) return;
        _pulses.Add(new HapticPulse(preset, HapticPulse.StrengthOf(preset), _time?.RealTimeSinceStartup ?? 0));
    }

    public void StopAll() => StopAllCount++;

    public void Clear()
    {
        _pulses.Clear();
        StopAllCount = 0;
    }
}
