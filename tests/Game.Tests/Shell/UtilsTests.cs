/*
 * Pins down the static helpers in Utils: random draws, text, angle and range arithmetic, time
 * scale, layers, particles, animation and pointer checks. The purely arithmetic and text cases
 * call Utils directly. Tests that touch the global random sequence, time or scene objects first
 * create a HeadlessRunner, whose loop supplies that state, and dispose of it at the end. Tests
 * with random results assert ranges or counts instead of exact values.
 */
namespace Tamberlo.Game.Tests.Shell;

public class UtilsTests
{
    [Fact]
    public void The_seeded_draw_depends_only_on_its_arguments_and_leaves_the_global_sequence_alone()
    {
        using var run = new HeadlessRunner();
        var random = run.Loop.Random;
        // A separate generator with seed 12345 foretells the runner's first global value. If one
        // of the six seeded draws below took from the global sequence, the later comparison would
        // fail.
        var expectedNext = new GlobalRandom(12345).NextUInt();
        var first = Utils.GetRandomNumberWithSeed(12 + 1121997, 1, 12);
        for (var i = 0; i < 5; i++) Assert.Equal(first, Utils.GetRandomNumberWithSeed(12 + 1121997, 1, 12));
        // The upper bound is exclusive: a call with 1 and 12 gives 1 to 11.
        Assert.InRange(first, 1, 11);
        Assert.Equal(expectedNext, random.NextUInt());
        Assert.Equal(first, Utils.GetRandomNumberWithSeed(new GlobalRandom(99), 12 + 1121997, 1, 12));
    }

    [Fact]
    public void A_seeded_draw_from_a_range_of_one_always_gives_its_minimum()
    {
        // Minimum 1 and exclusive maximum 2 leave a single possible result, whatever the seed,
        // negative ones included.
        for (var seed = -50; seed < 50; seed++)
            Assert.Equal(1, Utils.GetRandomNumberWithSeed(new GlobalRandom(), seed, 1, 2));
    }

    [Fact]
    public void Percent_chances_are_never_at_0_always_at_101_and_about_half_at_50()
    {
        using var run = new HeadlessRunner();
        var hits = 0;
        for (var i = 0; i < 2000; i++)
        {
            Assert.False(Utils.HasPercentChance(0));
            // The certain case is tested at 101, so this test says nothing about what exactly 100
            // gives.
            Assert.True(Utils.HasPercentChance(101));
            if (Utils.HasPercentChance(50)) hits++;
        }
        // About 1000 hits are expected with a standard deviation near 22, so a margin of 150 is
        // more than six deviations and a fair draw practically never falls outside it.
        Assert.InRange(hits, 850, 1150);
    }

    [Fact]
    public void Random_strings_are_lower_case_letters_and_digits()
    {
        using var run = new HeadlessRunner();
        Assert.Equal("", Utils.GenerateRandomAlphaNumericString(0));
        // Zero and negative lengths both give an empty string, not an exception.
        Assert.Equal("", Utils.GenerateRandomAlphaNumericString(-3));
        var text = Utils.GenerateRandomAlphaNumericString(2000);
        Assert.Equal(2000, text.Length);
        Assert.All(text, c => Assert.True(c is >= 'a' and <= 'z' or >= '0' and <= '9'));
        // Each of the 26 letters and 10 digits should come up about 55 times in 2000 characters,
        // so a missing one points to a wrong alphabet, not to bad luck.
        Assert.Equal(36, text.Distinct().Count());
    }

    [Theory]
    [InlineData("a-b-c", "-", "+", "a+b-c")]
    [InlineData("abc", "-", "+", "abc")]
    [InlineData("--", "--", "", "")]
    public void ReplaceFirstOccurance_replaces_only_the_first(string text, string search, string replace, string expected) =>
        Assert.Equal(expected, Utils.ReplaceFirstOccurance(text, search, replace));

