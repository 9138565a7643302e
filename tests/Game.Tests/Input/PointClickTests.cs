/*
 * Runs a PointClickManager through headless frames of 0.02 and checks where its object stops,
 * which way it faces and when it reports arrival. Build loads a scene with a walker, a touch rig
 * or both, hooks the arrival counter and steps one frame; a test then sets a target or feeds
 * touches, steps further and reads the walker or the log. Values that configure leaves alone come
 * from the component's defaults, and the expected positions rest on them.
 */
using Morvesk.Controllers.PointClick;
using Morvesk.Inputs.Mobile;
using static Tamberlo.Game.Tests.Input.TouchScene;

namespace Tamberlo.Game.Tests.Input;

public class PointClickTests
{
    private const float Step = 0.02f; // one physics step per frame

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Run = new() { FrameDelta = Step };
        /// <summary>
        /// Stays null when Build is called with withManager false, so such tests must not touch it.
        /// </summary>
        public PointClickManager Mover = null!;
        public int Arrivals;

        public void Dispose() => Run.Dispose();
    }

    private static Fixture Build(Action<PointClickManager>? configure = null, bool withManager = true, bool withInput = false)
    {
        var f = new Fixture();
        f.Run.LoadScene(scene =>
        {
            if (withInput)
            {
                scene.Create("Input").Add<MobileInputManager>();
                var cam = scene.Create("Camera");
                // From a height of 10 the camera looks straight down on the ground quad, which is
                // turned by the same 90 degrees to lie in the xz plane, so a tap hits a point with
                // y 0.
                cam.Transform.Position = new Vector3(0, 10, 0);
                cam.Transform.EulerAngles = new Vector3(90, 0, 0); // straight down
                cam.Add<Camera>(c => c.IsMain = true);
                var ground = scene.Create("Ground");
                ground.Transform.EulerAngles = new Vector3(90, 0, 0);
                ground.Add<QuadCollider>(q => q.Size = new Vector2(100, 100));
                scene.Create("Tapper").Add<PointClickInput>();
            }
            if (withManager) f.Mover = scene.Create("Walker").Add(configure);
        });
        // LoadScene has to have run its callback by now, or Mover would still be null. Hooking up
        // before the first step lets Arrivals count from that frame on.
        if (withManager) f.Mover.OnReached += () => f.Arrivals++;
        f.Run.Step();
        return f;
    }

    /// <summary>
    /// Compares by straight-line distance, so Euler angles are taken as plain numbers: an expected
    /// -45 would not match a reading of 315.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The walker stays at y 0 while the target is at height 3. If height counted, the distance
    /// could not fall below 3 and arrival would never come; on x and z alone it has about 7.07 to
    /// cover.
    /// </summary>
    [Fact]
    public void On_the_xz_axes_only_x_and_z_change_and_arrival_is_judged_on_their_distance()
    {
        using var f = Build(m => m.curtTrackAxis = AvailableTrackAaxis.XZ);
        f.Mover.SetTarget(new Vector3(5, 3, 5));
        Assert.True(f.Run.StepUntil(() => f.Arrivals > 0, 10f));
        var p = f.Mover.Transform.Position;
        Assert.Equal(0f, p.Y);
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(5, 5)) < 0.2f);
        Assert.False(f.Mover.isTracking);
    }

    [Theory]
    [InlineData(0.15f, 0.03f)]   // one step of 1.5 x 0.02 toward it, then arrival 0.12 short: no snap onto the target
    [InlineData(0f, 0f)]         // already there: no direction, arrival in that step
    public void A_near_target_takes_one_step_and_arrives(float targetX, float endX)
    {
        using var f = Build();
        f.Mover.SetTarget(new Vector3(targetX, 0, 0));
        f.Run.Step();
        Assert.Equal(1, f.Arrivals);
        Near(new Vector3(endX, 0, 0), f.Mover.Transform.Position);
        f.Run.Step(5);
        Assert.Equal(1, f.Arrivals);
    }

    /// <summary>
    /// The target lies 3 beyond the bound, so a walker held at x = 2 would never come near it.
    /// Arrival needs curtTarget to be pulled back to the bound as well, which the last assertion
    /// checks. The zero y and z bounds pin those axes to 0.
    /// </summary>
    [Fact]
    public void A_bounded_position_stops_at_the_bound_and_arrival_follows()
    {
        using var f = Build(m =>
        {
            m.ClampLocation = true;
            m.MinPosClamp = new Vector3(-2, 0, 0);
            m.MaxPosClamp = new Vector3(2, 0, 0);
        });
        f.Mover.SetTarget(new Vector3(5, 0, 0));
        Assert.True(f.Run.StepUntil(() => f.Arrivals > 0, 10f));
        Near(new Vector3(2, 0, 0), f.Mover.Transform.Position);
        Assert.True(f.Mover.curtTarget.X - 2f < 0.2f, "the target followed the object to the bound");
    }

    [Fact]
    public void Without_override_targets_given_while_moving_are_ignored_and_the_first_after_arrival_is_taken()
    {
        using var f = Build(m => m.overrideTargetWhileMoving = false);
        f.Mover.SetTarget(new Vector3(1, 0, 0));
        f.Run.Step();
        // Sent after a single frame, with nearly all of the way still to go, so the walker is
        // moving and curtTarget must stay at 1.
        f.Mover.SetTarget(new Vector3(-3, 0, 0));
        Assert.Equal(new Vector3(1, 0, 0), f.Mover.curtTarget);
        Assert.True(f.Run.StepUntil(() => f.Arrivals > 0, 10f));
        f.Mover.SetTarget(new Vector3(-3, 0, 0));
        Assert.Equal(new Vector3(-3, 0, 0), f.Mover.curtTarget);
        Assert.True(f.Mover.isTracking);
    }

    /// <summary>
    /// Each row holds the free axes, whether the bounds apply, the target as seen from the walker
    /// at the origin, and the expected Euler angles, which read from 0 up to 360. Yaw is measured
    /// from +z towards +x, so (5, 0, 0) is a heading of 90.
    /// </summary>
    public static TheoryData<RotationOptions, bool, Vector3, Vector3> Turns => new()
    {
        // Heading (-1, 0, 1) reads as yaw 315, which is -45: inside a bound of -45 to 45.
        { RotationOptions.Y, true, new Vector3(-5, 0, 5), new Vector3(0, 315, 0) },
        // Yaw -10 reads as 350 and stays; 90 bounds to 45; -135 bounds to -45 (315).
        { RotationOptions.Y, true, new Vector3(-MathF.Sin(10 * RotationMath.Deg2Rad), 0, MathF.Cos(10 * RotationMath.Deg2Rad)), new Vector3(0, 350, 0) },
        { RotationOptions.Y, true, new Vector3(5, 0, 0), new Vector3(0, 45, 0) },
        { RotationOptions.Y, true, new Vector3(-5, 0, -5), new Vector3(0, 315, 0) },
        { RotationOptions.Y, false, new Vector3(-5, 0, 5), new Vector3(0, 315, 0) },
        // Heading up and forward pitches the body by -45 (315); only yaw is kept.
        { RotationOptions.Y, false, new Vector3(0, 5, 5), new Vector3(0, 0, 0) },
        { RotationOptions.XYZ, false, new Vector3(0, 5, 5), new Vector3(315, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_body_turns_toward_its_path_within_its_free_axes_and_bounds(RotationOptions free, bool bounded, Vector3 target, Vector3 euler)
    {
        using var f = Build(m =>
        {
            m.curtTrackAxis = AvailableTrackAaxis.XYZ;
            m.RotatePlayerWhileMoving = true;
            m.RotSpeed = 1000f; // the whole turn in one step
            m.RotationAxis = free;
            m.ClampRotation = bounded;
            m.MinRotationClamp = new Vector3(-45, -45, -45);
            m.MaxRotationClamp = new Vector3(45, 45, 45);
        });
        f.Mover.SetTarget(target);
        f.Run.Step();
        Near(euler, f.Mover.Transform.EulerAngles, 0.05f);
    }

    /// <summary>
    /// A full step of 0.6 would end 0.3 past the target and the next would return to 0, leaving the
    /// distance at 0.3 for good. The step has to be cut to what is left for arrival to come.
    /// </summary>
    [Fact]
    public void A_fast_mover_lands_on_its_target_instead_of_swinging_across_it()
    {
        using var f = Build(m => m.moveSpeed = 30f); // 0.6 a step, more than twice the arrival distance
        f.Mover.SetTarget(new Vector3(0.3f, 0, 0));
        f.Run.Step(3);
        Assert.Equal(1, f.Arrivals);
        Near(new Vector3(0.3f, 0, 0), f.Mover.Transform.Position);
    }

    [Fact]
    public void A_missing_separate_body_turns_the_own_object_and_says_so_every_step()
    {
        using var f = Build(m =>
        {
            m.curtTrackAxis = AvailableTrackAaxis.XZ;
            m.RotatePlayerWhileMoving = true;
            m.SeprateRotBody = true;
            m.RotationAxis = RotationOptions.Y;
            m.RotSpeed = 1000f;
        });
        f.Mover.SetTarget(new Vector3(5, 0, 0));
        // Two frames must give exactly two warnings, so the frame Build stepped before there was a
        // target logs none. Walker in the message is the object's name from Build.
        f.Run.Step(2);
        Assert.Equal(2, f.Run.Loop.Log.Count(LogLevel.Warning, "No rotation body assigned for Walker Point Click Manager! Using self as target."));
        Near(new Vector3(0, 90, 0), f.Mover.Transform.EulerAngles, 0.05f);
    }

    [Fact]
    public void A_tap_on_the_ground_becomes_the_target_point()
    {
        using var f = Build(withInput: true);
        var screen = f.Run.Loop.Cameras.Main!.WorldToScreenPoint(new Vector3(3, 0, 4));
        f.Run.SetTouches(T(0, screen.X, screen.Y, TouchPhase.Began));
        f.Run.Step();
        Near(new Vector3(3, 0, 4), f.Mover.curtTarget);
        Assert.True(f.Mover.isTracking);
    }

    [Fact]
    public void Without_a_manager_each_tap_that_hits_something_logs_and_nothing_moves()
    {
        using var f = Build(withManager: false, withInput: true);
        f.Run.SetTouches(T(0, 540, 960, TouchPhase.Began));
        f.Run.Step();
        // The finger lifts so that the next Began is a new tap. Two errors over the three frames
        // show that the lifting frame logs none.
        f.Run.SetTouches(T(0, 540, 960, TouchPhase.Ended));
        f.Run.Step();
        f.Run.SetTouches(T(0, 540, 960, TouchPhase.Began));
        f.Run.Step();
        Assert.Equal(2, f.Run.Loop.Log.Count(LogLevel.Error, "Can't find Point Click Manager! Make sure it is attached to a gameobject in scene."));
    }

    [Fact]
    public void A_pinch_move_writes_its_distance_to_the_log()
    {
        using var f = Build(withInput: true);
        f.Run.SetTouches(T(0, 0, 0, TouchPhase.Began), T(1, 100, 0, TouchPhase.Began));
        f.Run.Step();
        // The fingers go from 100 to 103 apart, and the log holds the change of 3, not the spread
        // of 103.
        f.Run.SetTouches(T(0, 0, 0, TouchPhase.Stationary), T(1, 103, 0, TouchPhase.Moved));
        f.Run.Step();
        Assert.True(f.Run.Loop.Log.Contains(LogLevel.Info, "Pinching: 3"));
    }
}
