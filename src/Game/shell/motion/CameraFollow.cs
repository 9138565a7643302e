/*
 * Each of the three engine callbacks offers a follow step, and _loopType lets just one of them
 * through to FollowTarget. The first frame caches the transform and measures the offset that later
 * steps add to the target's position. A target assigned after that needs CalculateOffset called
 * again, or the old offset stays in use.
 */
namespace Tamberlo;

/// <summary>
/// Keeps its object at its first-frame offset from a target, scaled per axis by the follow ratios
/// (1 tracks the axis, 0 pins it at 0), at once or smoothed, in world or local space.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>When the follow step runs.</summary>
    public enum LoopType
    {
        Frame = 0,
        AfterFrame = 1,
        PhysicsStep = 2,
    }

    internal bool follow = true;
    internal bool localMode;
    internal Transform? followTarget;
    internal float _xFollowRatio = 1f;
    internal float _yFollowRatio = 1f;
    internal float _zFollowRatio = 1f;
    internal bool _useLerp;
    internal float _lerpSpeed = 5f;
    internal LoopType _loopType = LoopType.AfterFrame;
    internal Transform _transform = null!;
    internal Vector3 _offset;

    public void CalculateOffset()
    {
        if (followTarget == null) return;
        _offset = _transform.Position - followTarget.Position;
    }

    public void SetFollowRatios(Vector3 followRatio)
    {
        _xFollowRatio = followRatio.X;
        _yFollowRatio = followRatio.Y;
        _zFollowRatio = followRatio.Z;
    }

    public void FollowTarget()
    {
        if (!follow || followTarget == null || followTarget.SceneObject.IsDestroyed) return;
        // Ratios scale the whole coordinate, not just the target's movement: target X 4, offset 2
        // and ratio 0.5 give 3.
        var ratios = new Vector3(_xFollowRatio, _yFollowRatio, _zFollowRatio);
        // Share of the remaining gap closed in this step: at speed 5 and a 0.02 s step, 0.1. The
        // clamp keeps a long frame from overshooting.
        var fraction = MathUtil.Clamp01(Time.DeltaTime * _lerpSpeed);
        if (localMode)
        {
            var target = (followTarget.LocalPosition + _offset) * ratios;
            _transform.LocalPosition = _useLerp ? Vector3.Lerp(_transform.LocalPosition, target, fraction) : target;
        }
        else
        {
            var target = (followTarget.Position + _offset) * ratios;
            _transform.Position = _useLerp ? Vector3.Lerp(_transform.Position, target, fraction) : target;
        }
    }

    protected override void OnFirstFrame()
    {
        _transform = Transform;
        CalculateOffset();
    }

    protected override void OnFrame()
    {
        if (_loopType == LoopType.Frame) FollowTarget();
    }

    protected override void OnAfterFrame()
    {
        if (_loopType == LoopType.AfterFrame) FollowTarget();
    }

    protected override void OnPhysicsStep()
    {
        // A physics step may come before the first frame has set _transform, hence the null check.
        if (_loopType == LoopType.PhysicsStep && _transform != null) FollowTarget();
    }
}
