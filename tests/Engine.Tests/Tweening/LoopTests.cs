/*
 * Pins down how often a looped tween plays, which value it ends on and when its callbacks fire.
 * The tests build tweens on the fixture's runner over a Prop, run the zero-time start-up pass,
 * then advance time and compare the value with what the callbacks counted. StartUp has to follow
 * the creation of the tweens, because it is the pass that starts them. xUnit creates a new
 * instance of the class for each case, so runner and clock begin fresh.
 */
namespace Tamberlo.Engine.Tests.Tweening;

public class LoopTests
{
    private readonly TweenFixture _fx = new();

    [Theory]
    // loops, type, seconds it lasts, value it ends on (from 1 towards 1.3)
    [InlineData(1, LoopType.Restart, 0.5f, 1.3f)]
    [InlineData(3, LoopType.Restart, 1.5f, 1.3f)]
    [InlineData(0, LoopType.Restart, 0.5f, 1.3f)]
    [InlineData(2, LoopType.Yoyo, 1.0f, 1f)]
    [InlineData(5, LoopType.Yoyo, 2.5f, 1.3f)]
    [InlineData(6, LoopType.Yoyo, 3.0f, 1f)]
    [InlineData(3, LoopType.Incremental, 1.5f, 1.9f)]
    public void N_loops_play_n_times_and_end_on_the_value_of_the_last(int loops, LoopType type, float lasts, float endsOn)
    {
        var prop = new Prop(1f);
        var steps = 0;
        var completed = 0;
        var completedAt = -1f;
        _fx.Runner.To(prop.Get, prop.Set, 1.3f, 0.5f).SetEase(Ease.InOutCubic).SetLoops(loops, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() =>
            {
                completed++;
                // Step raises the frame count before it advances the runner, so Now read here is
                // the end time of the frame being played.
                completedAt = _fx.Now;
            });
        _fx.StartUp();
        // The extra second leaves room for two more loops of 0.5 s, so one loop too many or a
        // second completion would show in the counters.
        _fx.Seconds(lasts + 1f);
        Assert.Equal(1, completed);
        Assert.Equal(lasts, completedAt, 4);
        // A loop count of 0 is expected to play once, like 1.
        Assert.Equal(Math.Max(1, loops), steps);
        // Incremental loops each add the 0.3 difference: 1.3, 1.6, then 1.9 after three. An even
        // yoyo count ends on the way back, at 1.
        Assert.Equal(endsOn, prop.Value, 5);
    }

    [Fact]
    public void A_yoyo_pulse_reaches_the_end_value_at_each_turn_and_the_start_between()
    {
        // The countdown label: scale to 1.3 over 0.5 s, 6 loops, yoyo, in-out-cubic.
        var prop = new Prop(1f);
        _fx.Runner.To(prop.Get, prop.Set, 1.3f, 0.5f).SetLoops(6, LoopType.Yoyo).SetEase(Ease.InOutCubic);
        _fx.StartUp();
        // Ten steps of 0.05 s make one loop of 0.5 s. Now is of no use here, since it counts
        // frames of 0.02 s.
        _fx.Step(10, scaled: 0.05f);
        Assert.Equal(1.3f, prop.Value, 4);
        _fx.Step(5, scaled: 0.05f);
        Assert.Equal(1.15f, prop.Value, 4); // in-out-cubic is at half height halfway, going back
        _fx.Step(5, scaled: 0.05f);
        Assert.Equal(1f, prop.Value, 4);
        _fx.Step(10, scaled: 0.05f);
        Assert.Equal(1.3f, prop.Value, 4);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start_and_incremental_ones_carry_on()
    {
        var restart = new Prop();
        var incremental = new Prop();
        // No loop type is given, so the 0.2 expected below also fixes restart as the default.
        _fx.Runner.To(restart.Get, restart.Set, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3);
        _fx.Runner.To(incremental.Get, incremental.Set, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        _fx.StartUp();
        _fx.Seconds(0.6f);
        // 0.6 s is 0.1 s into the second loop, a fifth of the way; the incremental tween has the 1
        // of its first loop added.
        Assert.Equal(0.2f, restart.Value, 4);
        Assert.Equal(1.2f, incremental.Value, 4);
    }

    [Fact]
    public void Loops_run_off_the_leftover_time_so_they_do_not_drift()
    {
        var prop = new Prop();
        var steps = 0;
        _fx.Runner.To(prop.Get, prop.Set, 1f, 0.3f).SetEase(Ease.Linear).SetLoops(-1).OnStepComplete(() => steps++);
        _fx.StartUp();
        // Frames of 0.07 s never land on a loop end; each loop must still last 0.3 s on average.
        for (var i = 0; i < 310; i++) _fx.Runner.Advance(0.07f, 0.07f);
        // If leftover time were dropped, each loop would take five frames (0.35 s) and only 62
        // would fit.
        Assert.Equal(72, steps); // 21.7 s: 72 loops of 0.3 s and 0.1 s over
        Assert.Equal(1f / 3f, prop.Value, 2);
    }

    [Fact]
    public void A_forever_loop_never_completes_until_it_is_killed()
    {
        var prop = new Prop();
        var completed = false;
        var steps = 0;
        var tween = _fx.Runner.To(prop.Get, prop.Set, 0.5f, 1f).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed = true);
        _fx.StartUp();
        _fx.Seconds(100f);
        Assert.True(tween.IsActive);
        Assert.False(completed);
        // Each direction of a yoyo counts as a step of its own, so 100 s give 100 steps, not 50.
        Assert.Equal(100, steps);
        Assert.Equal(1, _fx.Runner.ActiveCount);
        tween.Kill();
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Completing_a_forever_loop_ends_it_with_its_current_loop()
    {
        var prop = new Prop();
        var completed = 0;
        var tween = _fx.Runner.To(prop.Get, prop.Set, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed++);
        _fx.StartUp();
        _fx.Seconds(1.4f); // on the way back
        tween.Complete();
        // The second loop runs from 1 to 0, so its end is 0; completing during the first would
        // give 1.
        Assert.Equal(0f, prop.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_zero_length_tween_looping_forever_plays_once_instead_of_hanging_the_frame()
    {
        var prop = new Prop();
        var completed = false;
        _fx.Runner.To(prop.Get, prop.Set, 1f, 0f).SetLoops(-1).OnComplete(() => completed = true);
        _fx.StartUp();
        // The start-up pass alone must finish it: endless loops of no length would never use up a
        // frame's time.
        Assert.Equal(1f, prop.Value);
        Assert.True(completed);
    }

    [Fact]
    public void A_huge_frame_does_not_stall_a_fast_forever_loop()
    {
        var prop = new Prop();
        var tween = _fx.Runner.To(prop.Get, prop.Set, 1f, 0.001f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _fx.StartUp();
        // This is about a thousand million loops in one call, too many to play one by one.
        _fx.Runner.Advance(1e6f, 1e6f);
        Assert.True(tween.IsActive);
        // Floats near 1e6 lie 0.0625 apart, wider than a whole loop, so only the range can be
        // checked.
        Assert.InRange(prop.Value, 0f, 1f);
    }
}
