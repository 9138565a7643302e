using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>A sphere around <see cref="Center"/>; its radius grows with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>
    /// Middle of the sphere in the object's local space (scaled and rotated with it); origin by
    /// default.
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

    /// <summary>In local units, 0.5 by default; scaled by the largest axis of the lossy scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A radius must be a finite number of 0 or more.");
            _radius = value;
        }
    }

    /// <summary>The world-space box around the scaled sphere.</summary>
    public override Bounds Bounds
    {
        get
        {
            var (c, r) = WorldShape(new ColliderPose(Transform));
            return new Bounds(c, new Vector3(2f * r));
        }
    }

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        // Only the normal needs a value for the miss path; IntersectSphere assigns the distance
        // either way.
        normal = default;
        var (c, r) = WorldShape(new ColliderPose(Transform));
        if (!IntersectSphere(ray, c, r, out distance)) return false;
        normal = Vector3.Normalize(ray.GetPoint(distance) - c);
        return true;
    }

    private (Vector3 Center, float Radius) WorldShape(in ColliderPose pose)
    {
        // Absolute values keep a mirrored scale from giving a negative radius: scale (1, -3, 2)
        // with radius 0.5 gives 1.5, as the y axis is largest by size.
        var s = Vector3.Abs(pose.Scale);
        return (pose.ToWorld(_center), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
