/*
 * Checks what happens when a tween handle is used after its tween has ended, when an ease is
 * changed after the start, and when a callback throws. A runner built without a log throws, while
 * one given a log records the mistake and carries on. The last class checks the same split through
 * the loop's rethrow option. The tests lean on a pass of zero time, which starts new tweens and
 * completes one of zero length, so the tween made after it can take over the freed slot.
 */
namespace Tamberlo.Engine.Tests.Tweening;

/// <summary>Mistakes with handles and callbacks that throw: loud in a strict runner, logged in a lenient one.</summary>
public class MisuseTests
{
    /// <summary>
    /// The name in a row is also the expected start of the message, so it has to match the text the
    /// runner writes. A null callback is enough, as the stale handle alone must trigger the report.
    /// </summary>
    public static TheoryData<string, Action<Tween>> StaleSettings => new()
    {
        { "SetEase", t => t.SetEase(Ease.InBack) },
        { "SetDelay", t => t.SetDelay(3f) },
        { "SetLoops", t => t.SetLoops(4) },
        { "SetUnscaled", t => t.SetUnscaled() },
        { "From", t => t.From(2f) },
        { "OnComplete", t => t.OnComplete(null) },
        { "OnUpdate", t => t.OnUpdate(null) },
        { "OnStepComplete", t => t.OnStepComplete(null) },
        { "SetTarget", t => t.SetTarget(new object()) },
    };

    /// <summary>
    /// Capture starts before the runner exists, so a test can count on log.Captured holding
    /// whatever the runner reports from its first call on.
    /// </summary>
    private static (TweenRunner Runner, EngineLog Log) Lenient()
    {
        var log = new EngineLog(writeToConsole: false);
        log.StartCapture();
        return (new TweenRunner(new GlobalRandom(1), log: log), log);
    }

    /// <summary>A tween that has completed, whose slot now holds a running one.</summary>
    private static (Tween Stale, Tween Next, Prop NextProp) StaleAndReused(TweenRunner runner)
    {
        // The end value is 1 and the duration 0, so the zero-time pass below completes it.
        var stale = runner.To(new Prop().Get, new Prop().Set, 1f, 0f);
        runner.Advance(0f, 0f);
        var prop = new Prop();
        // Made after the pass, when the slot is free again. It is returned before a pass has
        // started it, so a setting that leaked through the stale handle could still take hold and
        // show in its value.
        var next = runner.To(prop.Get, prop.Set, 1f, 1f).SetEase(Ease.Linear);
        return (stale, next, prop);
    }

    [Theory]
    [MemberData(nameof(StaleSettings))]
    public void A_setting_through_a_stale_handle_throws_when_strict(string member, Action<Tween> set)
    {
        var runner = new TweenRunner(new GlobalRandom(1));
        var (stale, _, _) = StaleAndReused(runner);
        var ex = Assert.Throws<InvalidOperationException>(() => set(stale));
        Assert.StartsWith(member, ex.Message);
    }

    [Theory]
    [MemberData(nameof(StaleSettings))]
    public void A_setting_through_a_stale_handle_warns_and_leaves_the_slots_new_tween_alone(string member, Action<Tween> set)
    {
        var (runner, log) = Lenient();
        var (stale, next, prop) = StaleAndReused(runner);
        set(stale);
        // Exactly one entry also shows that making and finishing the tweens in StaleAndReused logs
        // nothing by itself.
        var warning = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith(member, warning.Message);

        // The zero pass starts the new tween, then half of its one second brings a linear run from
        // 0 to 1 to 0.5. A leaked delay of 3 seconds would leave it at 0 instead.
        runner.Advance(0f, 0f);
        runner.Advance(0.5f, 0.5f);
        Assert.Equal(0.5f, prop.Value, 1e-5f); // still linear, no delay, scaled, from 0
        Assert.True(next.IsActive);
    }

