using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// A 3D shape for ray casts, placed, oriented and scaled (by the lossy scale) by its object's
/// transform. Inactive objects, disabled colliders and, when the query says so, triggers are not
/// hit. A ray that starts inside a solid shape does not hit that shape.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger is skipped by queries that ignore triggers.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The rigid body on this object or an ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetInParent<Rigidbody>();

    /// <summary>Casts a ray against this collider alone (whatever its layer or trigger flag).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (IsActiveAndEnabled && Intersect(ray, out var distance, out var normal) && distance <= maxDistance)
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>The first entry of the ray into the shape at a distance of 0 or more, with the outward unit normal.</summary>
    internal abstract bool Intersect(in Ray ray, out float distance, out Vector3 normal);

    /// <summary>Makes the collider visible to the loop's ray casts (while active and enabled).</summary>
    protected internal sealed override void OnCreate() => Loop.Physics.Add(this);

    /// <summary>Takes the collider out of the ray casts.</summary>
    protected internal sealed override void OnDestroyed() => Loop.Physics.Remove(this);

    /// <summary>First hit of a ray on a sphere whose surface the origin lies outside of.</summary>
    internal static bool IntersectSphere(in Ray ray, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var oc = ray.Origin - center;
        var b = Vector3.Dot(oc, ray.Direction);
        var c = Vector3.Dot(oc, oc) - radius * radius;
        if (c <= 0f) return false; // inside
        var disc = b * b - c;
        if (disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f) return false;
        distance = t;
        return true;
    }
}
