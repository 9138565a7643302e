namespace Tamberlo;

/// <summary>
/// A billboard: turns its object so that its forward axis points away from the camera, or, under
/// a root, cancels the root's turn for a rig whose axes are laid out that way.
/// </summary>
public sealed class FaceTowardsCamera : Component
{
    /// <summary>When the facing step runs.</summary>
    public enum LoopType
    {
        Frame = 0,
        AfterFrame = 1,
        PhysicsStep = 2,
    }

    internal Transform? _camera;
    internal Transform? _rootTransform;
    internal LoopType _loopType = LoopType.AfterFrame;
    internal Transform _transform = null!;

    public void FaceCamera()
    {
        if (_rootTransform != null)
        {
            var root = _rootTransform.LocalEulerAngles;
            _transform.LocalEulerAngles = new Vector3(-root.Z, -root.Y, -root.X);
            return;
        }
        if (_camera == null || _camera.SceneObject.IsDestroyed) return;
        _transform.Rotation = RotationMath.LookRotation(_transform.Position - _camera.Position, Vector3.UnitY);
    }

    protected override void OnFirstFrame()
    {
        _camera ??= Loop.Cameras.Main?.Transform;
        _transform = Transform;
    }

    protected override void OnFrame()
    {
        if (_loopType == LoopType.Frame) FaceCamera();
    }

    protected override void OnAfterFrame()
    {
        if (_loopType == LoopType.AfterFrame) FaceCamera();
    }

    protected override void OnPhysicsStep()
    {
        if (_loopType == LoopType.PhysicsStep && _transform != null) FaceCamera();
    }
}
