/*
 * Checks what happens when tweens are killed, completed or abandoned, and what callbacks may do to
 * the runner while it is advancing. A test creates tweens on Prop objects, calls StartUp, moves
 * time on with Seconds or Step, and then looks at the values, the handles and the runner's active
 * count. Tweens are held through handles that may outlive them, so several tests call handles
 * whose tween has already ended. Callbacks run in the middle of a frame, and much of the code here
 * makes them kill, complete or create tweens at that point.
 */
namespace Tamberlo.Engine.Tests.Tweening;

public class KillAndCallbackTests
{
    private readonly TweenFixture _fx = new();

    /// <summary>
    /// Linear easing makes a value proportional to time, so the expected numbers can be worked out
    /// by hand: from 0 to 1 over 1 s, the value after 0.5 s is 0.5.
    /// </summary>
    private Tween Linear(Prop prop, float end, float duration, object? target = null) =>
        _fx.Runner.To(prop.Get, prop.Set, end, duration, target).SetEase(Ease.Linear);

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_by_target_stops_or_completes_only_that_targets_tweens(bool complete, float endsAt, int completions)
    {
        var image = new object();
        var other = new object();
        var mine = new Prop();
        var theirs = new Prop();
        var completed = 0;
        Linear(mine, 1f, 1f, image).OnComplete(() => completed++);
        // Shares the target but is still in its 5 s delay when the kill comes. It counts all the
        // same, which is why Kill returns 2. It has no callback, so at most one completion is
        // recorded.
        Linear(mine, 1f, 1f).SetTarget(image).SetDelay(5f);
        Linear(theirs, 1f, 1f, other);
        _fx.StartUp();
        _fx.Seconds(0.5f);

        Assert.Equal(2, _fx.Runner.Kill(image, complete));
        Assert.Equal(endsAt, mine.Value, 4);
        Assert.Equal(completions, completed);
        Assert.Equal(1, _fx.Runner.ActiveCount);
        _fx.Seconds(0.5f);
        // The value must not move after the kill, while the tween on the other target runs on to
        // its end.
        Assert.Equal(endsAt, mine.Value, 4);
        Assert.Equal(1f, theirs.Value);
        Assert.Equal(0, _fx.Runner.Kill(image));
    }

