/*
 * Checks the generated primitive meshes: the winding of their triangles, their normals and their
 * size. Make turns a shape name into its mesh, and the names in Shapes feed both the winding and
 * the normal tests. Winding is judged after conversion to Raylib's space, while normals and sizes
 * are judged in the engine's own space.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

public class MeshShapesTests
{
    public static TheoryData<string> Shapes => new() { "Cube", "Sphere", "Capsule", "Cylinder", "Plane", "Quad" };

    /// <summary>
    /// A name added to Shapes needs an arm here too, or its test cases throw.
    /// </summary>
    private static MeshData Make(string shape) => shape switch
    {
        "Cube" => MeshShapes.Cube(),
        "Sphere" => MeshShapes.Sphere(),
        "Capsule" => MeshShapes.Capsule(),
        "Cylinder" => MeshShapes.Cylinder(),
        "Plane" => MeshShapes.Plane(),
        "Quad" => MeshShapes.Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_a_front_face_for_the_gpu_once_mirrored(string shape)
    {
        // OpenGL keeps a triangle whose right-hand-rule normal points out of the surface.
        var mesh = Make(shape);
        // Without this check an empty mesh would pass, since the loop below would never run.
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // Mirroring reverses a triangle's winding, so positions and normals must both be
            // converted before they are compared.
            var pa = WorldSpace.ToRaylib(mesh.Positions[a]);
            var pb = WorldSpace.ToRaylib(mesh.Positions[b]);
            var pc = WorldSpace.ToRaylib(mesh.Positions[c]);
            // The sum of the three normals is left unscaled because only the sign of the dot
            // product counts. A triangle without area gives 0 and fails as well.
            var outward = WorldSpace.ToRaylib(mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]);
            var facing = Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), outward);
            Assert.True(facing > 0, $"{shape} triangle {t / 3} ({a}, {b}, {c}) faces inward once mirrored.");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_and_point_away_from_the_body(string shape)
    {
        var mesh = Make(shape);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 3);
            // Picks a point that lies behind the surface at this vertex. A capsule uses the
            // nearest point of its core segment: p.Y = 1 gives 0.5, the centre of the upper cap. A
            // cylinder's side is measured from the axis at its own height, but a cap from the
            // origin, since an offset at cap height would be at right angles to the normal and
            // give 0. The flat shapes have no inside, so the plane must face +Y and the quad -Z.
            var centre = shape switch
            {
                "Capsule" => new Vector3(0, Math.Clamp(p.Y, -0.5f, 0.5f), 0),
                "Cylinder" => new Vector3(0, Math.Abs(p.Y) > 0.999f && Math.Abs(n.Y) > 0.5f ? 0 : p.Y, 0),
                "Plane" => p - Vector3.UnitY,
                "Quad" => p + Vector3.UnitZ,
                _ => Vector3.Zero,
            };
            Assert.True(Vector3.Dot(p - centre, n) > 0, $"{shape} vertex {i} at {p} has normal {n}.");
        }
    }

    [Theory]
    [InlineData("Cube", -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData("Sphere", -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData("Capsule", -0.5f, 0.5f, -1f, 1f)]
    [InlineData("Cylinder", -0.5f, 0.5f, -1f, 1f)]
    [InlineData("Plane", -5f, 5f, 0f, 0f)]
    [InlineData("Quad", -0.5f, 0.5f, -0.5f, 0.5f)]
    public void Sizes_match_the_engine_primitives(string shape, float minX, float maxX, float minY, float maxY)
    {
        // Only x and y are compared; depth is not covered here.
        var positions = Make(shape).Positions;
        Assert.Equal(minX, positions.Min(p => p.X), 3);
        Assert.Equal(maxX, positions.Max(p => p.X), 3);
        Assert.Equal(minY, positions.Min(p => p.Y), 3);
        Assert.Equal(maxY, positions.Max(p => p.Y), 3);
    }
}
