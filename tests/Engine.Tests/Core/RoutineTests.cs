/*
 * Pins how routines started on a component wait, resume and stop. StartRoutine runs the body up to
 * its first yield at once; after that, Step resumes it when its wait is over. Setup supplies a
 * runner and a Host to own the routines, and Timeline is the usual body: one log entry before a
 * wait and one after, so the log shows whether the wait has ended. Exceptions leave through Step
 * or go to the log, depending on RethrowExceptions, and the routine stops in both cases.
 */
using System.Collections;

namespace Tamberlo.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Has no behaviour of its own; it only gives routines an owner that can be disabled or
    /// destroyed.
    /// </summary>
    private sealed class Host : Component { }

    /// <summary>
    /// The caller owns the runner and must dispose it, hence the using line at the top of the
    /// tests. The host is set when this returns, because LoadScene runs the layout before it
    /// returns.
    /// </summary>
    private static (HeadlessRunner run, Host host) Setup(float frameDelta = 0.1f)
    {
        var run = new HeadlessRunner { FrameDelta = frameDelta };
        Host host = null!;
        run.LoadScene(scene => host = scene.Create("Host").Add<Host>());
        return (run, host);
    }

    /// <summary>
    /// Takes a function rather than a finished wait, so the wait is made inside the routine when it
    /// reaches the yield.
    /// </summary>
    private static IEnumerator Timeline(List<string> log, Func<object?> wait, string label)
    {
        log.Add("start");
        yield return wait();
        log.Add(label);
    }

    [Fact]
    public void First_step_runs_at_once_and_scaled_waits_follow_game_time()
    {
        var (run, host) = Setup();
        using var _ = run;
        var log = new List<string>();
        var r = host.StartRoutine(Timeline(log, () => Wait.Seconds(0.5f), "done"));
        Assert.Equal(new[] { "start" }, log);
        // Four frames of 0.1 s make 0.4 s, short of the wait; the fifth reaches 0.5 s.
        run.Step(4);
        Assert.Single(log);
        run.Step(1);
        Assert.Equal(new[] { "start", "done" }, log);
        Assert.False(r.IsRunning);
    }

    [Theory]
    [InlineData(true, false)]  // scaled wait stands still at time scale 0
    [InlineData(false, true)]  // real wait goes on
    public void Waits_with_time_scale_zero(bool scaled, bool expectDone)
    {
        var (run, host) = Setup();
        using var _ = run;
        run.Loop.Time.TimeScale = 0;
        var log = new List<string>();
        host.StartRoutine(Timeline(log, () => scaled ? Wait.Seconds(1) : Wait.RealSeconds(1), "done"));
        // Twenty frames of 0.1 s make 2 s of unscaled time, twice the wait, while scaled time does
        // not move.
        run.Step(20);
        Assert.Equal(expectDone, log.Contains("done"));
    }

    [Fact]
    public void A_zero_wait_and_a_null_yield_resume_on_the_next_frame()
    {
        var (run, host) = Setup();
        using var _ = run;
        var log = new List<string>();
        host.StartRoutine(Timeline(log, () => Wait.Seconds(0), "zero"));
        host.StartRoutine(Timeline(log, () => null, "null"));
        Assert.DoesNotContain("zero", log);
        run.Step();
        Assert.Contains("zero", log);
        Assert.Contains("null", log);
    }

    [Fact]
    public void Fifty_frames_of_a_fiftieth_complete_a_one_second_wait_exactly_on_frame_fifty()
    {
        var (run, host) = Setup(0.02f);
        using var _ = run;
        var log = new List<string>();
        host.StartRoutine(Timeline(log, () => Wait.Seconds(1), "done"));
        // 0.02 has no exact float form, so a plain running sum may miss 1 by a hair and end the
        // wait a frame early or late. Checking frames 49 and 50 catches both.
        run.Step(49);
        Assert.DoesNotContain("done", log);
        run.Step();
        Assert.Contains("done", log);
    }

    [Fact]
    public void Routines_stop_one_by_one_all_at_once_and_with_their_host()
    {
        var (run, host) = Setup();
        using var _ = run;
        var log = new List<string>();
        var a = host.StartRoutine(Timeline(log, () => Wait.Seconds(0.1f), "a"));
        host.StartRoutine(Timeline(log, () => Wait.Seconds(0.1f), "b"));
        host.StopRoutine(a);
        run.Step(2);
        // Both routines logged their start inside StartRoutine, before a was stopped, so only the
        // entry after the wait is missing.
        Assert.Equal(new[] { "start", "start", "b" }, log);

        log.Clear();
        host.StartRoutine(Timeline(log, () => Wait.Seconds(0.1f), "c"));
        host.StopAllRoutines();
        run.Step(2);
        Assert.DoesNotContain("c", log);

        log.Clear();
        host.StartRoutine(Timeline(log, () => Wait.Seconds(0.1f), "d"));
        host.Enabled = false;
        host.Enabled = true; // re-enabling does not bring a stopped routine back
        run.Step(2);
        Assert.DoesNotContain("d", log);

        // The host is enabled again by now, so this routine can start and only the destruction can
        // stop it.
        host.StartRoutine(Timeline(log, () => Wait.Seconds(0.1f), "e"));
        host.SceneObject.Destroy();
        run.Step(2);
        Assert.DoesNotContain("e", log);
    }

    /// <summary>
    /// Waits in two ways: first on the handle of a routine that runs separately, then on a bare
    /// enumerator that is run as part of this routine.
    /// </summary>
    private static IEnumerator Outer(Host host, List<string> log)
    {
        log.Add("outer");
        var inner = host.StartRoutine(Inner(log));
        yield return inner;
        log.Add("outer after inner");
        yield return Nested(log);
        log.Add("outer end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return Wait.Seconds(0.2f);
        log.Add("inner end");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return null;
        log.Add("nested end");
    }

    [Fact]
    public void A_routine_may_start_another_and_wait_for_it_or_run_one_nested()
    {
        var (run, host) = Setup();
        using var _ = run;
        var log = new List<string>();
        host.StartRoutine(Outer(host, log));
        Assert.Equal(new[] { "outer", "inner" }, log);
        // The inner wait of 0.2 s ends on the second frame, which leaves three frames for the
        // outer routine to resume and get through the nested one.
        run.Step(5);
        Assert.Equal(new[] { "outer", "inner", "inner end", "outer after inner", "nested", "nested end", "outer end" }, log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_after_frame_calls_of_the_same_frame()
    {
        var (run, host) = Setup();
        using var _ = run;
        var log = new List<string>();
        var frame = -1L;
        IEnumerator Body()
        {
            yield return null;
            log.Add("before");
            // Notes the frame number before the wait; a difference of 0 after it proves that the
            // routine resumed within the same frame.
            frame = run.Loop.Time.FrameCount;
            yield return Wait.EndOfFrame;
            log.Add($"end {run.Loop.Time.FrameCount - frame}");
        }
        host.StartRoutine(Body());
        run.Step();
        Assert.Equal(new[] { "before", "end 0" }, log);
    }

    [Fact]
    public void An_exception_in_a_routine_reaches_the_test_and_stops_the_routine()
    {
        var (run, host) = Setup();
        using var _ = run;
        IEnumerator Bad()
        {
            // Moves the throw out of StartRoutine, which runs the first part at once, and into
            // Step, where the test expects it.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
        var r = host.StartRoutine(Bad());
        var ex = Assert.Throws<InvalidOperationException>(() => run.Step());
        Assert.Equal("broken routine", ex.Message);
        Assert.False(r.IsRunning);
    }
    /// <summary>
    /// Counts after-frame calls, to show whether a frame got past a failing routine to its later
    /// phases.
    /// </summary>
    private sealed class AfterFrameCounter : Component
    {
        public int Calls;
        protected internal override void OnAfterFrame() => Calls++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_wait_condition_stops_only_its_routine(bool rethrow)
    {
        using var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = rethrow });
        Host host = null!;
        AfterFrameCounter counter = null!;
        run.LoadScene(scene =>
        {
            host = scene.Create("Host").Add<Host>();
            counter = scene.Create("Counter").Add<AfterFrameCounter>();
        });
        var value = 0f;
        // A linear tween over 1 s rises on every frame that runs it, so a higher value later
        // proves that tweens were still updated.
        run.Loop.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        run.Step();
        var valueBefore = value;
        var callsBefore = counter.Calls;
        var checks = 0;
        var log = new List<string>();
        var bad = host.StartRoutine(Timeline(log, () => Wait.Until(() =>
        {
            checks++;
            throw new InvalidOperationException("bad condition");
        }), "bad"));
        // Started after the failing routine, so its entry shows that the failure did not keep
        // later routines from resuming.
        var good = host.StartRoutine(Timeline(log, () => null, "good"));

        // Here the exception cuts the step short, so the checks on the rest of the frame apply
        // only to the logging case.
        if (rethrow)
        {
            var ex = Assert.Throws<InvalidOperationException>(() => run.Step());
            Assert.Equal("bad condition", ex.Message);
            Assert.False(bad.IsRunning);
            return;
        }

        run.Step();
        Assert.False(bad.IsRunning);
        Assert.Contains(run.Loop.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("bad condition"));
        // The routine after it, the tweens and the after-frame calls still ran this frame.
        Assert.Contains("good", log);
        Assert.False(good.IsRunning);
        Assert.True(value > valueBefore);
        Assert.Equal(callsBefore + 1, counter.Calls);
        // Three more frames with checks still at 1 prove that the failed condition is not asked
        // again.
        run.Step(3);
        Assert.Equal(1, checks);
        Assert.DoesNotContain("bad", log);
    }

    /// <summary>
    /// Comparisons with NaN are false, so a plain test for enough elapsed time would never end such
    /// a wait. NaN therefore counts as no wait and logs one warning, while negative values, even
    /// infinite ones, count as no wait silently.
    /// </summary>
    [Theory]
    [InlineData(true, float.NaN, true)]
    [InlineData(false, float.NaN, true)]
    [InlineData(true, -1f, false)]
    [InlineData(false, float.NegativeInfinity, false)]
    public void Waits_that_are_not_a_number_or_negative_resume_on_the_next_frame(bool scaled, float seconds, bool warns)
    {
        using var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = false });
        Host host = null!;
        run.LoadScene(scene => host = scene.Create("Host").Add<Host>());
        var log = new List<string>();
        host.StartRoutine(Timeline(log, () => scaled ? Wait.Seconds(seconds) : Wait.RealSeconds(seconds), "done"));
        Assert.DoesNotContain("done", log);
        run.Step();
        Assert.Contains("done", log);
        run.Step(2);
        Assert.Equal(warns ? 1 : 0, run.Loop.Log.Captured.Count(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_that_is_not_a_number_fails_under_rethrow(bool scaled)
    {
        var (run, host) = Setup();
        using var _ = run;
        IEnumerator Body()
        {
            // Puts the faulty wait into the second part of the routine, so that the exception
            // comes out of Step and not out of StartRoutine.
            yield return null;
            yield return scaled ? Wait.Seconds(float.NaN) : Wait.RealSeconds(float.NaN);
        }
        var r = host.StartRoutine(Body());
        Assert.Throws<InvalidOperationException>(() => run.Step());
        Assert.False(r.IsRunning);
    }
}
