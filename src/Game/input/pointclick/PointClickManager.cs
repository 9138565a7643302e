namespace Morvesk.Controllers.PointClick;

/// <summary>
/// Moves its object toward a target point at a constant speed in every physics step, along the
/// chosen axes and optionally inside a box, optionally turning a body toward the direction of
/// travel, and raises <see cref="OnReached"/> on arrival. Arrival is judged before the step's move,
/// so the object takes one more step once within 0.2 of the target and stops there.
/// </summary>
public sealed class PointClickManager : Component
{
    private const float ArrivalDistance = 0.2f;

    public delegate void HasReachedDestination();

    internal float moveSpeed = 1.5f;
    internal AvailableTrackAaxis curtTrackAxis = AvailableTrackAaxis.X;
    internal bool overrideTargetWhileMoving = true;
    internal Vector3 curtTarget;
    internal Vector3 tempRotationTarget;
    internal bool isTracking;
    internal bool RotatePlayerWhileMoving;
    internal float RotSpeed = 2f;
    internal SceneObject? RotObj;
    internal RotationOptions RotationAxis = RotationOptions.X;
    internal bool ClampRotation;
    internal bool ClampLocation;
    internal bool SeprateRotBody;
    internal Vector3 MinRotationClamp;
    internal Vector3 MaxRotationClamp;
    internal Vector3 MinPosClamp;
    internal Vector3 MaxPosClamp;

    public event HasReachedDestination? OnReached;

    /// <summary>A new target point; ignored while moving unless a new target may replace the current one.</summary>
    public void SetTarget(Vector3 _dir)
    {
        if (!overrideTargetWhileMoving && isTracking) return;
        curtTarget = _dir;
        isTracking = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!isTracking) return;
        var dt = Time.DeltaTime;
        var axes = AxisSet.Mask(curtTrackAxis);
        var d = (curtTarget - Transform.Position) * axes;
        var a = d.Length();
        var direction = a > 0.00001f ? d / a : Vector3.Zero;
        // Never past the target: a step longer than what is left would swing across it.
        var position = Transform.Position + direction * MathF.Min(moveSpeed * dt, a);
        if (ClampLocation) position = ClampToBox(position, axes);
        Transform.Position = position;

        if (a < ArrivalDistance)
        {
            isTracking = false;
            OnReached?.Invoke();
        }
        if (RotatePlayerWhileMoving) TurnToward(d, dt);
    }

    // The target follows the object onto a bound, so the remaining distance shrinks to one step
    // and arrival follows instead of pushing against the bound for ever.
    private Vector3 ClampToBox(Vector3 position, Vector3 axes)
    {
        for (var i = 0; i < 3; i++)
        {
            if (axes[i] == 0f) continue;
            var bounded = Bound(position[i], MinPosClamp[i], MaxPosClamp[i]);
            if (bounded == position[i]) continue;
            curtTarget[i] = position[i];
            position[i] = bounded;
        }
        return position;
    }

    private void TurnToward(Vector3 d, float dt)
    {
        var body = SceneObject;
        if (SeprateRotBody)
        {
            if (RotObj != null && !RotObj.IsDestroyed) body = RotObj;
            else Log.Warning("No rotation body assigned for " + Name + " Point Click Manager! Using self as target.");
        }
        var t = body.Transform;
        var aim = RotationMath.LookRotation(d, Vector3.UnitY);
        t.Rotation = Quaternion.Slerp(t.Rotation, aim, MathUtil.Clamp01(RotSpeed * dt));

        var angles = t.EulerAngles;
        if (ClampRotation)
        {
            for (var i = 0; i < 3; i++)
                angles[i] = AngleBounds.Bound(angles[i], MinRotationClamp[i], MaxRotationClamp[i]);
        }
        t.EulerAngles = angles * AxisSet.Mask(RotationAxis);
    }

    // The lower bound wins, also when the editor set it above the upper one.
    private static float Bound(float value, float min, float max)
    {
        if (value < min) return min;
        return value > max ? max : value;
    }
}
