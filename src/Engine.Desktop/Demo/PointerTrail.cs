using System.Numerics;

namespace Tamberlo.Engine.Desktop.Demo;

/// <summary>
/// Moves its object (which carries a trail) to where the mouse points on a plane facing the
/// camera; while the mouse rests it loops a figure-eight around the stage instead.
/// </summary>
public sealed class PointerTrail : Component
{
    public Camera? viewCamera;
    public float planeZ = -1.5f;
    public float idleSeconds = 1.5f;
    public Vector3 loopCentre = new(0, 1.7f, -1.5f);
    public Vector2 loopSize = new(2.2f, 1.1f);

    private double _lastMove = double.NegativeInfinity;
    private float _loopTime;

    protected internal override void OnFrame()
    {
        if (Input.MouseDelta != Vector2.Zero || Input.GetMouseButton(0)) _lastMove = Time.UnscaledTime;
        if (viewCamera is not null && Time.UnscaledTime - _lastMove < idleSeconds && TryPointOnPlane(viewCamera, out var point))
        {
            Transform.Position = point;
            return;
        }
        _loopTime += Time.DeltaTime;
        var t = _loopTime * 1.3f;
        Transform.Position = loopCentre + new Vector3(MathF.Sin(t) * loopSize.X, MathF.Sin(2 * t) * loopSize.Y, MathF.Cos(t) * 0.4f);
    }

    private bool TryPointOnPlane(Camera camera, out Vector3 point)
    {
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        point = default;
        if (MathF.Abs(ray.Direction.Z) < 1e-5f) return false;
        var distance = (planeZ - ray.Origin.Z) / ray.Direction.Z;
        if (distance <= 0) return false;
        point = ray.GetPoint(distance);
        return true;
    }
}
