using System.Collections;

namespace Tamberlo;

/// <summary>
/// The shared entry point for gated haptics: presets now or after a real-time delay, a rate gate
/// that drops haptics asked for too soon after the last one, and one switch. Delayed haptics run
/// on the component handed to <see cref="Initialize"/> and stop with it.
/// </summary>
public static class VibrationHandler
{
    private const float _waitTimeBeforeHaptic = 0.05f;

    // Kept per loop, so loops on other threads (tests side by side) keep their own.
    private static readonly LoopLocal<Component> Handler = new();
    private static readonly LoopLocal<float> StartTime = new();
    private static readonly LoopLocal<bool> Disabled = new();

    /// <summary>Global switch; when false every play operation does nothing. Follows the player's haptics setting.</summary>
    public static bool vibrationEnabled
    {
        get => !Disabled.Value;
        set => Disabled.Value = !value;
    }

    private static EngineLoop? Loop => EngineLoop.Current;

    private static float Now => (float)(Loop?.Time.RealTimeSinceStartup ?? 0d);

    public static void Initialize(Component coroutineHandler)
    {
        ArgumentNullException.ThrowIfNull(coroutineHandler);
        Handler.Value = coroutineHandler;
        StartTime.Value = (float)coroutineHandler.Loop.Time.RealTimeSinceStartup;
    }

    public static void PlayHapticInstant(HapticPreset preset)
    {
        if (!vibrationEnabled) return;
        var loop = Loop;
        if (loop == null) return;
        loop.Platform.Haptics.Play(preset);
        StartTime.Value = Now;
    }

    public static void PlayHapticDelayed(HapticPreset preset, float delay)
    {
        if (!vibrationEnabled) return;
        if (Handler.Value is not { IsDestroyed: false } host)
        {
            // With nothing to wait on, a late haptic beats a crash or a silent drop.
            Loop?.Log.Warning("Haptics: a delayed haptic was asked for before the haptics were initialised; it plays at once.");
            PlayHapticInstant(preset);
            return;
        }
        host.StartRoutine(DelayedVibration(preset, delay));
    }

    public static void PlayHapticIfCanBePlayed(Action? hapticFunction) => PlayHapticIfCanBePlayed(hapticFunction, _waitTimeBeforeHaptic);

    public static void PlayHapticIfCanBePlayed(Action? hapticFunction, float checkTime)
    {
        if (!vibrationEnabled || hapticFunction == null) return;
        if (Now - StartTime.Value > checkTime) hapticFunction();
    }

    public static void StopHaptic() => Loop?.Platform.Haptics.StopAll();

    /// <summary>No continuous haptics on the platforms served; kept for callers that ask.</summary>
    public static void PlayContinuousHaptic(float amplitude, float frequency, float duration) { }

    public static void LightImpact() => PlayHapticInstant(HapticPreset.LightImpact);
    public static void MediumImpact() => PlayHapticInstant(HapticPreset.MediumImpact);
    public static void HeavyImpact() => PlayHapticInstant(HapticPreset.HeavyImpact);
    public static void Success() => PlayHapticInstant(HapticPreset.Success);
    public static void Failure() => PlayHapticInstant(HapticPreset.Failure);
    public static void EndBallPop() => PlayHapticInstant(HapticPreset.LightImpact);

    private static IEnumerator DelayedVibration(HapticPreset preset, float delay)
    {
        yield return Wait.RealSeconds(delay);
        PlayHapticInstant(preset);
    }

    /// <summary>Back to the state of a fresh start (tests run many loops in one process).</summary>
    internal static void Reset()
    {
        Handler.Value = null;
        StartTime.Value = 0f;
        vibrationEnabled = true;
    }
}
