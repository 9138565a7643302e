using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// A flat rectangle of <see cref="Size"/> around <see cref="Center"/> in the object's local XY
/// plane, facing −z. Rays hit it from either side; the normal turns toward the ray's origin, so a
/// draw area laid out back to front still takes touches.
/// </summary>
public sealed class QuadCollider : Collider
{
    private Vector3 _center;
    private Vector2 _size = Vector2.One;

    /// <summary>
    /// Middle of the rectangle in the object's local space; its z moves the plane along local z.
    /// </summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            MathUtil.RequireFinite(value, nameof(Center));
            _center = value;
        }
    }

    /// <summary>Width (local x) and height (local y).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            MathUtil.RequireFinite(value, nameof(Size));
            _size = Vector2.Abs(value);
        }
    }

    /// <summary>The world-space box around the rotated, scaled rectangle.</summary>
    public override Bounds Bounds => new ColliderPose(Transform).BoundsOfLocalBox(_center, new Vector3(_size, 0f));

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var pose = new ColliderPose(Transform);
        var s = pose.Scale;
        if (ColliderPose.HasZero(s.X, s.Y)) return false;

        var facing = pose.Rotate(-Vector3.UnitZ);
        var planePoint = pose.ToWorld(_center);
        var denom = Vector3.Dot(ray.Direction, facing);
        if (MathF.Abs(denom) < 1e-8f) return false; // edge on
        var t = Vector3.Dot(planePoint - ray.Origin, facing) / denom;
        if (t < 0f) return false;

        var q = pose.ToRotatedFrame(ray.GetPoint(t));
        var lx = q.X / s.X - _center.X;
        var ly = q.Y / s.Y - _center.Y;
        if (MathF.Abs(lx) > _size.X * 0.5f || MathF.Abs(ly) > _size.Y * 0.5f) return false;

        distance = t;
        normal = denom < 0f ? facing : -facing;
        return true;
    }
}