    /// <summary>
    /// A minimum above the maximum means a range that passes through zero: 340 to 20 holds 350 and
    /// 10. Values outside go to the nearer end, so 30 becomes 20 and 300 becomes 340. Results are
    /// given within a full turn, which is why -10 in the range -20 to 20 comes back as 350.
    /// </summary>
    [Theory]
    [InlineData(10, 340, 20, 10)]
    [InlineData(180, 0, 90, 90)]
    [InlineData(350, 340, 20, 350)]
    [InlineData(30, 340, 20, 20)]
    [InlineData(300, 340, 20, 340)]
    [InlineData(-10, -20, 20, 350)]
    public void ClampAngle_clamps_across_zero(float value, float min, float max, float expected) =>
        Assert.Equal(expected, Utils.ClampAngle(value, min, max), 3);

    /// <summary>
    /// Input beyond the source range carries on along the same line, so 15 of 0 to 10 maps to 150.
    /// The target range may also run downwards, as in the last row.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 0, 100, 50)]
    [InlineData(15, 0, 10, 0, 100, 150)]
    [InlineData(0, 0, 10, 100, 0, 100)]
    public void ReMap_maps_linearly_without_clamping(float v, float a, float b, float c, float d, float expected) =>
        Assert.Equal(expected, Utils.ReMap(v, a, b, c, d), 3);

    [Fact]
    public void IsInRange_includes_its_bound() =>
        Assert.Equal((true, true, false), (Utils.IsInRange(1f, 1.5f, 0.5f), Utils.IsInRange(2f, 1f, 1f), Utils.IsInRange(0f, 2f, 1f)));

    /// <summary>
    /// Angles above 180 lose a full turn, so 350 becomes -10 and 200 becomes -160. The last row
    /// shows that this is not the whole rule: with a roll of 170, a pitch of 20 is reported as 180
    /// - 20 = 160.
    /// </summary>
    [Theory]
    [InlineData(350, 200, 10, -10, -160, 10)]
    [InlineData(30, 90, 270, 30, 90, -90)]
    [InlineData(20, 0, 170, 160, 0, 170)]
    public void Inspector_angles_are_signed(float x, float y, float z, float ex, float ey, float ez)
    {
        using var run = new HeadlessRunner();
        var t = run.Loop.Create("Turned").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var angles = Utils.GetInspectorAngleValue(t);
        Assert.Equal(ex, angles.X, 2);
        Assert.Equal(ey, angles.Y, 2);
        Assert.Equal(ez, angles.Z, 2);
    }

    [Fact]
    public void Angle_noise_is_the_sine_of_two_angles_in_range()
    {
        using var run = new HeadlessRunner();
        for (var i = 0; i < 100; i++)
        {
            var noise = Utils.AddNoiseOnAngle(10f, 30f);
            Assert.Equal(0f, noise.Y);
            // The bounds are sin 10° ≈ 0.174 and sin 30° = 0.5, with 1e-5 of slack for float
            // rounding.
            Assert.InRange(noise.X, MathF.Sin(10f * MathF.PI / 180f) - 1e-5f, 0.5f + 1e-5f);
            Assert.InRange(noise.Z, MathF.Sin(10f * MathF.PI / 180f) - 1e-5f, 0.5f + 1e-5f);
        }
    }

