/*
 * Tests the small motion components: camera follow, billboard, hand IK, ragdoll, figure-eight,
 * oscillator, rotation and translation, along with the vector helpers. The Run helper loads a
 * layout with a fixed frame length, and the tests then step a known number of frames and compare
 * the transforms with values worked out by hand. Elapsed time is thus frames times frame length,
 * 0.02 seconds unless a test sets another, and changing either number moves the expected results.
 * Components are configured in the callback given to Add, before the first step. The caller owns
 * the returned runner and must dispose it.
 */
using static Tamberlo.Game.Tests.Kit.KitAssert;

namespace Tamberlo.Game.Tests.Kit;

public class MotionBehaviourTests
{
    private static HeadlessRunner Run(Action<Scene> layout, float frame = 0.02f)
    {
        var run = new HeadlessRunner { FrameDelta = frame };
        run.LoadScene(layout);
        return run;
    }

    /// <summary>
    /// The ratio scales the whole followed position, offset included. The starting offset is (0, 4,
    /// -10) and the target moves to (3, 7, 2), so X is 3, Z is 2 - 10 = -8 and Y is (7 + 4) * 0 =
    /// 0. Scaling only the target's share would leave Y at 4.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    public void A_follow_ratio_of_zero_pins_the_axis_at_zero_whatever_the_targets_height(bool lerp, float expectedY)
    {
        SceneObject target = null!, cam = null!;
        using var run = Run(scene =>
        {
            target = scene.Create("Target");
            cam = scene.Create("Cam");
            cam.Transform.Position = new Vector3(0, 4, -10);
            cam.Add<CameraFollow>(c => (c.followTarget, c._useLerp, c._lerpSpeed) = (target.Transform, lerp, 10f));
        });
        run.Step();
        cam.Get<CameraFollow>()!.SetFollowRatios(new Vector3(1, 0, 1));
        target.Transform.Position = new Vector3(3, 7, 2);
        // Without easing one frame is enough; with it, 100 frames give two seconds for the
        // remaining gap to fall below the tolerance of 0.01.
        run.Step(lerp ? 100 : 1);
        Near(new Vector3(3, expectedY, -8), cam.Transform.Position, 0.01f);
    }

    /// <summary>
    /// The parent stands at X = 100, so any mixing of world and local positions would show up as an
    /// error of that size.
    /// </summary>
    [Fact]
    public void A_local_follower_keeps_its_local_offset()
    {
        SceneObject target = null!, cam = null!;
        using var run = Run(scene =>
        {
            var parent = scene.Create("Parent");
            parent.Transform.Position = new Vector3(100, 0, 0);
            target = Child(scene, "Target", parent.Transform);
            cam = Child(scene, "Cam", parent.Transform);
            cam.Transform.LocalPosition = new Vector3(0, 2, -3);
            // Following in the physics step works with single frames here because a frame of 0.02
            // seconds holds one physics step.
            cam.Add<CameraFollow>(c => (c.followTarget, c.localMode, c._loopType) = (target.Transform, true, CameraFollow.LoopType.PhysicsStep));
        });
        run.Step();
        target.Transform.LocalPosition = new Vector3(1, 0, 0);
        run.Step();
        Near(new Vector3(1, 2, -3), cam.Transform.LocalPosition);
    }

    private static SceneObject Child(Scene scene, string name, Transform parent) => scene.Loop.Create(name, parent);

