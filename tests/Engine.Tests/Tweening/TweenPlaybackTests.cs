/*
 * Plays tweens on a runner that has no clock of its own and checks values, accessor counts and
 * completion after known amounts of time. A test builds a tween with chained settings, runs the
 * start-up pass, then advances by frames or seconds and asserts. The start-up pass has to come
 * first because the advance that follows creation captures the start and plays none of its delta;
 * without it the first timed step would be lost. The argument tests advance nothing, since the
 * building calls themselves throw.
 */
namespace Tamberlo.Engine.Tests.Tweening;

public class TweenPlaybackTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and theory row, so runners are not
    /// shared; the assertions on ActiveCount being 0 or 1 rely on that.
    /// </summary>
    private readonly TweenFixture _fx = new();

    [Fact]
    public void Fifty_frames_of_0_02_complete_a_1_second_tween_on_frame_50_with_the_exact_end_value()
    {
        var prop = new Prop(0.1f);
        var completed = 0;
        var tween = _fx.Runner.To(prop.Get, prop.Set, 0.3f, 1f).SetEase(Ease.InSine).OnComplete(() => completed++);
        _fx.StartUp();
        // After 49 frames about 0.98 s have passed. As 0.02 has no exact float form, the summed
        // time may miss 1 by a rounding error, yet the tween must end on frame 50 and not on frame
        // 51.
        _fx.Step(49);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        _fx.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(1, completed);
        Assert.Equal(0.3f, prop.Value); // exact, not 0.3 plus rounding
        // Frames after the end must not raise the completion callback again.
        _fx.Step(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_start_up_pass_captures_the_start_and_applies_progress_0_then_time_runs_from_the_next_frame()
    {
        var prop = new Prop(2f);
        _fx.Runner.To(prop.Get, prop.Set, 4f, 1f).SetEase(Ease.Linear);
        // Building the tween touches neither accessor; both counts stay at 0 until the runner
        // advances.
        Assert.Equal(0, prop.Reads);
        Assert.Equal(0, prop.Writes);

        _fx.Runner.Advance(0.5f, 0.5f); // the frame it was made in: its delta is not played
        Assert.Equal(1, prop.Reads);
        Assert.Equal(1, prop.Writes);
        Assert.Equal(2f, prop.Value);

        prop.Value = 100f; // a later change of the property does not move the captured start
        _fx.Runner.Advance(0.25f, 0.25f);
        // A quarter of the way from 2 to 4 is 2 + 0.25 * 2 = 2.5. Had the start been read again as
        // 100, the result would be 100 - 0.25 * 96 = 76.
        Assert.Equal(2.5f, prop.Value, 5);
        Assert.Equal(1, prop.Reads);
    }

    [Fact]
    public void A_tween_without_an_ease_uses_out_quad()
    {
        var prop = new Prop();
        _fx.Runner.To(prop.Get, prop.Set, 1f, 1f);
        _fx.StartUp();
        _fx.Seconds(0.5f);
        // Out-quad at half time is 1 - (1 - 0.5)² = 0.75, where linear would give 0.5 and in-quad
        // 0.25.
        Assert.Equal(0.75f, prop.Value, 4);
    }

    [Fact]
    public void A_zero_duration_tween_places_the_value_at_once_in_the_start_up_pass()
    {
        var prop = new Prop(5f);
        var completed = false;
        var tween = _fx.Runner.To(prop.Get, prop.Set, 9f, 0f).OnComplete(() => completed = true);
        // No timed step follows, so the write of the end value, the callback and the removal from
        // the runner all have to happen inside this one pass.
        _fx.StartUp();
        Assert.Equal(9f, prop.Value);
        Assert.True(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _fx.Runner.ActiveCount);
    }

    [Fact]
    public void The_start_is_captured_when_the_delay_ends_and_the_end_was_fixed_at_the_call()
    {
        // The buzzer: down to "current height - 0.1" after 0.6 s; someone else moves it meanwhile.
        var prop = new Prop(1f);
        // -1 stands for "not read yet". Get stores the time of its first call only, which works
        // because the fixture's time is not negative.
        var firstRead = -1f;
        float Get()
        {
            if (firstRead < 0f) firstRead = _fx.Now;
            return prop.Value;
        }
        // The end is an ordinary argument, worked out here as 1 - 0.1 = 0.9, before the property
        // is moved to 2.
        _fx.Runner.To(Get, prop.Set, prop.Value - 0.1f, 0.2f).SetDelay(0.6f).SetEase(Ease.Linear);
        _fx.StartUp();
        _fx.Seconds(0.4f);
        Assert.Equal(-1f, firstRead);
        Assert.Equal(0, prop.Writes);
        prop.Value = 2f;
        _fx.Seconds(0.2f);
        Assert.Equal(0.6f, firstRead, 4);
        // The delay has just run out: the start is captured as 2, and progress 0 leaves the value
        // there.
        Assert.Equal(2f, prop.Value, 4);
        _fx.Seconds(0.1f);
        // Halfway from the late start 2 to the early end 0.9 is 2 - 0.5 * 1.1 = 1.45.
        Assert.Equal(1.45f, prop.Value, 4);
        _fx.Seconds(0.1f);
        Assert.Equal(0.9f, prop.Value);
    }

    [Fact]
    public void From_replaces_the_captured_start()
    {
        var prop = new Prop(0.7f);
        _fx.Runner.To(prop.Get, prop.Set, 1f, 0.4f).From(0f).SetEase(Ease.Linear);
        _fx.StartUp();
        // With an explicit start the getter is not called, and the start-up pass writes 0 over the
        // property's own 0.7.
        Assert.Equal(0, prop.Reads);
        Assert.Equal(0f, prop.Value);
        _fx.Seconds(0.2f);
        Assert.Equal(0.5f, prop.Value, 4);
    }

    [Fact]
    public void Vectors_and_colours_blend_component_by_component()
    {
        Vector2 v2 = new(0, 10);
        Vector3 v3 = new(1, 2, 3);
        var color = Color.Black;
        _fx.Runner.To(() => v2, v => v2 = v, new Vector2(10, 0), 1f).SetEase(Ease.Linear);
        _fx.Runner.To(() => v3, v => v3 = v, new Vector3(3, 2, 1), 1f).SetEase(Ease.Linear);
        _fx.Runner.To(() => color, c => color = c, new Color(1, 0, 0, 0), 1f).SetEase(Ease.Linear);
        _fx.StartUp();
        // A fifth of the time moves each component by a fifth of its own difference: v2 goes from
        // (0, 10) to (2, 8), v3.Y stays at 2 because both ends are 2, and alpha falls from 1 to
        // 0.8.
        _fx.Seconds(0.2f);
        Assert.Equal(2f, v2.X, 4);
        Assert.Equal(8f, v2.Y, 4);
        Assert.Equal(1.4f, v3.X, 4);
        Assert.Equal(2f, v3.Y, 4);
        Assert.Equal(2.6f, v3.Z, 4);
        Assert.Equal(0.2f, color.R, 4);
        Assert.Equal(0.8f, color.A, 4);
        _fx.Seconds(0.8f);
        Assert.Equal(new Color(1, 0, 0, 0), color);
    }

    [Fact]
    public void A_quaternion_tween_takes_the_shortest_arc()
    {
        var rotation = Quaternion.Identity;
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 270f * MathF.PI / 180f);
        _fx.Runner.To(() => rotation, q => rotation = q, end, 1f).SetEase(Ease.Linear);
        _fx.StartUp();
        _fx.Seconds(0.5f);
        // 270 degrees one way is 90 the other: halfway is -45 degrees about z.
        var halfway = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -45f * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(rotation, halfway)), 4);
        _fx.Seconds(0.5f);
        // This compares components, so the last write must be the end as it was passed in, not its
        // negated twin from the shorter arc.
        Assert.Equal(end, rotation);
    }

    [Fact]
    public void An_euler_tween_turns_the_long_way_when_asked()
    {
        // The loading spinner: to -359.5 degrees about z in 3 s, linear.
        var angles = Vector3.Zero;
        // Euler angles blend as plain numbers, so half of -359.5 is -179.75. A shortest-arc blend
        // would turn by just 0.5 degrees.
        _fx.Runner.ToEuler(() => angles, a => angles = a, new Vector3(0, 0, -359.5f), 3f).SetEase(Ease.Linear);
        _fx.StartUp();
        _fx.Seconds(1.5f);
        Assert.Equal(-179.75f, angles.Z, 3);
        _fx.Seconds(1.5f);
        Assert.Equal(-359.5f, angles.Z);
    }

    [Fact]
    public void The_bound_form_hands_the_target_to_static_accessors_and_kills_by_it()
    {
        var prop = new Prop(1f);
        // Static lambdas cannot capture, so they reach the property through the object given as
        // first argument. The same object is the key for Kill, which returns how many tweens it
        // ended.
        var tween = _fx.Runner.To(prop, static o => ((Prop)o).Value, static (o, v) => ((Prop)o).Value = v, 3f, 1f)
            .SetEase(Ease.Linear);
        _fx.StartUp();
        _fx.Seconds(0.5f);
        Assert.Equal(2f, prop.Value, 4);
        Assert.Equal(1, _fx.Runner.Kill(prop));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Unscaled_tweens_run_on_real_time_while_the_time_scale_is_0()
    {
        var scaled = new Prop();
        var unscaled = new Prop();
        _fx.Runner.To(scaled.Get, scaled.Set, 1f, 1f).SetEase(Ease.Linear);
        _fx.Runner.To(unscaled.Get, unscaled.Set, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        _fx.StartUp();
        // 25 frames add 0.5 s of real time and no scaled time.
        _fx.Step(25, scaled: 0f, unscaled: 0.02f);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value, 4);
    }

    [Fact]
    public void A_time_scale_change_driven_by_an_unscaled_tween_is_not_slowed_by_itself()
    {
        // The game's time-scale helper: a real-time tween writes the scale on every update.
        var timeScale = 1f;
        var value = timeScale;
        _fx.Runner.To(() => value, v => value = v, 0f, 1f).SetEase(Ease.Linear).SetUnscaled()
            .OnUpdate(() => timeScale = value);
        _fx.StartUp();
        // The scaled delta shrinks along with timeScale. A tween fed by it would lose 2% of the
        // remainder per frame and still stand near 0.36 after 50 frames, never reaching 0. The
        // exact 0 below also needs OnUpdate to run after the final write.
        for (var i = 0; i < 50; i++) _fx.Runner.Advance(0.02f * timeScale, 0.02f);
        Assert.Equal(0f, timeScale);
        Assert.Equal(0, _fx.Runner.ActiveCount);
    }

    [Fact]
    public void Negative_and_broken_frame_times_do_not_move_tweens()
    {
        var prop = new Prop();
        _fx.Runner.To(prop.Get, prop.Set, 1f, 1f).SetEase(Ease.Linear);
        _fx.StartUp();
        _fx.Runner.Advance(-1f, -1f);
        _fx.Runner.Advance(float.NaN, float.NaN);
        // An infinite delta counts as no time, so it does not finish the tween: one stays active.
        _fx.Runner.Advance(float.PositiveInfinity, float.PositiveInfinity);
        Assert.Equal(0f, prop.Value);
        Assert.Equal(1, _fx.Runner.ActiveCount);
    }

    /// <summary>
    /// Each row pairs the parameter name the exception must carry with the call that causes it. The
    /// calls take the runner as an argument, so they run later, inside the test and on its own
    /// fixture.
    /// </summary>
    public static TheoryData<string, Action<TweenRunner>> BadArguments() => new()
    {
        { "duration", r => r.To(() => 0f, _ => { }, 1f, -1f) },
        { "duration", r => r.To(() => 0f, _ => { }, 1f, float.NaN) },
        { "duration", r => r.To(() => 0f, _ => { }, 1f, float.PositiveInfinity) },
        { "endValue", r => r.To(() => 0f, _ => { }, float.NaN, 1f) },
        { "endValue", r => r.To(() => Vector3.Zero, _ => { }, new Vector3(0, float.PositiveInfinity, 0), 1f) },
        { "getter", r => r.To(null!, _ => { }, 1f, 1f) },
        { "setter", r => r.To(() => 0f, null!, 1f, 1f) },
        { "seconds", r => r.To(() => 0f, _ => { }, 1f, 1f).SetDelay(-0.1f) },
        { "loops", r => r.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-2) },
        { "strength", r => r.Shake(() => Vector3.Zero, _ => { }, 1f, -1f) },
        { "vibrato", r => r.Shake(() => Vector3.Zero, _ => { }, 1f, 1f, vibrato: 0) },
        { "atTime", r => r.Sequence().Insert(-1f, r.To(() => 0f, _ => { }, 1f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_are_refused_naming_the_argument(string name, Action<TweenRunner> call)
    {
        // ThrowsAny accepts classes derived from ArgumentException, so rows may raise different
        // ones, such as those for null and for out-of-range values.
        var error = Assert.ThrowsAny<ArgumentException>(() => call(_fx.Runner));
        Assert.Equal(name, error.ParamName);
    }

    [Fact]
    public void From_of_the_wrong_kind_is_refused()
    {
        var tween = _fx.Runner.To(() => Vector2.Zero, _ => { }, Vector2.One, 1f);
        // The tween blends Vector2 and From receives a float. The mismatch compiles, so it has to
        // be caught when From is called.
        Assert.Throws<InvalidOperationException>(() => tween.From(1f));
    }
}
