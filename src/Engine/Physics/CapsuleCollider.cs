using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, <see cref="Height"/> long overall along the local
/// axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z). The height scales with that axis of the
/// lossy scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Middle of the capsule in the object's local space; origin by default.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            MathUtil.RequireFinite(value, nameof(Center));
            _center = value;
        }
    }

    /// <summary>Of the cylinder and its end caps, in local units; 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A radius must be a finite number of 0 or more.");
            _radius = value;
        }
    }

    /// <summary>
    /// End to end, caps included, in local units; 2 by default. A height under twice the radius
    /// leaves a sphere.
    /// </summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A height must be a finite number of 0 or more.");
            _height = value;
        }
    }

    /// <summary>The axis the capsule runs along: 0 = x, 1 = y (the default), 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "The direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
        }
    }

    /// <summary>The world-space box around both end caps.</summary>
    public override Bounds Bounds
    {
        get
        {
            var (a, b, r) = WorldShape(new ColliderPose(Transform));
            // The box around both end spheres also encloses the cylinder between them.
            return Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
        }
    }

    internal override bool Intersect(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var (a, b, r) = WorldShape(new ColliderPose(Transform));
        if (Vector3.DistanceSquared(ray.Origin, ClosestOnSegment(a, b, ray.Origin)) <= r * r) return false; // inside

        // The capsule is the union of the cylinder's side and two spheres; with the origin outside
        // all of them, the first entry into the union is the nearest of their first entries.
        var best = float.PositiveInfinity;
        var ba = b - a;
        var baba = Vector3.Dot(ba, ba);
        // With the ends together there is no side to hit, and the spheres alone decide.
        if (baba > 1e-12f)
        {
            var oa = ray.Origin - a;
            var bard = Vector3.Dot(ba, ray.Direction);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(ray.Direction, oa);
            var oaoa = Vector3.Dot(oa, oa);
            // Quadratic for an endless cylinder around the segment, multiplied through by baba to
            // avoid a division. It relies on a unit ray direction; qa nears 0 when the ray runs
            // along the axis, where only the end spheres can be entered.
            var qa = baba - bard * bard;
            var qb = baba * rdoa - baoa * bard;
            var qc = baba * oaoa - baoa * baoa - r * r * baba;
            var h = qb * qb - qa * qc;
            if (qa > 1e-12f && h >= 0f)
            {
                var t = (-qb - MathF.Sqrt(h)) / qa;
                // y is the hit's position along the axis times baba, so values between 0 and baba
                // lie on the side; beyond that the spheres take over.
                var y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba) best = t;
            }
        }
        if (IntersectSphere(ray, a, r, out var ta) && ta < best) best = ta;
        if (IntersectSphere(ray, b, r, out var tb) && tb < best) best = tb;
        if (float.IsPositiveInfinity(best)) return false;

        distance = best;
        var p = ray.GetPoint(best);
        var n = p - ClosestOnSegment(a, b, p);
        // With a radius of 0 the hit lies on the segment itself and has no outward direction, so
        // the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    private (Vector3 A, Vector3 B, float Radius) WorldShape(in ColliderPose pose)
    {
        var s = Vector3.Abs(pose.Scale);
        var axis = _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var along = s[_direction];
        // The remainder picks the other two axes: direction 1 reads indices 2 and 0.
        var across = MathF.Max(s[(_direction + 1) % 3], s[(_direction + 2) % 3]);
        var r = _radius * across;
        // Half the distance between the sphere centres. Radius 0.5 and height 2 at scale 1 give 1
        // - 0.5 = 0.5; a height below the diameter gives 0, which leaves a sphere of the full
        // radius.
        var half = MathF.Max(_height * along * 0.5f - r, 0f);
        var c = pose.ToWorld(_center);
        var w = pose.Rotate(axis) * half;
        return (c - w, c + w, r);
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Coinciding ends would divide by zero.
        if (len2 < 1e-20f) return a;
        // Clamping keeps the result on the segment, so points beyond an end map to that end.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
