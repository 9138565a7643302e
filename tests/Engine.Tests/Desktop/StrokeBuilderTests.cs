/*
 * Checks the triangles built for a thick line: that they cover the right area, face the camera,
 * and carry width and colour along the line. Most tests call Build, whose view looks along z, so
 * the stroke lies in the xy plane and the helpers ignore z. Area and Covered measure the
 * triangles, while SweptArea and DistanceToPolyline work out the same shape from the line alone.
 * Comparing the two sides shows gaps, overlaps and spill without fixing how the builder splits the
 * stroke.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

public class StrokeBuilderTests
{
    private static readonly Vector3 Eye = new(0, 0, -10);
    private static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);

    /// <summary>
    /// Without an endWidth the stroke keeps one width. Colour runs from Red to Blue.
    /// </summary>
    private static StrokeBuilder Build(Vector3[] points, float width, bool loop = false, float? endWidth = null)
    {
        var builder = new StrokeBuilder();
        builder.Add(points, width, endWidth ?? width, Red, Blue, Eye, Vector3.UnitZ, orthographic: true, loop);
        return builder;
    }

    /// <summary>
    /// Sums each triangle by itself, so ground covered twice is counted twice. The absolute value
    /// keeps winding out of the result.
    /// </summary>
    private static float Area(List<StrokeVertex> t)
    {
        var sum = 0f;
        for (var i = 0; i < t.Count; i += 3)
        {
            var (a, b, c) = (t[i].Position, t[i + 1].Position, t[i + 2].Position);
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }

    /// <summary>
    /// A point is inside when it lies on the same side of all three edges; both signs are accepted
    /// because winding may differ. For corners (0,0), (1,0), (0,1) the point (0.25, 0.25) gives
    /// 0.25, 0.5 and 0.25. The small tolerance keeps points on a shared edge from looking like
    /// gaps.
    /// </summary>
    private static bool Covered(List<StrokeVertex> t, Vector2 p)
    {
        for (var i = 0; i < t.Count; i += 3)
        {
            var (a, b, c) = (t[i].Position, t[i + 1].Position, t[i + 2].Position);
            float Edge(Vector3 u, Vector3 v) => (v.X - u.X) * (p.Y - u.Y) - (v.Y - u.Y) * (p.X - u.X);
            var (e0, e1, e2) = (Edge(a, b), Edge(b, c), Edge(c, a));
            if ((e0 >= -1e-5f && e1 >= -1e-5f && e2 >= -1e-5f) || (e0 <= 1e-5f && e1 <= 1e-5f && e2 <= 1e-5f)) return true;
        }
        return false;
    }

    private static float DistanceToPolyline(Vector2 p, Vector3[] line)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var a = new Vector2(line[i].X, line[i].Y);
            var b = new Vector2(line[i + 1].X, line[i + 1].Y);
            // Clamping t makes points beyond an end measure to that end, which yields round caps.
            // Neighbouring points must differ, because their squared distance is the divisor.
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (b - a) * t));
        }
        return best;
    }

    // 2rL + pi r^2, less what the inside of each bend (turning by theta) folds over: r^2 (tan(theta/2) - theta/2).
    private static float SweptArea(Vector3[] line, float r, bool closed = false)
    {
        // For the right angle with r = 0.3: 2 * 0.3 * 4 = 2.4, plus 0.283 for the two half-disc
        // caps, less 0.09 * (1 - 0.785) = 0.019 at the bend, gives 2.663.
        var n = line.Length;
        var length = 0f;
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++) length += Vector3.Distance(line[i], line[(i + 1) % n]);
        var area = 2 * r * length + (closed ? 0f : MathF.PI * r * r);
        // An open line bends only at its inner points, a closed one at each point, where the
        // modulo joins the last to the first.
        for (var i = closed ? 0 : 1; i < (closed ? n : n - 1); i++)
        {
            var d0 = Vector3.Normalize(line[i] - line[(i - 1 + n) % n]);
            var d1 = Vector3.Normalize(line[(i + 1) % n] - line[i]);
            // Rounding can push the dot product of unit vectors just past 1, where Acos gives NaN,
            // so it is clamped.
            var theta = MathF.Acos(Math.Clamp(Vector3.Dot(d0, d1), -1f, 1f));
            area -= r * r * (MathF.Tan(theta / 2) - theta / 2);
        }
        return area;
    }

    /// <summary>
    /// The coverage test scans x from -3.5 to 6 and y from -1.5 to 2.5, so a new line has to fit in
    /// that box with its width to be checked in full.
    /// </summary>
    public static TheoryData<string, Vector3[]> Lines => new()
    {
        { "straight", [new(-2, 0, 0), new(2, 0, 0)] },
        { "right angle", [new(-2, 0, 0), new(0, 0, 0), new(0, 2, 0)] },
        { "zigzag", [new(-3, 0, 0), new(-1, 1, 0), new(1, -1, 0), new(3, 0.5f, 0)] },
        { "gentle curve", Enumerable.Range(0, 12).Select(i => new Vector3(i * 0.5f, MathF.Sin(i * 0.4f), 0)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_stroke_covers_the_line_at_its_width_without_gaps_or_double_cover(string name, Vector3[] line)
    {
        const float width = 0.6f, r = width / 2;
        var triangles = Build(line, width).Triangles;

        // The area the swept disc covers; the triangles add up to it only if none of them overlap,
        // so a darker seam on a see-through stroke would show here.
        var ideal = SweptArea(line, r);
        // Overlap pushes the sum above the ideal and gaps pull it below. The lower side has more
        // slack because flat triangles cut the round parts short.
        Assert.True(Area(triangles) >= ideal * 0.98f && Area(triangles) <= ideal * 1.01f, $"{name}: area {Area(triangles)}, ideal {ideal}");

        // Every point well inside the swept disc is drawn, and nothing far outside is.
        for (var x = -3.5f; x <= 6f; x += 0.05f)
            for (var y = -1.5f; y <= 2.5f; y += 0.05f)
            {
                // With r = 0.3, points nearer than 0.291 must be drawn and points farther than
                // 0.309 must not; the band between is left open for the flattened curves.
                var d = DistanceToPolyline(new Vector2(x, y), line);
                if (d < r * 0.97f) Assert.True(Covered(triangles, new Vector2(x, y)), $"{name}: gap at ({x}, {y})");
                if (d > r * 1.03f) Assert.False(Covered(triangles, new Vector2(x, y)), $"{name}: spill at ({x}, {y})");
            }
    }

    [Fact]
    public void The_stroke_faces_the_camera()
    {
        var builder = new StrokeBuilder();
        // A line running across the view, seen from above: the stroke lies flat in the view plane.
        builder.Add([new(-1, 0, 0), new(0, 0, 0.5f), new(1, 0, 0)], 0.5f, 0.5f, Red, Red, new Vector3(0, 10, 0), -Vector3.UnitY, orthographic: true);
        Assert.All(builder.Triangles, v => Assert.Equal(0f, v.Position.Y, 4));
        // With y flat, the stroke's spread has to show along z; a stroke built for the default
        // view would fail above.
        Assert.Contains(builder.Triangles, v => v.Position.Z > 0.2f);
    }

    [Fact]
    public void Width_and_colour_run_from_the_first_point_to_the_last()
    {
        var triangles = Build([new(0, 0, 0), new(4, 0, 0)], 2f, endWidth: 0f).Triangles;
        Assert.All(triangles, v =>
        {
            // Half-width shrinks linearly from 1 at x = 0 to 0 at x = 4.
            Assert.True(MathF.Abs(v.Position.Y) <= 1f - Math.Clamp(v.Position.X, 0f, 4f) / 4f + 1e-3f);
        });
        // The line starts at x = 0 with half-width 1, so vertices left of -0.5 belong to the round
        // start cap, which must be pure start colour.
        var start = triangles.Where(v => v.Position.X < -0.5f).ToList();
        Assert.NotEmpty(start);
        Assert.All(start, v => Assert.Equal(Red, v.Color));
        // At x = 3.9 the blend is already 0.975 blue, so a limit of 0.95 leaves room for rounding.
        Assert.Contains(triangles, v => v.Position.X > 3.9f && v.Color.B > 0.95f);
    }

    [Fact]
    public void A_closed_line_has_no_caps_and_no_double_cover()
    {
        Vector3[] square = [new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0)];
        const float r = 0.2f;
        var triangles = Build(square, 2 * r, loop: true).Triangles;
        var ideal = SweptArea(square, r, closed: true);
        Assert.InRange(Area(triangles), ideal * 0.98f, ideal * 1.01f);
        // The first point is the middle of the bottom side; the second is the centre of the
        // square, which must stay open.
        Assert.True(Covered(triangles, new Vector2(1, 0)));
        Assert.False(Covered(triangles, new Vector2(1, 1)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Short_or_repeated_inputs_give_a_dot_or_nothing(int count)
    {
        // Two equal points have no direction between them, so they must give the same dot as one
        // point: radius 0.5, area about 0.785.
        var points = Enumerable.Repeat(new Vector3(1, 1, 0), count).ToArray();
        var triangles = Build(points, 1f).Triangles;
        if (count == 0) Assert.Empty(triangles);
        else Assert.InRange(Area(triangles), MathF.PI * 0.25f * 0.98f, MathF.PI * 0.25f * 1.001f);
    }
}
