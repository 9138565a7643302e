using Morvesk.Controllers.PointClick;

namespace Morvesk.Controllers.CameraController;

/// <summary>
/// The kit's camera rig: follows a target along chosen axes once it is farther than
/// <see cref="trackBeginDistance"/> and rests once nearer than <see cref="trackStopDistance"/> (a
/// dead band between the two), and turns toward the target (or a separate object) within chosen
/// axes and angle bounds. Pausing freezes both without changing their state.
/// </summary>
public sealed class CameraManager : Component
{
    private const float FacingDegrees = 2f;

    public delegate void HasReachedDestination();

    public delegate void HasFinishedRotation();

    internal Vector3 curtTarget;
    internal bool isTracking;
    internal bool isRotating;
    internal bool TrackObject;
    internal bool IsPaused;
    internal SceneObject? CurrentTargetObj;
    internal SceneObject? CurrentRotObject;
    internal bool SeprateRotationTarget;
    internal AvailableBehaviours CameraBehaviour;
    internal AvailableTrackAxis curtTrackAxis;
    internal float moveSpeed = 1.5f;
    internal float trackBeginDistance = 1f;
    internal float trackStopDistance = 0.2f;
    internal float RotSpeed = 2f;
    internal RotationOptions RotationAxis;
    internal bool ClampRotation;
    internal Vector3 MinRotationClamp;
    internal Vector3 MaxRotationClamp;

    public event HasReachedDestination? OnTrackFinish;
    public event HasFinishedRotation? OnRotationFinished;

    /// <summary>A point to move toward; the camera moves only while <see cref="TrackObject"/> is on.</summary>
    public void SetTarget(Vector3 _dir)
    {
        curtTarget = _dir;
        isTracking = true;
    }

    private bool Follows => CameraBehaviour is AvailableBehaviours.Track or AvailableBehaviours.TrackAndRotate;

    private bool Turns => CameraBehaviour is AvailableBehaviours.Rotate or AvailableBehaviours.TrackAndRotate;

    protected override void OnFrame()
    {
        if (IsPaused || !TrackObject || CurrentTargetObj == null) return;
        var target = CurrentTargetObj.Transform.Position;
        var d = (target - Transform.Position) * AxisSet.Mask((int)curtTrackAxis);
        if (d.Length() > trackBeginDistance)
        {
            curtTarget = target;
            isTracking = true;
        }
        if (Turns) isRotating = true;
    }

    protected override void OnAfterFrame()
    {
        if (IsPaused) return;
        var dt = Time.DeltaTime;
        if (isTracking && TrackObject && Follows) Follow(dt);
        if (isRotating) Turn(dt);
    }

    private void Follow(float dt)
    {
        var d = (curtTarget - Transform.Position) * AxisSet.Mask((int)curtTrackAxis);
        var a = d.Length();
        var direction = a > 0.00001f ? d / a : Vector3.Zero;
        // Never past the point: an unclamped step would swing across it for ever.
        Transform.Position += direction * MathF.Min(moveSpeed * dt, a);
        if (a < trackStopDistance)
        {
            isTracking = false;
            OnTrackFinish?.Invoke();
        }
    }

    private void Turn(float dt)
    {
        var aimObject = SeprateRotationTarget && CurrentRotObject != null && !CurrentRotObject.IsDestroyed ? CurrentRotObject : CurrentTargetObj;
        if (aimObject == null) return;
        var v = aimObject.Transform.Position - Transform.Position;
        var look = RotationMath.LookRotation(v, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, MathUtil.Clamp01(RotSpeed * dt));

        var angles = Transform.EulerAngles;
        if (ClampRotation)
        {
            for (var i = 0; i < 3; i++)
                angles[i] = AngleBounds.Bound(angles[i], MinRotationClamp[i], MaxRotationClamp[i]);
        }
        Transform.EulerAngles = angles * AxisSet.Mask((int)RotationAxis);

        var forward = Transform.Forward;
        var lengths = v.Length() * forward.Length();
        if (lengths < 1e-15f || AngleOf(v, forward, lengths) < FacingDegrees)
        {
            isRotating = false;
            OnRotationFinished?.Invoke();
        }
    }

    private static float AngleOf(Vector3 a, Vector3 b, float lengths) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * RotationMath.Rad2Deg;
}
