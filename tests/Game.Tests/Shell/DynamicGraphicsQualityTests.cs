/*
 * Tests the component that raises or lowers the quality level to hold a frame rate, and the frame
 * rate label. Frame rates are simulated by stepping the loop with a chosen frame length, so 20
 * seconds of play pass without waiting. The component samples the rate in windows, averages them
 * over an interval and then moves at most one level. Tests call Start to get past its start-up
 * wait, then Play, then read the level, log and callback count.
 */
namespace Tamberlo.Game.Tests.Shell;

public class DynamicGraphicsQualityTests
{
    /// <summary>A scene with a camera and its depth switch and the adaptive quality; quality level and refresh rate as given.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Refresh rate and level are set before the scene loads, because the component works from
        /// the values it finds when it starts.
        /// </summary>
        public Fixture(int level = 2, int refreshRate = 60, Action<DynamicGraphicsQuality>? configure = null)
        {
            Run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 1 });
            Loop.Screen.RefreshRate = refreshRate;
            Loop.Quality.SetLevel(level);
            Run.LoadScene(scene =>
            {
                var camera = scene.Create("Main Camera").Add<Camera>(c => c.IsMain = true);
                Depth = camera.SceneObject.Add<CameraDepthTexture>();
                Camera = camera;
                Quality = scene.Create("Graphics Quality").Add<DynamicGraphicsQuality>(q =>
                {
                    q._cameraDepth = Depth;
                    configure?.Invoke(q);
                });
                // Subscribed after the component is added, yet the start-up call is still counted,
                // since it comes with the first frame.
                Quality._qualityChangeCallback += () => Callbacks++;
            });
        }

        public HeadlessRunner Run { get; }
        public EngineLoop Loop => Run.Loop;
        public DynamicGraphicsQuality Quality { get; private set; } = null!;
        public CameraDepthTexture Depth { get; private set; } = null!;
        public Camera Camera { get; private set; } = null!;
        public int Callbacks { get; set; }
        public int Level => Loop.Quality.Level;
        public IEnumerable<string> Said => Loop.Log.Captured.Select(e => e.Message).Where(m => m.Contains("quality level", StringComparison.Ordinal));

        /// <summary>Past the start-up routine's waits, then <paramref name="seconds"/> at <paramref name="fps"/>.</summary>
        public void Play(float fps, float seconds)
        {
            var frames = (int)MathF.Round(fps * seconds);
            Run.Step(frames, 1f / fps);
        }

        /// <summary>
        /// Four frames carry the component past its start-up wait. Play just steps the loop, so a
        /// test that measures an interval calls this first.
        /// </summary>
        public void Start() => Run.Step(4, 1f / 60f);

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// The results fit the refresh rate divided by the whole number of times the target goes into
    /// it, at least one: 144 holds 60 twice and gives 72, 90 holds it once and stays 90, and 50
    /// stays 50. An unknown refresh rate, zero or negative, leaves the target itself.
    /// </summary>
    [Theory]
    [InlineData(120, 60, 60)]
    [InlineData(144, 60, 72)]
    [InlineData(90, 60, 90)]
    [InlineData(50, 60, 50)]
    [InlineData(60, 60, 60)]
    [InlineData(0, 60, 60)]
    [InlineData(-1, 60, 60)]
    [InlineData(120, 0, 60)]  // no target: the usual one, not a division by zero
    [InlineData(0, -5, 60)]
    public void The_target_follows_the_refresh_rate(int refresh, int target, int expected)
    {
        using var f = new Fixture(refreshRate: refresh, configure: q => q._targetFrameRate = target);
        f.Quality.CalculateActualFrameRateTargets(out var actual);
        Assert.Equal(expected, actual);
        // A warning belongs to an unusable target, not to an unusable refresh rate.
        Assert.Equal(target <= 0, f.Loop.Log.Captured.Any(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Start_up_fixes_the_rate_turns_vsync_off_and_runs_after_three_frames()
    {
        using var f = new Fixture(level: 3, refreshRate: 144);
        // The rate, vsync and first callback are settled in the first frame, but sampling begins
        // three frames later.
        f.Run.Step(1);
        Assert.Equal(72, f.Loop.Quality.TargetFrameRate);
        Assert.Equal(0, f.Loop.Quality.VSyncCount);
        Assert.False(f.Quality.IsRunning);
        Assert.Equal(1, f.Callbacks);
        Assert.Equal(DepthTextureMode.Depth, f.Camera.DepthTextureMode);
        f.Run.Step(3);
        Assert.True(f.Quality.IsRunning);
    }

    /// <summary>
    /// The interval is 20 s, so nothing may change at 19.5 s and one step must be done at 20.5 s.
    /// With a target of 60 the limit is 50: above it the level rises, below it falls, and levels
    /// stay within 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(2, 60f, 3, "Increase quality level")]
    [InlineData(2, 30f, 1, "Decrease quality level")]
    [InlineData(1, 30f, 1, null)]   // already at the lowest
    [InlineData(3, 60f, 3, null)]   // already at the highest
    [InlineData(2, 50f, 2, null)]   // exactly at the limit
    public void Each_interval_steps_one_level_toward_the_rate(int level, float fps, int expected, string? said)
    {
        using var f = new Fixture(level);
        f.Start();
        f.Play(fps, 19.5f);
        Assert.Equal(level, f.Level);
        f.Play(fps, 1f);
        Assert.Equal(expected, f.Level);
        // The log reports real changes, so a step blocked at the lowest or highest level leaves no
        // message.
        Assert.Equal(said is null ? [] : [said], f.Said);
        // Every step is told, changed or not (once at start-up, once now); an average at the limit takes no step.
        Assert.Equal(fps == 50f ? 1 : 2, f.Callbacks);
        // The camera's depth texture follows the level: on from level 2 up, off at level 1.
        Assert.Equal(expected >= 2 ? DepthTextureMode.Depth : DepthTextureMode.None, f.Camera.DepthTextureMode);
    }

    [Fact]
    public void A_decision_averages_the_windows_of_its_interval()
    {
        // Ten 2 s windows: five at 60, five at 36 average 48, below the limit of 50.
        using var f = new Fixture(level: 3);
        f.Start();
        f.Play(60f, 10f);
        // The extra 0.1 s carries play past the end of the interval, so the decision has been made
        // when the level is read.
        f.Play(36f, 10.1f);
        Assert.Equal(2, f.Level);
    }

    [Fact]
    public void A_pause_or_one_huge_frame_does_not_lower_the_quality()
    {
        // 52 fps is above the limit; one long stall in the interval would drag its window far below.
        using var f = new Fixture(level: 2);
        // Raised so that the 12 s frame below reaches the component at full length instead of
        // being clamped by the clock.
        f.Loop.Time.MaximumDeltaTime = 30f;
        f.Start();
        f.Play(52f, 9f);
        f.Run.Step(1, 12f);
        f.Loop.NotifyAppPause(true);
        f.Run.Step(1, 1f / 52f);
        f.Loop.NotifyAppPause(false);
        // The play at 52 fps adds up to 9 + 11.2 = 20.2 s, just over one interval. With the stall
        // and the pause ignored, the average stays above 50 and the level rises to 3.
        f.Play(52f, 11.2f);
        Assert.Equal(3, f.Level);
        Assert.DoesNotContain("Decrease quality level", f.Said);
    }

    [Fact]
    public void A_window_of_no_length_counts_each_frame_instead_of_dividing_by_zero()
    {
        using var f = new Fixture(level: 3, configure: q => q._frameRateCountDuration = 0f);
        f.Start();
        f.Play(30f, 20.1f);
        Assert.Equal(2, f.Level);
        // The average must still come out near 30, not infinite. Max covers the moment when no
        // window has been counted yet.
        Assert.InRange(f.Quality._frameRateTotal / Math.Max(f.Quality._frameRateCounts, 1), 29, 31);
    }

    /// <summary>
    /// The first 25 s are longer than an interval but must not count, as the component was not
    /// started. If they did, a decision would fall within the next 19.5 s. Pausing there, short of
    /// 20 s, must prevent the decision as well.
    /// </summary>
    [Fact]
    public void Paused_it_decides_nothing_and_restarting_begins_afresh()
    {
        using var f = new Fixture(level: 2, configure: q => q._initImmediately = false);
        f.Start();
        Assert.False(f.Quality.IsRunning);
        f.Play(30f, 25f);
        Assert.Equal(2, f.Level);
        f.Quality.StartAdaptive();
        f.Play(60f, 19.5f);
        f.Quality.PauseAdaptive();
        f.Play(30f, 5f);
        Assert.Equal(2, f.Level);
    }

    [Fact]
    public void Destroying_it_puts_back_the_level_it_found()
    {
        using var f = new Fixture(level: 2);
        f.Start();
        f.Play(60f, 20.1f);
        Assert.Equal(3, f.Level);
        f.Loop.Destroy(f.Quality.SceneObject);
        f.Run.Step(1);
        Assert.Equal(2, f.Level);
        // Going back to the old level must apply the expensive settings too, not just change the
        // number.
        Assert.True(f.Loop.Quality.LastChangeAppliedExpensive);
    }

    /// <summary>
    /// The rate is cut, not rounded: 1 / 0.3 = 3.33 gives 3. Zero, negative and NaN lengths give
    /// null, and so does 1e-12, whose rate would be a meaningless 1e12.
    /// </summary>
    [Theory]
    [InlineData(0.02f, "FPS: 50")]
    [InlineData(0.3f, "FPS: 3")]
    [InlineData(0.25f, "FPS: 4")]
    [InlineData(0f, null)]
    [InlineData(-0.01f, null)]
    [InlineData(1e-12f, null)]
    [InlineData(float.NaN, null)]
    public void The_frame_rate_label_cuts_and_has_no_rate_for_an_empty_frame(float delta, string? expected) =>
        Assert.Equal(expected, FPSCounter.Text(delta));

    [Fact]
    public void The_frame_rate_label_keeps_its_last_rate_over_a_frame_of_no_length()
    {
        using var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true });
        TextLabel label = null!;
        run.LoadScene(scene =>
        {
            var canvas = scene.CreateRect("Canvas").Add<Canvas>();
            var o = scene.Loop.CreateRect("FPS", canvas.Transform);
            label = o.Add<TextLabel>();
            o.Add<FPSCounter>();
        });
        run.Step(2, 0.05f);
        Assert.Equal("FPS: 20", label.Text);
        // A frame of zero length has no rate, so the label must keep the 20 that came from 1 /
        // 0.05.
        run.Step(1, 0f);
        Assert.Equal("FPS: 20", label.Text);
    }
}
