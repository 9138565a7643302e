namespace Tamberlo.Engine;

/// <summary>The built-in meshes, in local units, centred on the object's origin.</summary>
public enum PrimitiveMesh
{
    /// <summary>A 1 × 1 × 1 cube.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A capsule 2 high along y, diameter 1.</summary>
    Capsule,

    /// <summary>A cylinder 2 high along y, diameter 1.</summary>
    Cylinder,

    /// <summary>A 10 × 10 plane in the XZ plane, facing +y.</summary>
    Plane,

    /// <summary>A 1 × 1 quad in the XY plane, facing −z (toward a camera looking along +z).</summary>
    Quad,
}
