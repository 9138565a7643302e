namespace Tamberlo.Engine;

/// <summary>Draws one of the built-in meshes with its object's transform and material.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Which built-in mesh to draw, a cube by default; it is sized by the object's scale.</summary>
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
}