    [Fact]
    public void Placing_a_stale_tween_in_a_sequence_or_adding_to_a_stale_sequence_is_reported()
    {
        var runner = new TweenRunner(new GlobalRandom(1));
        var (stale, next, _) = StaleAndReused(runner);
        Assert.Throws<InvalidOperationException>(() => runner.Sequence().Append(stale));
        var done = runner.Sequence();
        done.Kill();
        // Here the argument is a live tween, so the exception can come only from the killed
        // sequence.
        Assert.Throws<InvalidOperationException>(() => done.Append(next));
        Assert.Throws<InvalidOperationException>(() => done.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => done.AppendCallback(() => { }));
    }

    [Fact]
    public void Changing_the_ease_of_a_running_tween_throws_when_strict_and_warns_otherwise()
    {
        var strict = new TweenRunner(new GlobalRandom(1));
        var prop = new Prop();
        var delayed = strict.To(prop.Get, prop.Set, 1f, 1f).SetDelay(0.5f);
        strict.Advance(0f, 0f);
        delayed.SetEase(Ease.Linear); // still waiting: it has not started
        // 0.6 seconds outlast the 0.5 second delay, so the tween is now 0.1 seconds into its run
        // and its ease is fixed.
        strict.Advance(0.6f, 0.6f);
        Assert.Throws<InvalidOperationException>(() => delayed.SetEase(Ease.InBack));

        var (lenient, log) = Lenient();
        // Without a delay the zero-time pass is enough to start the tween, so the next SetEase
        // already comes too late.
        var running = lenient.To(prop.Get, prop.Set, 1f, 1f);
        lenient.Advance(0f, 0f);
        running.SetEase(Ease.Linear);
        Assert.Contains("already running", Assert.Single(log.Captured).Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_callback_does_not_keep_the_other_tweens_of_the_frame_from_moving(bool strict)
    {
        var log = new EngineLog(writeToConsole: false);
        log.StartCapture();
        // Leaving the log out is what makes the runner strict.
        var runner = new TweenRunner(new GlobalRandom(1), log: strict ? null : log);
        var before = new Prop();
        var after = new Prop();
        runner.To(before.Get, before.Set, 1f, 1f).SetEase(Ease.Linear);
        // Stays false through the start-up pass, so the callback can throw only in the first timed
        // frame. It is cleared before the throw, which lets the second frame run normally.
        var armed = false;
        runner.To(new Prop().Get, new Prop().Set, 1f, 1f).OnUpdate(() =>
        {
            if (!armed) return;
            armed = false;
            throw new FormatException("bad");
        });
        runner.To(after.Get, after.Set, 1f, 1f).SetEase(Ease.Linear);
        runner.Advance(0f, 0f);
        armed = true;

        void Frame() => runner.Advance(0.25f, 0.25f);
        // The exception leaves Advance, yet the checks below still find the later tween moved, so
        // the pass has to be finished before the failure is passed on.
        if (strict) Assert.Throws<FormatException>(Frame);
        else
        {
            Frame();
            Assert.Contains(log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("bad"));
        }
        // One frame is a quarter of the one-second linear tweens. The two props sit on either side
        // of the throwing tween in creation order, so neither side may lose its step.
        Assert.Equal(0.25f, before.Value, 1e-5f);
        Assert.Equal(0.25f, after.Value, 1e-5f);
        Frame(); // the pass after a failure is an ordinary one again
        Assert.Equal(0.5f, after.Value, 1e-5f);
    }
}

/// <summary>
/// The same choice made through EngineLoop: its options decide whether the loop's own tween runner
/// throws or writes a warning to loop.Log.
/// </summary>
public class LoopTweenMisuseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loops_rethrow_option_decides_between_failing_and_warning(bool rethrow)
    {
        using var loop = new EngineLoop(new EngineLoopOptions { RethrowExceptions = rethrow });
        loop.Log.StartCapture();
        var value = 0f;
        // Zero duration, so the single step below completes the tween and leaves a stale handle.
        var tween = loop.Tweens.To(() => value, v => value = v, 1f, 0f);
        loop.Step(0.02f);
        Assert.False(tween.IsActive);

        if (rethrow) Assert.Throws<InvalidOperationException>(() => tween.OnComplete(null));
        else
        {
            tween.OnComplete(null);
            Assert.Contains(loop.Log.Captured, e => e.Level == LogLevel.Warning && e.Message.StartsWith("OnComplete"));
        }
    }
}