    [Fact]
    public void Kill_by_target_reaches_into_sequences_and_the_sequence_carries_on()
    {
        var button = new object();
        var a = new Prop();
        var b = new Prop();
        var sequence = _fx.Runner.Sequence()
            .Append(Linear(a, 1f, 0.4f, button))
            .Join(Linear(b, 1f, 0.4f));
        _fx.StartUp();
        _fx.Seconds(0.2f);
        // The kill comes halfway, at 0.2 of 0.4 s, so a stays at 0.5. The result is 1 because the
        // sequence and the other child don't have this target.
        Assert.Equal(1, _fx.Runner.Kill(button));
        _fx.Seconds(0.4f);
        Assert.Equal(0.5f, a.Value, 4);
        Assert.Equal(1f, b.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Completing_by_target_leaves_the_next_link_of_a_chain_running()
    {
        var timer = new object();
        var prop = new Prop();
        var next = default(Tween);
        // The completion makes a new tween on the same target while Kill is still working. Kill
        // must handle just those that existed when it was called; otherwise it would complete the
        // new link too and return 2.
        Linear(prop, 1f, 1f, timer).OnComplete(() => next = Linear(prop, 0f, 1f, timer));
        _fx.StartUp();
        Assert.Equal(1, _fx.Runner.Kill(timer, complete: true));
        Assert.True(next.IsActive);
    }

    [Fact]
    public void KillAll_stops_everything_and_completing_runs_each_completion_once()
    {
        var log = new List<string>();
        var a = new Prop();
        Linear(a, 1f, 1f).OnComplete(() => log.Add("a"));
        _fx.Runner.Sequence().Append(Linear(new Prop(), 1f, 1f).OnComplete(() => log.Add("child"))).OnComplete(() => log.Add("seq"));
        _fx.StartUp();
        _fx.Runner.KillAll(complete: true);
        // Completions follow the order of creation, and a child's runs before that of its
        // sequence.
        Assert.Equal(["a", "child", "seq"], log);
        Assert.Equal(1f, a.Value);
        Assert.Equal(0, _fx.Runner.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_is_inert_even_after_its_slot_is_reused()
    {
        var first = Linear(new Prop(), 1f, 0f);
        _fx.StartUp(); // completes, and its record goes back to the pool
        var prop = new Prop();
        var completed = false;
        // This tween can take over the record the first one gave back. The old handle must notice
        // that and leave the new tween alone, or the calls below would kill or complete it.
        var second = Linear(prop, 1f, 1f).OnComplete(() => completed = true);

        Assert.False(first.IsActive);
        Assert.NotEqual(first, second);
        first.Kill();
        first.Complete();
        Assert.Equal(0f, first.Elapsed);
        Assert.True(second.IsActive);
        // The test object was never used as a target, so there is nothing to kill.
        Assert.Equal(0, _fx.Runner.Kill(this));

        // A default handle accepts chained calls and ignores them, so callers need no check first.
        default(Tween).SetDelay(3f).SetEase(Ease.InBack).Kill();
        Assert.False(default(Tween).IsActive);
        // Appending to a default sequence must not take the tween away from the runner; it still
        // completes below.
        Assert.False(default(Sequence).Append(second).IsActive);

        _fx.StartUp();
        _fx.Seconds(1f);
        Assert.True(completed);
        Assert.Equal(1f, prop.Value);
    }

    [Fact]
    public void A_tween_whose_target_died_is_killed_silently()
    {
        var target = new object();
        var prop = new Prop();
        var completed = false;
        var tween = Linear(prop, 1f, 1f, target).OnComplete(() => completed = true);
        var child = new Prop();
        var sibling = new Prop();
        var sequence = _fx.Runner.Sequence().Append(Linear(child, 1f, 1f, target)).Join(Linear(sibling, 1f, 1f));
        _fx.StartUp();
        _fx.Seconds(0.2f);
        // Writes are counted, not values compared, so that writing the same value again would also
        // be noticed.
        var writes = prop.Writes;
        var childWrites = child.Writes;

        // From here on the runner treats the target as dead, and a single step must be enough to
        // drop its tweens.
        _fx.Destroyed.Add(target);
        _fx.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(writes, prop.Writes);
        Assert.Equal(childWrites, child.Writes);
        // The sequence lives on because the sibling has no dead target.
        Assert.True(sequence.IsActive);
        _fx.Seconds(1f);
        Assert.False(completed);
        Assert.Equal(1f, sibling.Value);
    }

    [Fact]
    public void Completing_a_tween_whose_target_died_does_not_touch_the_target()
    {
        var target = new object();
        var prop = new Prop();
        var tween = Linear(prop, 1f, 1f, target);
        _fx.StartUp();
        _fx.Destroyed.Add(target);
        // No frame passes between the target's death and this call, so Complete has to check the
        // target itself. Jumping to the end would have set the value to 1.
        tween.Complete();
        Assert.Equal(0f, prop.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Callbacks_may_kill_themselves_and_tweens_not_yet_advanced_this_frame()
    {
        var a = new Prop();
        var b = new Prop();
        // Both handles are declared first because the callback refers to them before they are
        // assigned; it does not run until time advances.
        var later = default(Tween);
        var self = default(Tween);
        self = Linear(a, 1f, 1f).OnUpdate(() =>
        {
            // Waits until both tweens are under way. The other was created later, so in this frame
            // it has not had its turn yet when it is killed.
            if (a.Value < 0.1f) return;
            later.Kill();
            self.Kill();
        });
        later = Linear(b, 1f, 1f);
        _fx.StartUp();
        _fx.Seconds(0.2f);
        // The kill happened at about 0.1 s, so by now the count must be final.
        var bWrites = b.Writes;
        _fx.Seconds(0.2f);
        Assert.False(self.IsActive);
        Assert.False(later.IsActive);
        Assert.Equal(bWrites, b.Writes);
        Assert.Equal(0, _fx.Runner.ActiveCount);
    }

    [Fact]
    public void KillAll_from_a_completion_keeps_tweens_made_after_it_in_the_same_callback()
    {
        var survivor = default(Tween);
        var victim = Linear(new Prop(), 1f, 5f);
        Linear(new Prop(), 1f, 0.1f).OnComplete(() =>
        {
            _fx.Runner.KillAll();
            // Created after KillAll returned but within the same callback and frame, so the kill
            // must not reach it.
            survivor = Linear(new Prop(), 1f, 1f);
        });
        _fx.StartUp();
        _fx.Seconds(0.2f);
        Assert.False(victim.IsActive);
        Assert.True(survivor.IsActive);
        Assert.Equal(1, _fx.Runner.ActiveCount);
    }

    [Fact]
    public void A_pulse_chained_through_completions_keeps_its_period_without_losing_frames()
    {
        // The timer pulse: shrink over 0.5 s, then grow over 0.5 s, then start again.
        var scale = new Prop(1f);
        var starts = new List<float>();
        void Pulse()
        {
            starts.Add(_fx.Now);
            _fx.Runner.To(scale.Get, scale.Set, 0.8f, 0.5f)
                .OnComplete(() => _fx.Runner.To(scale.Get, scale.Set, 1.2f, 0.5f).OnComplete(Pulse));
        }
        Pulse();
        _fx.StartUp();
        _fx.Seconds(10f);
        // A full pulse takes 0.5 + 0.5 = 1 s, so 10 s gives starts at 0, 1 and so on up to 10,
        // eleven in all. Losing part of a frame at each link would push later starts off the whole
        // seconds. Rounding absorbs the small errors of float addition.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => (float)i), starts.Select(t => MathF.Round(t, 4)));
    }

    [Fact]
    public void A_chain_of_zero_length_tweens_moves_on_frame_by_frame_instead_of_hanging()
    {
        // A pulse whose time was set to 0 in the editor.
        var scale = new Prop(1f);
        var links = 0;
        void Link()
        {
            links++;
            _fx.Runner.To(scale.Get, scale.Set, links % 2 == 0 ? 0.9f : 1.1f, 0f).OnComplete(Link);
        }
        // This direct call is the 1 in the expected count below; ten frames of two links bring it
        // to 21.
        Link();
        _fx.Step(10);
        Assert.Equal(1 + 2 * 10, links); // two links a frame: the one waiting and the one it makes
        Assert.Equal(1, _fx.Runner.ActiveCount);
    }

    [Fact]
    public void Completing_a_child_jumps_it_to_its_end_and_the_sequence_leaves_it_there()
    {
        var child = new Prop();
        var other = new Prop();
        var completed = 0;
        var tween = Linear(child, 1f, 1f).OnComplete(() => completed++);
        _fx.Runner.Sequence().Append(tween).Join(Linear(other, 1f, 1f));
        _fx.StartUp();
        _fx.Seconds(0.2f);
        tween.Complete();
        Assert.Equal(1f, child.Value);
        // More than the 0.8 s left, so the sequence passes the child's own end as well. It must
        // neither pull the value back nor run the completion a second time.
        _fx.Seconds(1f);
        Assert.Equal(1f, child.Value);
        Assert.Equal(1, completed);
        Assert.Equal(1f, other.Value);
    }

    [Fact]
    public void A_tween_completing_itself_from_its_own_callbacks_completes_once()
    {
        var prop = new Prop();
        var completed = 0;
        var tween = default(Tween);
        // Each callback calls Complete while the tween may already be completing, so a missing
        // guard would recurse or count twice. The expected 2 is one completion here and one for
        // the child in the sequence.
        tween = Linear(prop, 1f, 0.1f)
            .OnUpdate(() => tween.Complete())
            .OnStepComplete(() => tween.Complete())
            .OnComplete(() =>
            {
                completed++;
                tween.Complete();
            });
        var child = default(Tween);
        child = Linear(new Prop(), 1f, 0.1f).OnUpdate(() => child.Complete()).OnComplete(() => completed++);
        _fx.Runner.Sequence().Append(child);
        _fx.StartUp();
        _fx.Seconds(0.2f);
        Assert.Equal(2, completed);
        Assert.Equal(1f, prop.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_throwing_callback_reaches_the_caller_and_leaves_the_runner_usable()
    {
        var prop = new Prop();
        // Assert.Throws demands the exact type, and this one has nothing to do with tweening, so a
        // pass means the callback's own exception came through unwrapped.
        var tween = Linear(new Prop(), 1f, 0f).OnComplete(() => throw new InvalidTimeZoneException("boom"));
        Assert.Throws<InvalidTimeZoneException>(_fx.StartUp);
        Assert.False(tween.IsActive);
        Linear(prop, 1f, 0.2f);
        // The exception must not leave the runner believing it is still advancing, or this call
        // would be refused as in the test below.
        _fx.StartUp();
        _fx.Seconds(0.2f);
        Assert.Equal(1f, prop.Value);
    }

    [Fact]
    public void Advancing_from_inside_a_callback_is_refused()
    {
        // The inner call throws inside the callback, and the exception travels out through StartUp
        // like that of any other callback.
        Linear(new Prop(), 1f, 0f).OnComplete(() => _fx.Runner.Advance(1f, 1f));
        Assert.Throws<InvalidOperationException>(_fx.StartUp);
    }
}