    [Fact]
    public void Time_scale_changes_run_on_real_time_and_a_second_one_starts_where_the_first_stopped()
    {
        using var run = new HeadlessRunner();
        var time = run.Loop.Time;
        // The arguments are target scale, duration and delay. Going from 1 to 0 in one real second
        // gives about 0.5 halfway. Timed by the slowing game clock, the scale would still be near
        // 0.61 (e^-0.5), and it would never arrive at 0.
        Utils.ChangeTimeScale(0f, 1f, 0f);
        run.Step();
        run.StepSeconds(0.5f);
        var reached = time.TimeScale;
        Assert.InRange(reached, 0.45f, 0.55f);
        // The fixed step follows the scale, 0.02 s at normal speed.
        Assert.Equal(reached * 0.02f, time.FixedDeltaTime, 5);

        Utils.ChangeTimeScale(2f, 1f, 0.5f);
        run.StepSeconds(0.5f);
        // During the half-second delay the scale stays put, which also shows that the first change
        // no longer runs; otherwise it would have gone on to 0.
        Assert.Equal(reached, time.TimeScale, 2);
        run.StepSeconds(1.1f);
        Assert.Equal(2f, time.TimeScale);
        Assert.Equal(0.04f, time.FixedDeltaTime, 5);

        Utils.ChangeTimeScale(0f, 0.5f, 0f);
        run.StepSeconds(0.6f);
        Assert.Equal(0f, time.TimeScale);
        // At scale 0 the proportional rule would give a fixed step of 0, so here the step must
        // keep some positive value.
        Assert.True(time.FixedDeltaTime > 0f);
    }

    [Fact]
    public void Layers_change_on_the_whole_tree_inactive_parts_too()
    {
        using var run = new HeadlessRunner();
        var root = run.Loop.Create("Root");
        var child = run.Loop.Create("Child", root.Transform);
        var grandchild = run.Loop.Create("Grandchild", child.Transform);
        child.SetActive(false);
        Utils.ChangeLayerRecursively(root, new LayerMask(9));
        Assert.Equal((9, 9, 9), (root.Layer, child.Layer, grandchild.Layer));
        // A null root is accepted; the call has no assertion because throwing would already fail
        // the test.
        Utils.ChangeLayerRecursively(null, new LayerMask(3));
    }

    [Fact]
    public void Particle_effects_switch_on_with_their_objects_and_off_without_hiding()
    {
        using var run = new HeadlessRunner();
        var obj = run.Loop.Create("Sparks");
        var sparks = obj.Add<ParticleSystem>();
        // Starting inactive lets the next check prove that switching on activates the object as
        // well as the emission.
        obj.SetActive(false);
        Utils.ToggleParticleSystem([sparks], true);
        Assert.True(obj.ActiveSelf && sparks.IsEmitting);
        Utils.ToggleParticleSystem([sparks], false);
        Assert.True(obj.ActiveSelf);
        Assert.False(sparks.IsEmitting);
    }

    [Fact]
    public void An_animation_starts_at_a_random_point_of_its_state()
    {
        using var run = new HeadlessRunner();
        var animator = run.Loop.Create("Walker").Add<Animator>();
        animator.AddState("Walk", 2f);
        var times = new HashSet<float>();
        for (var i = 0; i < 10; i++)
        {
            Utils.StartAnimationFromRandomFrame(animator, "Walk", 0);
            // The state is read without stepping the loop, so the helper has to take effect at
            // once.
            var state = animator.GetCurrentStateInfo(0);
            Assert.Equal(Animator.StringToHash("Walk"), state.NameHash);
            Assert.InRange(state.NormalizedTime, 0f, 1f);
            times.Add(state.NormalizedTime);
        }
        // Ten random starts should nearly all differ; more than five distinct values rules out a
        // fixed starting point.
        Assert.True(times.Count > 5);
    }

    [Fact]
    public void The_pointer_is_on_the_UI_only_over_an_element_on_the_UI_layer()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        var canvas = run.Loop.CreateRect("Canvas");
        canvas.Add<Canvas>();
        var panel = run.Loop.CreateRect("Panel", canvas.Transform);
        var rect = (RectTransform)panel.Transform;
        // Anchors at the canvas corners with no extra size make the panel fill the canvas, so the
        // pointer is over it and only the layer decides the answers below.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        panel.Add<Image>();
        panel.Layer = Layers.Default;
        run.MoveMouse(new Vector2(540, 960));
        run.Step();
        Assert.False(Utils.IsPointerOnUI());
        panel.Layer = Layers.UI;
        Assert.True(Utils.IsPointerOnUI());
        Assert.NotEmpty(Utils.GetEventSystemRaycastResults());
    }
}
