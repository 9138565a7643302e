/*
 * Checks how FigureRig turns Animator parameters, triggers and hand goals into limb rotations.
 * Build makes a small figure from plain scene objects and returns its parts in a Figure. The tests
 * set animator values, step the runner and then read the pose through Hanging, which gives the
 * direction a limb points. World +Z is forward and a limb at rest points along −Y. Each test
 * disposes the runner held by its figure.
 */
using static Tamberlo.Engine.Tests.SpatialAssert;

namespace Tamberlo.Engine.Tests.Animation;

public class FigureRigTests
{
    private sealed class Figure
    {
        public required HeadlessRunner Run;
        public required Animator Animator;
        public required FigureRig Rig;
        public required Transform Body, RightArm, LeftArm, LeftLeg, RightLeg;
    }

    // Arms and legs hang from their pivots along −y, as the rig expects.
    private static Figure Build()
    {
        var run = new HeadlessRunner { FrameDelta = 0.02f };
        SceneObject root = null!;
        run.LoadScene(scene =>
        {
            root = scene.Create("Figure");
            var body = run.Loop.Create("Body", root.Transform);
            body.Transform.LocalPosition = new Vector3(0, 1, 0);
            // Parts are linked to the rig by name and place in the tree only; no reference is
            // handed over.
            run.Loop.Create("Head", body.Transform).Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            run.Loop.Create("LeftArm", body.Transform).Transform.LocalPosition = new Vector3(-0.4f, 0.4f, 0);
            // The lower-case name is deliberate input: the press test moves this arm, so it passes
            // only if the rig accepts this casing.
            run.Loop.Create("rightarm", body.Transform).Transform.LocalPosition = new Vector3(0.4f, 0.4f, 0);
            run.Loop.Create("LeftLeg", root.Transform).Transform.LocalPosition = new Vector3(-0.15f, 0.6f, 0);
            run.Loop.Create("RightLeg", root.Transform).Transform.LocalPosition = new Vector3(0.15f, 0.6f, 0);
            root.Add<Animator>();
            // With the idle sway off, a resting limb points along −Y and can be compared with it
            // directly.
            root.Add<FigureRig>(r => r.IdleSwayDegrees = 0f);
        });
        var t = root.Transform;
        return new Figure
        {
            Run = run,
            Animator = root.Get<Animator>()!,
            Rig = root.Get<FigureRig>()!,
            Body = t.Find("Body")!,
            RightArm = t.Find("Body/rightarm")!,
            LeftArm = t.Find("Body/LeftArm")!,
            LeftLeg = t.Find("LeftLeg")!,
            RightLeg = t.Find("RightLeg")!,
        };
    }

    /// <summary>
    /// Rotates the limb's rest direction by its world rotation, so a lean of the body counts too. A
    /// limb turned 90° forward gives (0, 0, 1).
    /// </summary>
    private static Vector3 Hanging(Transform limb) => Vector3.Transform(-Vector3.UnitY, limb.Rotation);

    [Fact]
    public void The_press_trigger_reaches_the_right_arm_forward_and_down_and_brings_it_back()
    {
        var f = Build();
        using var _ = f.Run;
        // One frame without a trigger sets the baseline, so a later deviation comes from the
        // press.
        f.Run.Step();
        Near(-Vector3.UnitY, Hanging(f.RightArm));

        f.Animator.SetTrigger("PlayerButton");
        f.Run.Step();
        Assert.False(f.Animator.IsTriggerSet("PlayerButton")); // the rig took it
        Assert.True(f.Rig.IsPressing);

        f.Run.StepSeconds(0.6f);
        var reach = Hanging(f.RightArm);
        // For a unit vector these bounds put the arm between about 64° and 73° from hanging: Z
        // above 0.9 needs at least 64°, and Y below -0.3 at most 73°.
        Assert.True(reach.Z > 0.9f && reach.Y < -0.3f, $"arm points {reach}");
        Assert.True(MathF.Abs(Hanging(f.LeftArm).Z) < 0.1f); // the other arm only leans with the body

        // About 1.3 s after the trigger the press must be over and the arm back at rest.
        f.Run.StepSeconds(0.7f);
        Assert.False(f.Rig.IsPressing);
        Near(-Vector3.UnitY, Hanging(f.RightArm));
    }

