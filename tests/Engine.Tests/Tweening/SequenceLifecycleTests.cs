/*
 * Follows a sequence after it has been laid out: looping forwards and backwards, being killed or
 * completed early, coming back from the pool, and refusing changes once its layout is fixed. Most
 * tests build a sequence on the fixture's runner, start it with the zero-time pass, step the clock
 * and compare values with a log that the callbacks fill. Entries stamped with the fixture's time
 * prove both the order and the moment of a callback. The misuse cases are named actions that a
 * single theory runs against a fresh runner.
 */
namespace Tamberlo.Engine.Tests.Tweening;

public class SequenceLifecycleTests
{
    private readonly TweenFixture _fx = new();

    /// <summary>
    /// Builds a sequence of 0.4 s: 0 to 1, a callback at the top, then down to 0.5. The second
    /// tween reads its start from the prop when it is reached, so it leaves from 1. Only the first
    /// tween and the callback write to the log; callers add loops and completion themselves before
    /// StartUp.
    /// </summary>
    private Sequence UpAndBack(Prop prop, List<string> log) =>
        _fx.Runner.Sequence()
            .Append(_fx.Runner.To(prop.Get, prop.Set, 1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => log.Add($"up@{_fx.Now:0.00}")))
            .AppendCallback(() => log.Add($"top@{_fx.Now:0.00}"))
            .Append(_fx.Runner.To(prop.Get, prop.Set, 0.5f, 0.2f).SetEase(Ease.Linear));

    [Fact]
    public void Restart_loops_rewind_the_children_and_run_their_callbacks_again()
    {
        var prop = new Prop();
        var log = new List<string>();
        var steps = 0;
        UpAndBack(prop, log).SetLoops(2).OnStepComplete(() => steps++).OnComplete(() => log.Add($"done@{_fx.Now:0.00}"));
        _fx.StartUp();
        _fx.Seconds(0.5f);
        Assert.Equal(0.5f, prop.Value, 4); // second loop, 0.1 s in: rewound to 0 and halfway up
        _fx.Seconds(0.5f);
        // The second loop begins at 0.4 s, which puts its entries at 0.60. "up" precedes "top" at
        // the same time because the tween was appended first.
        Assert.Equal(["up@0.20", "top@0.20", "up@0.60", "top@0.60", "done@0.80"], log);
        Assert.Equal(2, steps);
        Assert.Equal(0.5f, prop.Value);
    }

    [Fact]
    public void Yoyo_loops_play_the_children_backwards_and_end_on_the_start()
    {
        var prop = new Prop();
        var log = new List<string>();
        UpAndBack(prop, log).SetLoops(2, LoopType.Yoyo).OnComplete(() => log.Add($"done@{_fx.Now:0.00}"));
        _fx.StartUp();
        _fx.Seconds(0.5f);
        Assert.Equal(0.75f, prop.Value, 4); // 0.1 s back into the second step (1 to 0.5)
        // At 0.7 s the way back has 0.1 s left, which is the middle of the first step (0 to 1),
        // hence 0.5.
        _fx.Seconds(0.2f);
        Assert.Equal(0.5f, prop.Value, 4);
        _fx.Seconds(0.3f);
        Assert.Equal(0f, prop.Value);
        // The child's completion and the callback are logged on the way forward only; playing
        // backwards past them adds no entry.
        Assert.Equal(["up@0.20", "top@0.20", "done@0.80"], log);
    }

    [Fact]
    public void A_zero_length_step_at_the_start_replays_on_every_loop()
    {
        // "Place it there at once", then move: each restart must place it again.
        var prop = new Prop();
        var placed = 0;
        _fx.Runner.Sequence()
            .Append(_fx.Runner.To(prop.Get, prop.Set, 5f, 0f).OnComplete(() => placed++))
            .Append(_fx.Runner.To(prop.Get, prop.Set, 6f, 0.2f).SetEase(Ease.Linear))
            .SetLoops(3);
        _fx.StartUp();
        // A step of no length at time 0 is already played by the start-up pass, before a frame has
        // gone by.
        Assert.Equal(1, placed);
        _fx.Seconds(0.3f);
        Assert.Equal(2, placed);
        // 0.3 s is 0.1 s into the second loop. The move starts from the 5 just placed and is
        // halfway to 6.
        Assert.Equal(5.5f, prop.Value, 4);
        _fx.Seconds(1f);
        Assert.Equal(3, placed);
        Assert.Equal(6f, prop.Value);
    }

