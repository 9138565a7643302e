using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>A collider's world frame: position, rotation and lossy scale of its transform, read once per query.</summary>
internal readonly struct ColliderPose
{
    public readonly Vector3 Position;
    public readonly Quaternion Rotation;
    public readonly Quaternion Inverse;
    public readonly Vector3 Scale;

    public ColliderPose(Transform t)
    {
        Position = t.Position;
        Rotation = t.Rotation;
        Inverse = Quaternion.Inverse(Rotation);
        Scale = t.LossyScale;
    }

    /// <summary>A point of the collider's local space, scaled, in world space.</summary>
    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    /// <summary>A world point in the unscaled, rotated frame of the collider.</summary>
    public Vector3 ToRotatedFrame(Vector3 world) => Vector3.Transform(world - Position, Inverse);

    public Vector3 Rotate(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 Unrotate(Vector3 direction) => Vector3.Transform(direction, Inverse);

    /// <summary>Bounds of a box of the collider's local space.</summary>
    public Bounds BoundsOfLocalBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var w = ToWorld(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return Bounds.FromMinMax(min, max);
    }

    public static bool HasZero(float a, float b) => MathF.Abs(a) < 1e-12f || MathF.Abs(b) < 1e-12f;
}
