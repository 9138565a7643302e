namespace Tamberlo.Engine;

/// <summary>Draws one of the built-in meshes with its object's transform and material.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
}
