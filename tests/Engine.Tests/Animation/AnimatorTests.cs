/*
 * Checks the Animator component through a headless loop: parameters and triggers, state time,
 * layers, copying from templates and the inverse kinematics pass. Most tests get a runner and one
 * animator on an object called "Figure" from Animated, change the animator directly, then step
 * frames and read it back. Each test owns its runner and disposes it. The nested HandReacher
 * listens for the kinematics pass and records the order of its calls.
 */
using static Tamberlo.Engine.Tests.SpatialAssert;

namespace Tamberlo.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Builds a one-object scene with 0.02 s frames, the figure behind the expected times below.
    /// The caller must dispose the returned runner. The null! start value is replaced while
    /// LoadScene runs the layout, so the animator is set by the time it is returned.
    /// </summary>
    private static (HeadlessRunner run, Animator animator) Animated(Action<Animator>? configure = null)
    {
        var run = new HeadlessRunner { FrameDelta = 0.02f };
        Animator animator = null!;
        run.LoadScene(scene => animator = scene.Create("Figure").Add(configure));
        return (run, animator);
    }

    /// <summary>
    /// The expected numbers are written out because string.GetHashCode differs from one process to
    /// the next, and a hash built on it would fail here. The lower-case comparison shows that names
    /// are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("PlayerButton", 1890551200)]
    [InlineData("Idle", -955331831)]
    [InlineData("Walk", 1084188900)]
    public void Name_hashes_are_fixed_values_not_per_run_string_hashes(string name, int expected)
    {
        Assert.Equal(expected, Animator.StringToHash(name));
        Assert.NotEqual(Animator.StringToHash(name), Animator.StringToHash(name.ToLowerInvariant()));
    }

    /// <summary>
    /// Nothing declares a parameter first: reading an unset one gives 0 or false, and setting it
    /// creates it. Values are written by name and read by hash, and the other way round, to prove
    /// both reach the same slot. NaN is refused.
    /// </summary>
    [Fact]
    public void Parameters_are_the_same_by_name_or_hash_and_unknown_ones_read_as_zero()
    {
        var (run, a) = Animated();
        using var _ = run;
        Assert.Equal(0f, a.GetFloat("Idle"));
        Assert.False(a.GetBool("Walk"));

        a.SetFloat("Idle", 2f);
        a.SetBool(Animator.StringToHash("Walk"), true);
        Assert.Equal(2f, a.GetFloat(Animator.StringToHash("Idle")));
        Assert.True(a.GetBool("Walk"));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.SetFloat("Idle", float.NaN));
    }

    /// <summary>
    /// The value starts at 0 and aims at 1, so the result is the share of the gap closed. The rows
    /// fit deltaTime / (dampTime + deltaTime): 0.1 / (0.3 + 0.1) = 0.25 in the second.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0.5f)] // half the gap when the step equals the damping time
    [InlineData(0.3f, 0.1f, 0.25f)]
    [InlineData(0f, 0.1f, 1f)]    // no damping: jumps
    [InlineData(0.1f, 0f, 0f)]    // no time passed: stays
    public void A_damped_set_closes_part_of_the_gap(float dampTime, float deltaTime, float expected)
    {
        var (run, a) = Animated();
        using var _ = run;
        a.SetFloat("HandWeight", 1f, dampTime, deltaTime);
        Near(expected, a.GetFloat("HandWeight"), 1e-6f);
    }

    [Fact]
    public void A_trigger_stays_set_until_consumed_once_or_reset()
    {
        var (run, a) = Animated();
        using var _ = run;
        Assert.False(a.ConsumeTrigger("PlayerButton"));
        a.SetTrigger("PlayerButton");
        run.Step(3); // nothing reacts to it: it waits
        Assert.True(a.IsTriggerSet("PlayerButton"));
        // Consuming reports the trigger and clears it in one call, so the second consumer gets
        // false.
        Assert.True(a.ConsumeTrigger(Animator.StringToHash("PlayerButton")));
        Assert.False(a.ConsumeTrigger("PlayerButton"));

        a.SetTrigger("PlayerButton");
        a.ResetTrigger("PlayerButton");
        Assert.False(a.IsTriggerSet("PlayerButton"));
    }

    /// <summary>
    /// Expected time is speed * seconds / length. In the third row 2 * 1 / 0.5 = 4, which shows
    /// that the normalised time is not wrapped back into 0 to 1. Length stays as given, whatever
    /// the speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f, 0.5f)]
    [InlineData(0.5f, 2f, 1f, 0.25f)]
    [InlineData(2f, 0.5f, 1f, 4f)]   // a looping state counts its plays
    [InlineData(0f, 1f, 1f, 0f)]
    public void The_current_state_advances_by_speed_times_delta_over_its_length(float speed, float length, float seconds, float expected)
    {
        var (run, a) = Animated(x => x.AddState("Walk", length));
        using var _ = run;
        a.Speed = speed;
        run.StepSeconds(seconds);
        var info = a.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Walk"));
        // The second is made of many 0.02 s frames, so the tolerance allows for summed rounding.
        Near(expected, info.NormalizedTime, 1e-4f);
        Assert.Equal(length, info.Length);
    }

    [Fact]
    public void Play_switches_states_from_a_normalised_time_and_leaves_a_running_state_alone()
    {
        var (run, a) = Animated(x =>
        {
            x.AddState("Idle", 1f);
            x.AddState("Walk", 1f);
        });
        using var _ = run;
        // No Play call is needed before this: the first state added to a layer is already running.
        run.Step(10); // 0.2 into Idle
        a.Play("Idle");
        Near(0.2f, a.GetCurrentStateInfo(0).NormalizedTime, 1e-4f); // already playing: carries on

        a.Play("Walk");
        Assert.Equal(Animator.StringToHash("Walk"), a.GetCurrentStateInfo(0).NameHash);
        Assert.Equal(0f, a.GetCurrentStateInfo(0).NormalizedTime);

        // An explicit start time is used as given: 0.75 plus 5 frames of 0.02 s in a 1 s state
        // makes 0.85.
        a.Play(Animator.StringToHash("Idle"), 0, 0.75f);
        run.Step(5);
        Near(0.85f, a.GetCurrentStateInfo(0).NormalizedTime, 1e-4f);

        // An unknown state is not an error for the caller. It logs a warning and leaves the
        // running state in place.
        a.Play("Dance");
        Assert.True(run.Loop.Log.Contains(LogLevel.Warning, "Animator on 'Figure': no state 'Dance'."));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Layers_keep_their_own_states_and_play_finds_the_first_layer_that_has_one()
    {
        var (run, a) = Animated(x => x.AddState("Idle"));
        using var _ = run;
        var upper = a.AddLayer("Upper");
        a.AddState("Wave", 0.5f, layer: upper);
        // No layer is passed, so Play has to search. "Wave" exists only on the upper layer, and
        // layer 0 must stay in "Idle".
        a.Play("Wave");
        Assert.True(a.GetCurrentStateInfo(upper).IsName("Wave"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        // Two layers exist, 0 and 1, so 2 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetCurrentStateInfo(2));
    }

    /// <summary>
    /// Changing the first copy must show up neither in the second copy nor in the template, which
    /// would happen if copying shared the parameter or layer storage.
    /// </summary>
    [Fact]
    public void Copies_of_a_template_do_not_share_parameters_or_state_time()
    {
        using var run = new HeadlessRunner { FrameDelta = 0.02f };
        run.LoadScene(_ => { });
        var template = run.Loop.CreateTemplate("Spectator");
        template.Add<Animator>(a => a.AddState("Idle"));
        var first = run.Loop.Instantiate(template).Get<Animator>()!;
        var second = run.Loop.Instantiate(template).Get<Animator>()!;

        first.SetBool("Walk", true);
        first.Play("Idle", 0, 0.5f);
        Assert.False(second.GetBool("Walk"));
        Assert.Equal(0f, second.GetCurrentStateInfo(0).NormalizedTime);
        Assert.False(template.Get<Animator>()!.GetBool("Walk"));
    }

    /// <summary>
    /// Sets a right-hand goal on each pass and writes every callback to Journal, so a test can
    /// compare the pass with the frame calls around it.
    /// </summary>
    private sealed class HandReacher : Component, IInverseKinematicsListener
    {
        public readonly List<string> Journal = new();
        public Vector3 Goal;

        public void OnInverseKinematics(int layer)
        {
            Journal.Add($"ik{layer}");
            var animator = Get<Animator>()!;
            animator.SetIKPosition(AvatarGoal.RightHand, Goal);
            animator.SetIKPositionWeight(AvatarGoal.RightHand, 2f); // clamped to 1
        }

        protected internal override void OnFrame() => Journal.Add("frame");

        protected internal override void OnAfterFrame() => Journal.Add("after");
    }

    [Fact]
    public void The_IK_pass_runs_once_per_layer_between_the_frame_and_after_frame_calls()
    {
        var (run, a) = Animated();
        using var _ = run;
        // A second layer makes the pass run twice, hence ik0 and ik1 in the expected journal.
        a.AddLayer("Upper");
        var reacher = a.SceneObject.Add<HandReacher>(r => r.Goal = new Vector3(1, 2, 3));
        run.Step();
        Assert.Equal(new[] { "frame", "ik0", "ik1", "after" }, reacher.Journal);
        Assert.Equal(new Vector3(1, 2, 3), a.GetIKPosition(AvatarGoal.RightHand));
        Assert.Equal(1f, a.GetIKPositionWeight(AvatarGoal.RightHand));

        // A goal holds only while a listener keeps setting it.
        reacher.Enabled = false;
        run.Step();
        Assert.Equal(0f, a.GetIKPositionWeight(AvatarGoal.RightHand));
    }
}