    [Fact]
    public void Walking_swings_the_legs_against_each_other_and_bobs_the_body()
    {
        var f = Build();
        using var _ = f.Run;
        f.Animator.SetBool("Walk", true);
        var maxBob = 0f;
        var opposed = false;
        // Sixty frames are 1.2 s of walking. Peaks are collected over the whole run because a
        // single frame may catch the legs near the middle of their swing.
        for (var i = 0; i < 60; i++)
        {
            f.Run.Step();
            maxBob = MathF.Max(maxBob, f.Body.LocalPosition.Y - 1f);
            var l = Hanging(f.LeftLeg).Z;
            var r = Hanging(f.RightLeg).Z;
            // The 0.2 threshold ignores small swings, where opposite signs would prove little.
            if (MathF.Abs(l) > 0.2f && MathF.Sign(l) == -MathF.Sign(r)) opposed = true;
        }
        // Compared without tolerance: the walk blend has to arrive at 1, and later at 0, rather
        // than only approach it.
        Assert.Equal(1f, f.Rig.WalkAmount);
        Assert.True(opposed, "legs never swung apart");
        Assert.True(maxBob > 0.02f, $"body bobbed only {maxBob}");

        f.Animator.SetBool("Walk", false);
        f.Run.StepSeconds(0.5f);
        Assert.Equal(0f, f.Rig.WalkAmount);
        Near(-Vector3.UnitY, Hanging(f.LeftLeg));
        Near(1f, f.Body.LocalPosition.Y);
    }

    /// <summary>
    /// Feeds a left-hand goal on every pass, since a goal that is not set again loses its weight.
    /// </summary>
    private sealed class Reach : Component, IInverseKinematicsListener
    {
        public Vector3 Target;
        public float Weight;

        public void OnInverseKinematics(int layer)
        {
            var a = Get<Animator>()!;
            a.SetIKPosition(AvatarGoal.LeftHand, Target);
            a.SetIKPositionWeight(AvatarGoal.LeftHand, Weight);
        }
    }

    /// <summary>
    /// The arm starts 90° away from the target and the weight closes that share of the angle: 0.5
    /// leaves 45°, and 0 leaves the arm hanging.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(0f, 90f)]
    public void A_weighted_hand_goal_pulls_the_arm_toward_it(float weight, float expectedDegreesOff)
    {
        var f = Build();
        using var _ = f.Run;
        var shoulder = f.LeftArm.Position;
        var target = shoulder + new Vector3(0, 0, 2); // straight ahead of the shoulder: 90° from hanging
        f.Rig.SceneObject.Add<Reach>(r => { r.Target = target; r.Weight = weight; });
        f.Run.Step();
        // Measured from the shoulder after the step, as the rig may have moved the body in that
        // frame.
        var toTarget = Vector3.Normalize(target - f.LeftArm.Position);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN; the clamp prevents that.
        var off = MathF.Acos(Math.Clamp(Vector3.Dot(Hanging(f.LeftArm), toTarget), -1f, 1f)) * RotationMath.Rad2Deg;
        Near(expectedDegreesOff, off, 0.5f);
    }

    [Fact]
    public void The_idle_float_picks_a_sway_variant()
    {
        var f = Build();
        using var _ = f.Run;
        f.Rig.IdleSwayDegrees = 6f;
        var head = f.Body.Find("Head")!;
        // Variant 1 tilts the head sideways; variant 0 keeps it upright apart from a nod.
        float MaxTilt()
        {
            var max = 0f;
            for (var i = 0; i < 150; i++)
            {
                f.Run.Step();
                max = MathF.Max(max, MathF.Abs(Vector3.Transform(Vector3.UnitY, head.LocalRotation).X));
            }
            return max;
        }
        f.Animator.SetFloat("Idle", 1f);
        var tilted = MaxTilt();
        f.Animator.SetFloat("Idle", 0f);
        // Without this wait, the remains of variant 1 would still tilt the head and spoil the
        // second measurement.
        f.Run.StepSeconds(0.5f); // blend out
        var upright = MaxTilt();
        Assert.True(tilted > 0.15f && upright < 0.01f, $"tilt {tilted} then {upright}");
    }
}
