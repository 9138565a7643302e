using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>Where a ray met a 2D collider's plane inside its shape.</summary>
/// <param name="Normal">The plane's normal, turned toward the ray's origin.</param>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The transform of the collider hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The object of the collider hit.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
