namespace Tamberlo;

/// <summary>Turns its object about its own ticked axes at a constant rate.</summary>
public sealed class TransformRotation : Component
{
    internal float RotationSpeed = 90f;
    internal bool x;
    internal bool y = true;
    internal bool z;

    protected override void OnFrame()
    {
        var axis = new Vector3(x ? 1 : 0, y ? 1 : 0, z ? 1 : 0);
        // No axis ticked: nothing to turn about (a zero axis would fill the rotation with NaN).
        if (axis == Vector3.Zero) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), RotationSpeed * Time.DeltaTime * RotationMath.Deg2Rad);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
    }
}