    [Fact]
    public void A_pooled_sequence_record_comes_back_empty()
    {
        // Killed before it starts, this sequence holds a 3 s child and a callback that throws, so
        // leftovers in a reused record would be noticed.
        var old = _fx.Runner.Sequence().Append(_fx.Runner.To(() => 0f, _ => { }, 1f, 3f)).AppendCallback(() => throw new InvalidOperationException());
        old.Kill();
        _fx.StartUp();
        var fresh = _fx.Runner.Sequence().AppendInterval(0.1f);
        // A child left over from the killed sequence would make this longer than the 0.1 s
        // interval.
        Assert.Equal(0.1f, fresh.Duration);
        _fx.StartUp();
        _fx.Seconds(0.2f);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_children_where_they_are()
    {
        var prop = new Prop();
        var log = new List<string>();
        var first = _fx.Runner.To(prop.Get, prop.Set, 1f, 0.4f).SetEase(Ease.Linear).OnComplete(() => log.Add("child"));
        var sequence = _fx.Runner.Sequence().Append(first).OnComplete(() => log.Add("sequence"));
        Assert.Equal(1, _fx.Runner.ActiveCount); // the child counts with its sequence
        _fx.StartUp();
        _fx.Seconds(0.2f);
        sequence.Kill();
        // The child would have completed at 0.4 s, so this extra second shows that it neither
        // moves nor calls back once its sequence is killed.
        _fx.Seconds(1f);
        Assert.Equal(0.5f, prop.Value, 4);
        Assert.Empty(log);
        Assert.False(sequence.IsActive);
        Assert.False(first.IsActive);
        Assert.Equal(0, _fx.Runner.ActiveCount);
    }

    [Fact]
    public void Completing_a_sequence_plays_it_to_the_end_at_once_with_every_callback()
    {
        var prop = new Prop();
        var log = new List<string>();
        var sequence = UpAndBack(prop, log).OnComplete(() => log.Add("done"));
        _fx.StartUp();
        _fx.Seconds(0.1f);
        sequence.Kill(complete: true);
        Assert.Equal(0.5f, prop.Value);
        // Completing plays the remaining 0.3 s without stepping the clock, so the callbacks still
        // run in order but are stamped 0.10.
        Assert.Equal(["up@0.10", "top@0.10", "done"], log);
    }

    [Fact]
    public void A_press_squash_raises_its_event_only_after_both_halves()
    {
        // The button animator's press: 0.9 over 0.05 s, back to 1 over 0.05 s, both linear.
        var scale = 1f;
        var raisedAt = -1f;
        _fx.Runner.Sequence(target: this)
            .Append(_fx.Runner.To(() => scale, v => scale = v, 0.9f, 0.05f).SetEase(Ease.Linear))
            .Append(_fx.Runner.To(() => scale, v => scale = v, 1f, 0.05f).SetEase(Ease.Linear))
            .OnComplete(() => raisedAt = _fx.Now);
        _fx.StartUp();
        _fx.Step(3);
        // The halves meet at 0.05 s, between two frames. After 0.06 s the scale has dropped to 0.9
        // and is 0.01 s into the way back, at about 0.92.
        Assert.InRange(scale, 0.9f, 0.95f);
        _fx.Step(2);
        Assert.Equal(0.1f, raisedAt, 4);
        Assert.Equal(1f, scale);
    }

    /// <summary>
    /// Pairs a label with an action that must throw InvalidOperationException. The whole action
    /// runs inside the assertion, so the set-up statements of a new entry must be valid on their
    /// own and only the last one should throw.
    /// </summary>
    public static TheoryData<string, Action<TweenRunner>> Misuse() => new()
    {
        { "placing after the start", r =>
            {
                var s = r.Sequence().AppendInterval(1f);
                // Even an advance of zero seconds starts the sequence, and that is enough to fix
                // its layout.
                r.Advance(0f, 0f);
                s.Append(r.To(() => 0f, _ => { }, 1f, 1f));
            } },
        { "placing a started tween", r =>
            {
                var t = r.To(() => 0f, _ => { }, 1f, 1f);
                r.Advance(0f, 0f);
                r.Sequence().Append(t);
            } },
        { "placing a tween twice", r =>
            {
                var t = r.To(() => 0f, _ => { }, 1f, 1f);
                r.Sequence().Append(t);
                r.Sequence().Append(t);
            } },
        { "placing a forever loop", r => r.Sequence().Append(r.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1)) },
        { "placing a sequence in itself", r =>
            {
                var s = r.Sequence();
                s.Append(s);
            } },
        { "delaying a placed tween", r =>
            {
                var t = r.To(() => 0f, _ => { }, 1f, 1f);
                r.Sequence().Append(t);
                // The sequence has already worked out its times from the tween's delay and length,
                // so a later change would no longer match the layout.
                t.SetDelay(1f);
            } },
        { "looping a placed tween", r =>
            {
                var t = r.To(() => 0f, _ => { }, 1f, 1f);
                r.Sequence().Append(t);
                t.SetLoops(2);
            } },
        { "growing a placed sequence", r =>
            {
                var inner = r.Sequence();
                r.Sequence().Append(inner);
                // The outer sequence took the inner one at its current length, so the inner one
                // may not grow afterwards.
                inner.AppendInterval(1f);
            } },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void Changing_a_layout_that_is_fixed_fails_loudly(string what, Action<TweenRunner> misuse)
    {
        // The label only names the case in the test results; the discard makes the parameter count
        // as used.
        _ = what;
        Assert.Throws<InvalidOperationException>(() => misuse(_fx.Runner));
    }

    [Fact]
    public void A_tween_of_another_runner_cannot_be_placed()
    {
        var other = new TweenRunner(new GlobalRandom(2));
        // Here the argument is wrong rather than the state, so a different exception is expected;
        // Assert.Throws wants exactly that type, not a subclass.
        var error = Assert.Throws<ArgumentException>(() => _fx.Runner.Sequence().Append(other.To(() => 0f, _ => { }, 1f, 1f)));
        // Ties the test to the parameter name in Append; renaming that parameter breaks it.
        Assert.Equal("tween", error.ParamName);
    }
}
