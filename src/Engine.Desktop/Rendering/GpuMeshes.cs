/*
 * Builds a table of GPU meshes, one entry per primitive kind and detail level, and hands entries
 * out by index. The constructor fills it: Shape picks the CPU geometry from MeshShapes, and Upload
 * copies that into native arrays and sends it to the GPU. Kinds that are not round are uploaded
 * once and share that mesh across their levels. Dispose follows the same rule, so each upload is
 * released once. Both ends need the window's OpenGL context to be alive.
 */
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The built-in meshes, uploaded once when the window opens. Round ones come in five levels of
/// detail (<see cref="DetailLevels"/> picks one): a sphere a few pixels across does not need
/// hundreds of vertices, and a software renderer shades vertices on one thread.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>
    /// Sizes the table's second dimension. Raising it alone adds no coarser shapes, because Shape's
    /// last arm for each round kind answers every further level.
    /// </summary>
    public const int Levels = 5;

    /// <summary>
    /// Indexed by the enum's numeric value, so the kinds must number from 0 without gaps.
    /// </summary>
    private readonly Mesh[,] _meshes;

    public GpuMeshes()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        _meshes = new Mesh[kinds.Length, Levels];
        // Level 0 has to come first, since the higher levels of a flat kind copy its entry.
        foreach (var kind in kinds)
            for (var level = 0; level < Levels; level++)
                _meshes[(int)kind, level] = level > 0 && !IsRound(kind) ? _meshes[(int)kind, 0] : Upload(Shape(kind, level));
    }

    /// <summary>The mesh at a level of detail: 0 full, 1 medium, 2 coarse, 3 and 4 a few pixels across.</summary>
    public Mesh this[PrimitiveMesh kind, int level] => _meshes[(int)kind, level];

    /// <summary>
    /// Decides which entries own an upload; the constructor and Dispose must get the same answer
    /// from it.
    /// </summary>
    public static bool IsRound(PrimitiveMesh kind) => kind is PrimitiveMesh.Sphere or PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder;

    /// <summary>
    /// A capsule's second number counts latitudes per cap, a sphere's from pole to pole. Sphere(6,
    /// 3) gives 4 rings of 7 vertices, 28 in all, against 21 × 33 = 693 at level 0.
    /// </summary>
    public static MeshData Shape(PrimitiveMesh kind, int level = 0) => (kind, level) switch
    {
        (PrimitiveMesh.Cube, _) => MeshShapes.Cube(),
        (PrimitiveMesh.Sphere, 0) => MeshShapes.Sphere(),
        (PrimitiveMesh.Sphere, 1) => MeshShapes.Sphere(16, 10),
        (PrimitiveMesh.Sphere, 2) => MeshShapes.Sphere(9, 5),
        (PrimitiveMesh.Sphere, 3) => MeshShapes.Sphere(7, 4),
        (PrimitiveMesh.Sphere, _) => MeshShapes.Sphere(6, 3),
        (PrimitiveMesh.Capsule, 0) => MeshShapes.Capsule(),
        (PrimitiveMesh.Capsule, 1) => MeshShapes.Capsule(16, 5),
        (PrimitiveMesh.Capsule, 2) => MeshShapes.Capsule(9, 2),
        (PrimitiveMesh.Capsule, 3) => MeshShapes.Capsule(7, 2),
        (PrimitiveMesh.Capsule, _) => MeshShapes.Capsule(5, 1),
        (PrimitiveMesh.Cylinder, 0) => MeshShapes.Cylinder(),
        (PrimitiveMesh.Cylinder, 1) => MeshShapes.Cylinder(20),
        (PrimitiveMesh.Cylinder, 2) => MeshShapes.Cylinder(10),
        (PrimitiveMesh.Cylinder, 3) => MeshShapes.Cylinder(7),
        (PrimitiveMesh.Cylinder, _) => MeshShapes.Cylinder(5),
        (PrimitiveMesh.Plane, _) => MeshShapes.Plane(),
        (PrimitiveMesh.Quad, _) => MeshShapes.Quad(),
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
        // MeshData's constructor has checked that the three arrays are equally long, so one count
        // bounds them all.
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
        // Fills in the mesh's GPU buffer ids through the ref, so the struct may be copied into the
        // table only afterwards; false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        foreach (var kind in kinds)
            for (var level = 0; level < Levels; level++)
                if (level == 0 || IsRound(kind)) Raylib.UnloadMesh(_meshes[(int)kind, level]);
    }
}