    /// <summary>
    /// The board looks along the line from the camera to itself: (10, 0, 0) - (0, 0, -10) = (10, 0,
    /// 10), normalised. The rigged one uses its root instead of the camera.
    /// </summary>
    [Fact]
    public void A_billboard_points_its_forward_axis_away_from_the_camera_or_cancels_its_roots_turn()
    {
        SceneObject board = null!, rigged = null!, root = null!;
        using var run = Run(scene =>
        {
            var cam = scene.Create("Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.Add<Camera>(c => c.IsMain = true);
            board = scene.Create("Board");
            board.Transform.Position = new Vector3(10, 0, 0);
            board.Add<FaceTowardsCamera>();
            root = scene.Create("Root");
            root.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
            rigged = scene.Loop.Create("Rigged", root.Transform);
            rigged.Add<FaceTowardsCamera>(b => (b._rootTransform, b._loopType) = (root.Transform, FaceTowardsCamera.LoopType.Frame));
        });
        run.Step(2);
        Near(Vector3.Normalize(new Vector3(10, 0, 10)), board.Transform.Forward);
        // Each angle is 360 less one of the root's, with X and Z changing places: 330 comes from
        // the root's Z of 30, 340 from its Y of 20 and 350 from its X of 10.
        Near(new Vector3(330, 340, 350), rigged.Transform.LocalEulerAngles, 0.01f);
    }

    /// <summary>
    /// Both directions get the same 30 frames, and the share of the way covered is compared rather
    /// than the raw weights, because the way out starts from a partly raised weight.
    /// </summary>
    [Fact]
    public void Hands_blend_toward_their_targets_in_more_slowly_than_out()
    {
        Animator animator = null!;
        CharacterIK ik = null!;
        SceneObject hand = null!;
        using var run = Run(scene =>
        {
            hand = scene.Create("Hand target");
            hand.Transform.Position = new Vector3(1, 2, 3);
            var figure = scene.Create("Figure");
            animator = figure.Add<Animator>();
            ik = figure.Add<CharacterIK>(c => (c._animator, c.ikActive, c.rightHandTarget) = (animator, true, hand.Transform));
        });
        run.Step(30);
        var blendIn = animator.GetIKPositionWeight(AvatarGoal.RightHand);
        // The goal position is the target's full position, since the blend acts through the weight
        // alone. The left hand has no target, so its weight stays at 0.
        Assert.Equal(new Vector3(1, 2, 3), animator.GetIKPosition(AvatarGoal.RightHand));
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarGoal.LeftHand));
        // The blend must be under way but unfinished; at 0 or 1 the comparison of speeds below
        // would say nothing.
        Assert.InRange(blendIn, 0.05f, 0.99f);
        ik.ikActive = false;
        var start = animator.GetFloat(CharacterIK.KEY_IK_WEIGHT_HANDS);
        run.Step(30);
        var fallen = start - animator.GetFloat(CharacterIK.KEY_IK_WEIGHT_HANDS);
        Assert.True(fallen / start > blendIn, $"blended out by {fallen / start:P0} of the way, in by {blendIn:P0}");
    }

    /// <summary>
    /// Pose bones are paired with ragdoll bones by index: their names differ on purpose. The second
    /// one stands at (5, 0, 0) + (0, 2, 0), which is where the doll's head must end up.
    /// </summary>
    [Fact]
    public void A_spawned_ragdoll_takes_the_pose_bone_by_bone_and_is_pushed()
    {
        Ragdoll template = null!;
        SceneObject character = null!;
        Transform[] pose = null!;
        using var run = Run(scene =>
        {
            var t = scene.Loop.CreateTemplate("Doll");
            var bones = new[] { scene.Loop.Create("Hip", t.Transform), scene.Loop.Create("Head", t.Transform) };
            foreach (var b in bones) b.Add<Rigidbody>(r => r.UseGravity = false);
            template = t.Add<Ragdoll>(r => r._bones = bones.Select(b => b.Transform).ToArray());
            character = scene.Create("Character");
            character.Transform.Position = new Vector3(5, 0, 0);
            pose = [scene.Loop.Create("H", character.Transform).Transform, scene.Loop.Create("He", character.Transform).Transform];
            pose[0].LocalPosition = new Vector3(0, 1, 0);
            pose[1].LocalPosition = new Vector3(0, 2, 0);
        });
        var doll = template.SpawnRagdoll(character.Transform, pose, new Vector3(0, 0, 3), 2f);
        Assert.NotSame(template, doll);
        Near(new Vector3(5, 2, 0), doll._bones[1].Position);
        // The push direction is normalised before the strength of 2 is applied: a direction of
        // length 3 still gives a speed of 2, not 6.
        Assert.Equal(new Vector3(0, 0, 2), doll._bones[0].SceneObject.Get<Rigidbody>()!.Velocity);
    }

    /// <summary>
    /// One target for two bones must not run past the end of the shorter list. The first bone takes
    /// the pose and the warning reports both counts.
    /// </summary>
    [Fact]
    public void Aligning_with_fewer_target_bones_poses_what_it_can_and_warns()
    {
        Ragdoll doll = null!;
        SceneObject target = null!;
        using var run = Run(scene =>
        {
            var d = scene.Create("Doll");
            var bones = new[] { scene.Loop.Create("A", d.Transform).Transform, scene.Loop.Create("B", d.Transform).Transform };
            doll = d.Add<Ragdoll>(r => r._bones = bones);
            target = scene.Create("T");
            target.Transform.Position = new Vector3(0, 3, 0);
        });
        doll.AlignBones([target.Transform], Vector3.Zero, 1f);
        Assert.Equal(new Vector3(0, 3, 0), doll._bones[0].Position);
        Assert.True(run.Loop.Log.Contains(LogLevel.Warning, "Ragdoll Doll has 2 bones but 1 target bones: only the first 1 take a pose."));
    }

    /// <summary>
    /// The trail is added first so that the pattern can be given a reference to it. Its lifetime of
    /// 2 is the value both callers expect to get back.
    /// </summary>
    private static (HeadlessRunner, InfinityPattern, TrailRenderer) Figure8()
    {
        InfinityPattern pattern = null!;
        TrailRenderer trail = null!;
        var run = Run(scene =>
        {
            var o = scene.Create("Eight");
            o.Transform.Position = new Vector3(1, 1, 0);
            trail = o.Add<TrailRenderer>(t => t.Time = 2f);
            pattern = o.Add<InfinityPattern>(p => p._trail = trail);
        });
        return (run, pattern, trail);
    }

    [Fact]
    public void The_figure_eight_clears_its_trail_when_enabled_and_gives_it_back_after_a_tenth_of_a_second()
    {
        var (run, pattern, trail) = Figure8();
        using var _ = run;
        // Checked before any frame is run, so the clearing must happen on enabling and not in the
        // first update.
        Assert.Equal(-1f, trail.Time);
        run.StepSeconds(0.12f);
        Assert.Equal(2f, trail.Time);
        var t = (float)run.Loop.Time.TimeSinceSceneLoad;
        // The curve is centred on the starting point (1, 1). Y runs at twice the rate of X, which
        // makes the eight, and the phase comes from the time since the scene was loaded.
        Near(new Vector3(1 + 3 * MathF.Sin(2.5f * t), 1 - MathF.Sin(5f * t), 0), pattern.Transform.LocalPosition);
    }

    /// <summary>
    /// Disabling must not leave the trail at -1. Half a second goes well past the tenth at which
    /// the lifetime would otherwise return.
    /// </summary>
    [Fact]
    public void A_figure_eight_disabled_within_a_tenth_of_a_second_keeps_its_trail()
    {
        var (run, pattern, trail) = Figure8();
        using var _ = run;
        run.Step();
        pattern.Enabled = false;
        run.StepSeconds(0.5f);
        Assert.Equal(2f, trail.Time);
        pattern.Enabled = true;
        // No frame runs between these two lines, so the lifetime can only have been restored by
        // the disabling itself.
        pattern.Enabled = false; // twice in a row: the lifetime is still the designer's
        Assert.Equal(2f, trail.Time);
    }

    /// <summary>
    /// The factor is sin(2 * pi * t / 2) / 2 + 0.5, with a period of 2 seconds. At t = 0.5 the sine
    /// is 1 and the factor 1; at 1.5 it is -1 and the factor 0; 2.5 repeats 0.5 one period later.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 0f)]
    [InlineData(2.5f, 1f)]
    public void The_oscillator_repeats_every_period_between_its_start_and_start_plus_its_vector(float at, float factor)
    {
        SceneObject o = null!;
        using var run = Run(scene =>
        {
            o = scene.Create("Bob");
            o.Transform.Position = new Vector3(1, 0, 0);
            o.Add<Oscillator>();
        }, frame: 0.05f);
        // Rounds because the float quotient may fall just under a whole number, and a plain cast
        // would then lose a frame.
        run.Step((int)MathF.Round(at / 0.05f));
        Near(new Vector3(1, 0, 0) + new Vector3(10, 10, 10) * factor, o.Transform.Position, 0.01f);
    }

    /// <summary>
    /// A period of zero cannot be divided by, so the component has to leave the position alone.
    /// </summary>
    [Fact]
    public void An_oscillator_without_a_period_stands_still()
    {
        SceneObject o = null!;
        using var run = Run(scene => (o = scene.Create("Bob")).Add<Oscillator>(c => c.period = 0f));
        run.Step(10);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
    }

    /// <summary>
    /// 100 frames of 0.02 seconds at 30 degrees a second make 60 degrees. With no axis ticked the
    /// axis is the zero vector, which would turn into NaN if normalised, so finiteness is checked
    /// first.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 60f, 0f, 0f)]
    [InlineData(false, true, false, 0f, 60f, 0f)]
    [InlineData(false, false, false, 0f, 0f, 0f)] // no axis ticked: no turn and no NaN
    public void Rotation_turns_about_the_ticked_axes_at_its_rate(bool x, bool y, bool z, float ex, float ey, float ez)
    {
        SceneObject o = null!;
        using var run = Run(scene => (o = scene.Create("Spin")).Add<TransformRotation>(r => (r.RotationSpeed, r.x, r.y, r.z) = (30f, x, y, z)));
        run.Step(100); // two seconds
        Assert.True(MathUtil.IsFinite(o.Transform.Rotation));
        Near(new Vector3(ex, ey, ez), o.Transform.EulerAngles, 0.05f);
    }

    /// <summary>
    /// The step is 10 / 100 = 0.1 a frame at either frame length: 1 after 10 frames and 9.9 after
    /// 99. The 100th frame returns to the start, so 10 itself is not seen.
    /// </summary>
    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.05f)]
    public void Translation_steps_a_hundredth_of_its_vector_a_frame_whatever_the_frame_rate_and_jumps_back(float frame)
    {
        SceneObject o = null!;
        using var run = Run(scene => (o = scene.Create("Glide")).Add<TransformTranslation>(t => t.movementVector = new Vector3(10, 0, 0)), frame);
        run.Step(10);
        Near(new Vector3(1, 0, 0), o.Transform.Position, 1e-3f);
        run.Step(89);
        Near(new Vector3(9.9f, 0, 0), o.Transform.Position, 1e-2f);
        run.Step(1);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
    }

    [Fact]
    public void Vector_folds_start_from_their_neutral_value()
    {
        // Subtraction starts from zero, so the result is 0 - 1 - 2 = -3 and not 1 - 2 = -1. For
        // the same reason an empty call gives zero, or one for Multiply.
        Assert.Equal(new Vector3(-3, -3, -3), Vector3Utils.Substract(new Vector3(1, 1, 1), new Vector3(2, 2, 2)));
        Assert.Equal(new Vector3(3, 3, 3), Vector3Utils.Add(new Vector3(1, 1, 1), new Vector3(2, 2, 2)));
        Assert.Equal(new Vector3(2, 6, 12), Vector3Utils.Multiply(new Vector3(1, 2, 3), new Vector3(2, 3, 4)));
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.One), (Vector3Utils.Add(), Vector3Utils.Substract(), Vector3Utils.Multiply()));
        // The tolerance is inclusive, so equal vectors pass even at 0.
        Assert.True(Vector3Utils.Approximately(new Vector3(1, 2, 3), new Vector3(1, 2, 3), 0f));
        Assert.False(Vector3Utils.Approximately(new Vector3(1, 2, 3), new Vector3(1, 2, 3.0001f), 0f));
        // Compared axis by axis: each difference is about 0.1, while the distance between the
        // vectors is about 0.14 and would exceed 0.11.
        Assert.True(Vector3Utils.Approximately(new Vector3(1, 2, 3), new Vector3(1.1f, 1.9f, 3), 0.11f));
    }
}
