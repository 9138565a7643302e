/*
 * Builds each PrimitiveMesh shape on the CPU and uploads it through Raylib, keeping one GPU mesh
 * per enum value. The constructor sends each kind through Shape and then Upload, and the indexer
 * hands out the stored results until Dispose unloads them. Both construction and Dispose need the
 * window's OpenGL context to be alive.
 */
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>The built-in meshes, uploaded once when the window opens.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Mesh[] _meshes;

    public GpuMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        // Sized by the number of enum values but indexed by the value itself, so the values must
        // run from 0 without gaps.
        _meshes = new Mesh[kinds.Length];
        foreach (var kind in kinds) _meshes[(int)kind] = Upload(Shape(kind));
    }

    /// <summary>
    /// Returns a copy of the struct whose pointers still belong to this class, so callers must not
    /// unload it.
    /// </summary>
    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind];

    /// <summary>
    /// A new enum member needs an arm here, or the constructor throws while it walks the enum.
    /// </summary>
    public static MeshData Shape(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Cube => MeshShapes.Cube(),
        PrimitiveMesh.Sphere => MeshShapes.Sphere(),
        PrimitiveMesh.Capsule => MeshShapes.Capsule(),
        PrimitiveMesh.Cylinder => MeshShapes.Cylinder(),
        PrimitiveMesh.Plane => MeshShapes.Plane(),
        PrimitiveMesh.Quad => MeshShapes.Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown primitive mesh."),
    };

    private static Mesh Upload(MeshData data)
    {
        var count = data.Positions.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = data.TriangleCount,
            // Raylib frees these with the mesh, so they come from its allocator.
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort))),
        };
        // Raylib wants flat float arrays: vertex 2 fills Vertices[6] to [8] and TexCoords[4] to
        // [5].
        for (var i = 0; i < count; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var uv = data.Uvs[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        // Passed by ref because Raylib writes the buffer ids into the struct, so the copy is
        // returned only afterwards; false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}
