using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The built-in meshes, made once: a unit cube, a sphere of diameter 1, a capsule and a cylinder
/// 2 high with diameter 1, a 10 × 10 plane facing +y and a unit quad facing −z.
/// </summary>
/// <remarks>
/// Every surface is laid out by how it looks from outside in the engine's left-handed world: its
/// texture's u runs to the viewer's right and v up, and each triangle winds counter-clockwise on
/// screen. By the right-hand rule such a triangle's cross product points inward; through the
/// z mirror into Raylib's world it points outward, as OpenGL expects of a front face.
/// </remarks>
internal static class MeshShapes
{
    public static MeshData Cube()
    {
        var builder = new Builder();
        // Outward normal and the face's up, as seen from outside.
        (Vector3 Normal, Vector3 Up)[] faces =
        [
            (-Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (n, up) in faces)
        {
            var right = RightOf(n, up);
            var c = n * 0.5f;
            var first = builder.Count;
            builder.Add(c - right * 0.5f - up * 0.5f, n, new Vector2(0, 0));
            builder.Add(c + right * 0.5f - up * 0.5f, n, new Vector2(1, 0));
            builder.Add(c + right * 0.5f + up * 0.5f, n, new Vector2(1, 1));
            builder.Add(c - right * 0.5f + up * 0.5f, n, new Vector2(0, 1));
            builder.Quad(first, first + 1, first + 2, first + 3);
        }
        return builder.Build();
    }

    public static MeshData Sphere(int longitudes = 32, int latitudes = 20) => RoundBody(longitudes, latitudes, 0f);

    /// <summary>A cylinder 1 high closed by two hemispheres of radius 0.5.</summary>
    public static MeshData Capsule(int longitudes = 32, int latitudesPerCap = 10) => RoundBody(longitudes, latitudesPerCap * 2, 0.5f);

    public static MeshData Cylinder(int sides = 32)
    {
        var builder = new Builder();
        const float r = 0.5f;
        // Side: a band of quads from bottom (v 0) to top (v 1).
        var side = builder.Count;
        for (var i = 0; i <= sides; i++)
        {
            var around = Around(i, sides);
            builder.Add(around * r - Vector3.UnitY, around, new Vector2((float)i / sides, 0));
            builder.Add(around * r + Vector3.UnitY, around, new Vector2((float)i / sides, 1));
        }
        for (var i = 0; i < sides; i++)
        {
            var a = side + i * 2;
            builder.Quad(a, a + 2, a + 3, a + 1);
        }
        Cap(builder, sides, r, 1f, Vector3.UnitY);
        Cap(builder, sides, r, -1f, -Vector3.UnitY);
        return builder.Build();
    }

    /// <summary>A square in the XZ plane, <paramref name="cells"/> cells a side, facing +y.</summary>
    public static MeshData Plane(int cells = 10)
    {
        var builder = new Builder();
        const float size = 10f;
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++)
            {
                var u = (float)i / cells;
                var v = (float)j / cells;
                builder.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        Grid(builder, 0, cells, cells);
        return builder.Build();
    }

    public static MeshData Quad()
    {
        var builder = new Builder();
        var n = -Vector3.UnitZ;
        builder.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        builder.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        builder.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        builder.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        builder.Quad(0, 1, 2, 3);
        return builder.Build();
    }

    /// <summary>To the right of a viewer facing a surface with outward normal <paramref name="n"/>, in a left-handed world.</summary>
    private static Vector3 RightOf(Vector3 n, Vector3 up) => Vector3.Cross(n, up);

    // Unit direction around the y axis; from outside, growing i moves to the viewer's right.
    private static Vector3 Around(int i, int count)
    {
        var angle = MathF.Tau * i / count;
        return new Vector3(MathF.Sin(angle), 0, -MathF.Cos(angle));
    }

    // Latitude rings from the bottom pole to the top; a capsule splits at the equator into two
    // rings pushed apart by its half body, which makes the straight band between the caps.
    private static MeshData RoundBody(int longitudes, int latitudes, float halfBody)
    {
        var builder = new Builder();
        const float r = 0.5f;
        var rings = new List<(float Polar, float Shift)>();
        for (var j = 0; j <= latitudes; j++)
        {
            var polar = j == latitudes ? 0f : MathF.PI * (1f - (float)j / latitudes); // from the bottom (pi) to the top (0)
            var shift = j * 2 < latitudes ? -halfBody : j * 2 > latitudes ? halfBody : -halfBody;
            rings.Add((polar, shift));
            if (halfBody > 0 && j * 2 == latitudes) rings.Add((polar, halfBody));
        }
        var height = 2 * (r + halfBody);
        foreach (var (polar, shift) in rings)
        {
            for (var i = 0; i <= longitudes; i++)
            {
                var around = Around(i, longitudes);
                // Exact poles, so the triangles that collapse there are recognised and dropped.
                var n = polar == 0f ? Vector3.UnitY
                    : polar == MathF.PI ? -Vector3.UnitY
                    : around * MathF.Sin(polar) + Vector3.UnitY * MathF.Cos(polar);
                var p = n * r + Vector3.UnitY * shift;
                builder.Add(p, n, new Vector2((float)i / longitudes, (p.Y + height / 2) / height));
            }
        }
        Grid(builder, 0, longitudes, rings.Count - 1);
        return builder.Build();
    }

    private static void Cap(Builder builder, int sides, float r, float y, Vector3 n)
    {
        var centre = builder.Count;
        builder.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (var i = 0; i <= sides; i++)
        {
            var around = Around(i, sides);
            // Seen from below, the viewer's right is the other way round.
            var flip = n.Y > 0 ? 1f : -1f;
            builder.Add(around * r + new Vector3(0, y, 0), n, new Vector2(0.5f + around.X * 0.5f * flip, 0.5f - around.Z * 0.5f));
        }
        for (var i = 0; i < sides; i++)
        {
            if (n.Y > 0) builder.Triangle(centre, centre + 1 + i, centre + 2 + i);
            else builder.Triangle(centre, centre + 2 + i, centre + 1 + i);
        }
    }

    // Quads of a (columns + 1) × (rows + 1) vertex grid whose columns run right and rows run up.
    private static void Grid(Builder builder, int first, int columns, int rows)
    {
        var stride = columns + 1;
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                var a = first + j * stride + i;
                builder.Quad(a, a + 1, a + 1 + stride, a + stride);
            }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<ushort> _indices = new();

        public int Count => _positions.Count;

        public void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(Vector3.Normalize(normal));
            _uvs.Add(uv);
        }

        /// <summary>Corners bottom-left, bottom-right, top-right, top-left as seen from outside.</summary>
        public void Quad(int bl, int br, int tr, int tl)
        {
            Triangle(bl, br, tr);
            Triangle(bl, tr, tl);
        }

        public void Triangle(int a, int b, int c)
        {
            // Triangles at a pole collapse to a line; they add nothing but cost.
            if (_positions[a] == _positions[b] || _positions[b] == _positions[c] || _positions[a] == _positions[c]) return;
            _indices.Add((ushort)a);
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }

        public MeshData Build()
        {
            if (_positions.Count > ushort.MaxValue) throw new InvalidOperationException("Too many vertices for 16-bit indices.");
            return new MeshData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
        }
    }
}
