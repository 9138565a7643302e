namespace Tamberlo.Engine;

/// <summary>
/// Haptics on a desktop: no motor, so the last pulse is kept for the host to show as a short,
/// subtle visual response (see <see cref="IntensityAt"/>).
/// </summary>
public sealed class DesktopHaptics : IHapticsPlatform
{
    /// <summary>Real seconds a pulse stays visible.</summary>
    public const double PulseSeconds = 0.15;

    private readonly FrameTime _time;

    /// <param name="time">The clock whose real time stamps each pulse, so the fade ignores pauses and time scale.</param>
    public DesktopHaptics(FrameTime time) => _time = time ?? throw new ArgumentNullException(nameof(time));

    /// <summary>The last pulse played since the last stop, if any.</summary>
    public HapticPulse? LastPulse { get; private set; }

    /// <summary>
    /// Keeps the pulse as <see cref="LastPulse"/>, stamped with real time;
    /// <see cref="HapticPreset.None"/> changes nothing.
    /// </summary>
    public void Play(HapticPreset preset)
    {
        if (preset == HapticPreset.None) return;
        LastPulse = new HapticPulse(preset, HapticPulse.StrengthOf(preset), _time.RealTimeSinceStartup);
    }

    /// <summary>Clears <see cref="LastPulse"/>, so the visual response stops at once.</summary>
    public void StopAll() => LastPulse = null;

    /// <summary>The last pulse's strength, fading linearly to 0 over <see cref="PulseSeconds"/> of real time.</summary>
    public float IntensityAt(double realTime)
    {
        if (LastPulse is not { } p) return 0f;
        var age = realTime - p.RealTime;
        if (age < 0 || age >= PulseSeconds) return 0f;
        return p.Strength * (float)(1 - age / PulseSeconds);
    }
}
