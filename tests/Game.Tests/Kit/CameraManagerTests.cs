/*
 * Checks how a CameraManager follows and faces a target object, frame by frame, without a window.
 * The fixture places the target and the camera, applies the test's settings and counts the two
 * finish events; it steps no frame itself, so a test's first Step is the camera's first frame
 * after loading. Following starts only beyond a dead band and ends within a smaller stop distance,
 * and many of the chosen distances sit just to one side of those limits.
 */
using Morvesk.Controllers.CameraController;
using static Tamberlo.Game.Tests.Kit.KitAssert;

namespace Tamberlo.Game.Tests.Kit;

public class CameraManagerTests
{
    private const float Frame = 0.02f;

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Run = new() { FrameDelta = Frame };
        public CameraManager Rig = null!;
        public SceneObject Target = null!;
        public int Caught;
        public int Facing;

        public Fixture(Vector3 camera, Vector3 target, Action<CameraManager> configure)
        {
            Run.LoadScene(scene =>
            {
                Target = scene.Create("Target");
                Target.Transform.Position = target;
                var cam = scene.Create("Camera");
                cam.Transform.Position = camera;
                Rig = cam.Add<CameraManager>(c =>
                {
                    c.TrackObject = true;
                    c.CurrentTargetObj = Target;
                    // Runs last so that a test can override the two settings above, as the one
                    // that turns TrackObject off does.
                    configure(c);
                });
            });
            Rig.OnTrackFinish += () => Caught++;
            Rig.OnRotationFinished += () => Facing++;
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void Following_moves_along_the_tracked_axis_only_at_its_speed_until_within_the_stop_distance()
    {
        using var f = new Fixture(new Vector3(0, 5, -10), new Vector3(3, 0, 0), c => c.curtTrackAxis = AvailableTrackAxis.X);
        f.Run.Step(50); // one second
        // At 1.5 a second, 50 frames of 0.02 cover 1.5. The tolerance of 0.04 leaves room for one
        // frame more or less, which is 0.03.
        Near(new Vector3(1.5f, 5, -10), f.Rig.Transform.Position, 0.04f);
        Assert.True(f.Run.StepUntil(() => f.Caught > 0, 5f));
        var p = f.Rig.Transform.Position;
        Assert.True(3f - p.X < 0.2f);
        Assert.Equal((5f, -10f), (p.Y, p.Z));
    }

    /// <summary>
    /// 0.8 lies inside the distance at which following begins and 1.2 outside it. The count of
    /// exactly 1 after 100 frames also shows that the end of following is reported once, not in
    /// each frame at rest.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(1.2f, true)]
    public void A_target_inside_the_dead_band_does_not_start_following(float distance, bool follows)
    {
        using var f = new Fixture(Vector3.Zero, new Vector3(distance, 0, 0), c => c.curtTrackAxis = AvailableTrackAxis.XYZ);
        f.Run.Step(100);
        Assert.Equal(follows ? 1 : 0, f.Caught);
        var rest = Vector3.Distance(f.Rig.Transform.Position, f.Target.Transform.Position);
        if (follows) Assert.True(rest < f.Rig.trackStopDistance, $"rests {rest} away");
        else Assert.Equal(Vector3.Zero, f.Rig.Transform.Position);
    }

    [Fact]
    public void A_fast_camera_lands_on_its_point_instead_of_swinging_across_it()
    {
        // Six full steps reach about 4.8 and a seventh would pass the point to 5.6, then swing
        // back. The last step has to be shortened to end on 5.
        using var f = new Fixture(Vector3.Zero, new Vector3(5, 0, 0), c => (c.curtTrackAxis, c.moveSpeed) = (AvailableTrackAxis.X, 40f)); // 0.8 a frame
        Assert.True(f.Run.StepUntil(() => f.Caught > 0, 2f), "the camera never came to rest");
        Near(new Vector3(5, 0, 0), f.Rig.Transform.Position);
    }

    [Fact]
    public void A_turning_only_camera_never_moves_and_reports_facing_every_frame_once_within_two_degrees()
    {
        using var f = new Fixture(Vector3.Zero, new Vector3(5, 0, 5), c => (c.CameraBehaviour, c.RotationAxis, c.RotSpeed) = (AvailableBehaviours.Rotate, RotationOptions.XYZ, 10f));
        Assert.True(f.Run.StepUntil(() => f.Facing > 0, 5f));
        // The frame that ended the wait is already counted, so ten more frames must add exactly
        // ten. Unlike the end of following, facing is reported again in each frame.
        var before = f.Facing;
        f.Run.Step(10);
        Assert.Equal(before + 10, f.Facing);
        Assert.Equal(Vector3.Zero, f.Rig.Transform.Position);
        Assert.Equal(0, f.Caught);
        Near(new Vector3(0, 45, 0), f.Rig.Transform.EulerAngles, 2f);
    }

    /// <summary>
    /// Positive pitch looks down, so the aim gets a negative y. With bounds of ±45, a pitch of -60
    /// stops at -45, which reads as 315.
    /// </summary>
    [Theory]
    [InlineData(RotationOptions.Y, false, 0f, 0f, 45f)]       // only yaw is kept
    [InlineData(RotationOptions.XYZ, true, -10f, 350f, 0f)]   // -10 reads as 350 and stays inside -45..45
    [InlineData(RotationOptions.XYZ, true, 30f, 30f, 0f)]
    [InlineData(RotationOptions.XYZ, true, 60f, 45f, 0f)]
    [InlineData(RotationOptions.XYZ, true, -60f, 315f, 0f)]
    public void Turning_keeps_its_free_axes_and_bounds(RotationOptions free, bool bounded, float pitch, float expectedX, float expectedY)
    {
        // The target above or below the camera's line of sight by the pitch.
        var aim = new Vector3(0, -MathF.Sin(pitch * RotationMath.Deg2Rad), MathF.Cos(pitch * RotationMath.Deg2Rad)) * 10f;
        // The unbounded row ignores its pitch argument and aims up and to the side instead: yaw 45
        // must come through, while the upward part must be dropped because only Y is free.
        if (!bounded) aim = new Vector3(5, 3, 5);
        using var f = new Fixture(Vector3.Zero, aim, c =>
        {
            (c.CameraBehaviour, c.RotationAxis, c.RotSpeed, c.ClampRotation) = (AvailableBehaviours.Rotate, free, 1000f, bounded);
            (c.MinRotationClamp, c.MaxRotationClamp) = (new Vector3(-45, -45, -45), new Vector3(45, 45, 45));
        });
        f.Run.Step(2);
        var e = f.Rig.Transform.EulerAngles;
        Near(expectedX, e.X, 0.05f);
        Near(expectedY, e.Y, 0.05f);
        Near(0f, e.Z, 0.05f);
    }

    [Fact]
    public void A_paused_camera_neither_moves_nor_turns_nor_reports()
    {
        // The target is about 7.07 away and off to the side, so an unpaused camera would both move
        // and turn within these 100 frames.
        using var f = new Fixture(Vector3.Zero, new Vector3(5, 0, 5), c => (c.CameraBehaviour, c.IsPaused, c.curtTrackAxis) = (AvailableBehaviours.TrackAndRotate, true, AvailableTrackAxis.XYZ));
        f.Run.Step(100);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, 0, 0), (f.Rig.Transform.Position, f.Rig.Transform.Rotation, f.Caught, f.Facing));
    }

    [Fact]
    public void A_point_set_while_not_tracking_the_object_is_kept_but_not_moved_to()
    {
        using var f = new Fixture(Vector3.Zero, Vector3.Zero, c => (c.TrackObject, c.curtTrackAxis) = (false, AvailableTrackAxis.XYZ));
        // Within the dead band of the followed object, so the point is not replaced by it.
        f.Rig.SetTarget(new Vector3(0.9f, 0, 0));
        f.Run.Step(20);
        Assert.Equal(new Vector3(0.9f, 0, 0), f.Rig.curtTarget);
        Assert.Equal(Vector3.Zero, f.Rig.Transform.Position);
        // Switching tracking on is enough to start the move, with no second SetTarget: the point
        // kept from before is used, although the followed object is at the origin.
        f.Rig.TrackObject = true;
        Assert.True(f.Run.StepUntil(() => f.Caught > 0, 5f));
        Assert.True(Vector3.Distance(new Vector3(0.9f, 0, 0), f.Rig.Transform.Position) < 0.2f);
    }
}
