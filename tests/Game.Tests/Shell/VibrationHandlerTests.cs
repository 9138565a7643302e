/*
 * Tests the static VibrationHandler against a headless platform that records each haptic pulse.
 * Its state is static and outlives a test, so the constructor and Dispose both reset it; xUnit
 * creates a new instance of this class per test case. Tests call Initialize with the host
 * component when they want delayed haptics to have something to run on, then step time and read
 * the recorded pulses.
 */
namespace Tamberlo.Game.Tests.Shell;

public sealed class VibrationHandlerTests : IDisposable
{
    private readonly HeadlessRunner _run = new(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 1 });
    private readonly Component _host;

    public VibrationHandlerTests()
    {
        VibrationHandler.Reset();
        Component host = null!;
        _run.LoadScene(s => host = s.Create("Host").Add<Probe>());
        _host = host;
    }

    /// <summary>
    /// Reads the recorder afresh at each use, so assertions see the pulses played so far.
    /// </summary>
    private IReadOnlyList<HapticPulse> Pulses => ((RecordingHaptics)_run.Loop.Platform.Haptics).Pulses;

    public void Dispose()
    {
        VibrationHandler.Reset();
        _run.Dispose();
    }

    /// <summary>
    /// Exactly 0.05 s is still refused: the gap has to be greater than the limit, not equal to it.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 0)]
    [InlineData(0.05f, 0)]
    [InlineData(0.06f, 1)]
    public void The_gate_opens_only_more_than_50_ms_after_the_last_haptic(float gap, int runs)
    {
        VibrationHandler.Initialize(_host);
        VibrationHandler.LightImpact();
        _run.Step(1, gap);
        var ran = 0;
        VibrationHandler.PlayHapticIfCanBePlayed(() => ran++);
        Assert.Equal(runs, ran);
    }

    [Fact]
    public void Switched_off_nothing_plays_and_the_gate_does_not_move()
    {
        VibrationHandler.Initialize(_host);
        // Moves the clock 0.1 s on, past the 50 ms limit, so that only the switch can be what
        // blocks the plays below.
        _run.Step(1, 0.1f);
        VibrationHandler.vibrationEnabled = false;
        VibrationHandler.HeavyImpact();
        VibrationHandler.PlayHapticDelayed(HapticPreset.Success, 0f);
        var ran = 0;
        VibrationHandler.PlayHapticIfCanBePlayed(() => ran++);
        _run.Step(2);
        Assert.Empty(Pulses);
        Assert.Equal(0, ran);
        VibrationHandler.vibrationEnabled = true;
        VibrationHandler.PlayHapticIfCanBePlayed(() => ran++);
        Assert.Equal(1, ran); // the failed plays did not close the gate
    }

    [Fact]
    public void A_delayed_haptic_waits_real_time_even_while_the_game_is_paused()
    {
        VibrationHandler.Initialize(_host);
        _run.Loop.Time.TimeScale = 0f;
        VibrationHandler.PlayHapticDelayed(HapticPreset.Success, 1f);
        // 50 × 0.019 is 0.95 s, just short of the delay; five more frames make 1.045 s.
        _run.Step(50, 0.019f);
        Assert.Empty(Pulses);
        _run.Step(5, 0.019f);
        Assert.Equal(HapticPreset.Success, Assert.Single(Pulses).Preset);
    }

    [Fact]
    public void A_delayed_haptic_before_initialisation_warns_and_plays_at_once()
    {
        _run.Loop.Log.StartCapture();
        // Without Initialize there is no host to wait on, so the one-second delay is skipped and
        // the pulse is there before any frame runs.
        VibrationHandler.PlayHapticDelayed(HapticPreset.MediumImpact, 1f);
        Assert.Equal(HapticPreset.MediumImpact, Assert.Single(Pulses).Preset);
        Assert.Single(_run.Loop.Log.Captured, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_delayed_haptic_whose_host_is_gone_is_dropped()
    {
        VibrationHandler.Initialize(_host);
        VibrationHandler.PlayHapticDelayed(HapticPreset.Failure, 0.5f);
        // Goes before the half second is up, and the pending haptic has to go with it.
        _host.SceneObject.Destroy();
        _run.StepSeconds(1f);
        Assert.Empty(Pulses);
    }

    [Fact]
    public void The_named_presets_play_their_preset()
    {
        VibrationHandler.Initialize(_host);
        // No time passes between these calls, yet all six pulses are recorded: the named presets
        // are not held back by the 50 ms gate. StopHaptic adds no pulse and shows only in the stop
        // count.
        VibrationHandler.LightImpact();
        VibrationHandler.MediumImpact();
        VibrationHandler.HeavyImpact();
        VibrationHandler.Success();
        VibrationHandler.Failure();
        VibrationHandler.EndBallPop();
        VibrationHandler.StopHaptic();
        Assert.Equal(new[]
        {
            HapticPreset.LightImpact, HapticPreset.MediumImpact, HapticPreset.HeavyImpact,
            HapticPreset.Success, HapticPreset.Failure, HapticPreset.LightImpact,
        }, Pulses.Select(p => p.Preset));
        Assert.Equal(1, ((RecordingHaptics)_run.Loop.Platform.Haptics).StopAllCount);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the handler a live component as host.
    /// </summary>
    private sealed class Probe : Component;
}
