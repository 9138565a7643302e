using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>Where a ray met a 3D collider: the point, the surface normal there and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The transform of the collider hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The object of the collider hit.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The rigid body of the collider hit (on its object or an ancestor), if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
