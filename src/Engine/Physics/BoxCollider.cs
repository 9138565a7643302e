using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Middle of the box in the object's local space (before scale); origin by default.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            MathUtil.RequireFinite(value, nameof(Center));
            _center = value;
        }
    }

    /// <summary>
    /// Full edge lengths in local units, (1, 1, 1) by default; a negative length is stored
    /// positive.
    /// </summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            MathUtil.RequireFinite(value, nameof(Size));
            // Half extents must not be negative, or the slab test would see its faces swapped.
            _size = Vector3.Abs(value);
        }
    }

    /// <summary>The world-space box around the rotated, scaled box.</summary>
    public override Bounds Bounds => new ColliderPose(Transform).BoundsOfLocalBox(_center, _size);

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var pose = new ColliderPose(Transform);
        var s = pose.Scale;
        // A scale of zero on any axis would divide by zero below, so such a box is never hit.
        if (ColliderPose.HasZero(s.X, s.Y) || MathF.Abs(s.Z) < 1e-12f) return false;

        // In the box's scaled local space the ray keeps its parameter, so t stays a world distance.
        var o = pose.ToRotatedFrame(ray.Origin) / s - _center;
        // Do not normalise d: at x scale 2 a unit x direction becomes 0.5, and a local gap of 3
        // then gives the world distance 6.
        var d = pose.Unrotate(ray.Direction) / s;
        var h = _size * 0.5f;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = h[i];
            // Parallel to this pair of faces: the ray misses unless its origin lies between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t0 = (-hi - oi) / di;
            var t1 = (hi - oi) / di;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > tEnter)
            {
                tEnter = t0;
                axis = i;
            }
            if (t1 < tExit) tExit = t1;
            if (tEnter > tExit) return false;
        }
        if (axis < 0 || tEnter < 0f) return false; // starts inside, or the box is behind

        var local = Vector3.Zero;
        // A ray moving toward positive enters by the negative face, and the other way round.
        local[axis] = d[axis] > 0f ? -1f : 1f;
        // Normals scale inversely to points, hence the second division by s; it keeps them
        // perpendicular to the face.
        normal = Vector3.Normalize(pose.Rotate(local / s));
        distance = tEnter;
        return true;
    }
}
