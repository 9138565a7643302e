/*
 * Checks the triangles built for UI shapes: rounded panels, outlines, nine-sliced sprites and
 * radial fills. Each test draws into a new UiGeometry, whose Triangles list collects three
 * vertices per triangle. Area compares the total with a value worked out from plain geometry, and
 * Covers probes chosen points, so together they catch both a wrong amount and a wrong place.
 * Coordinates have y pointing up.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

public class UiGeometryTests
{
    private static readonly Rect Full = new(0, 0, 1, 1);
    private static readonly Color White = Color.White;

    /// <summary>
    /// Overlapping triangles count twice, so a shape that covers itself comes out too large.
    /// </summary>
    private static float Area(List<UiVertex> t)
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
    /// Accepts either winding. Zero counts as inside, so a point exactly on an edge or corner is
    /// covered.
    /// </summary>
    private static bool Covers(List<UiVertex> t, Vector2 p)
    {
        for (var i = 0; i < t.Count; i += 3)
        {
            var (a, b, c) = (t[i].Position, t[i + 1].Position, t[i + 2].Position);
            float Edge(Vector2 u, Vector2 v) => (v.X - u.X) * (p.Y - u.Y) - (v.Y - u.Y) * (p.X - u.X);
            var (e0, e1, e2) = (Edge(a, b), Edge(b, c), Edge(c, a));
            if ((e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0)) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(200f, 100f, 30f, 30f)]
    [InlineData(200f, 40f, 100f, 20f)] // a pill: the radius is cut to half the height
    [InlineData(80f, 80f, 0f, 0f)]
    public void Rounded_panels_lose_exactly_their_corners(float w, float h, float radius, float drawnRadius)
    {
        var g = new UiGeometry();
        g.RoundedRect(new Rect(-w / 2, -h / 2, w, h), radius, Full, White);
        // Each corner loses its square less a quarter disc, which makes (4 - pi) * r * r for all
        // four. For 200 by 100 with radius 30 that is 20000 - 773 = 19227.
        var expected = w * h - (4 - MathF.PI) * drawnRadius * drawnRadius;
        Assert.InRange(Area(g.Triangles), expected * 0.995f, expected * 1.001f);
        Assert.All(g.Triangles, v =>
        {
            Assert.InRange(v.Position.X, -w / 2 - 1e-3f, w / 2 + 1e-3f);
            Assert.InRange(v.Uv.X, -1e-4f, 1.0001f);
        });
        // A corner point just inside the square but outside the arc stays empty.
        var corner = new Vector2(w / 2 - drawnRadius * 0.1f, h / 2 - drawnRadius * 0.1f);
        // The probe sits 0.9 radii from the arc's centre on both axes, about 1.27 radii away and
        // so outside the arc. With radius 0 it is the panel's own corner, which counts as covered.
        Assert.Equal(drawnRadius == 0, Covers(g.Triangles, corner));
        Assert.True(Covers(g.Triangles, Vector2.Zero));
    }

    [Fact]
    public void An_outline_is_a_band_of_its_width_inside_the_edge()
    {
        var g = new UiGeometry();
        g.RoundedOutline(new Rect(0, 0, 100, 60), 20, 4, White);
        float Rounded(float w, float h, float r) => w * h - (4 - MathF.PI) * r * r;
        // The inner edge is 4 in from each side, so its size is 92 by 52 and its radius 20 - 4 =
        // 16. The band is 5656.6 - 4564.2, about 1092.
        var expected = Rounded(100, 60, 20) - Rounded(92, 52, 16);
        Assert.InRange(Area(g.Triangles), expected * 0.99f, expected * 1.01f);
        Assert.True(Covers(g.Triangles, new Vector2(50, 1)));
        Assert.False(Covers(g.Triangles, new Vector2(50, 30)));
    }

    [Fact]
    public void Nine_slicing_keeps_the_corners_and_stretches_the_middle()
    {
        var g = new UiGeometry();
        var uv = new Rect(0.5f, 0f, 0.5f, 0.5f); // the sprite's part of its texture
        // The border vectors run left, bottom, right, top, as the asserts below show. The second
        // one is in units of the whole texture, not of the sprite: the left cut falls at 0.5 +
        // 0.05 = 0.55.
        g.Sliced(new Rect(0, 0, 300, 100), uv, new Vector4(10, 20, 30, 40), new Vector4(0.05f, 0.1f, 0.15f, 0.2f), White);
        // Nine pieces of two triangles each. The checks below also rely on their order, with the
        // bottom-left piece first and the top-right piece last.
        Assert.Equal(9 * 6, g.Triangles.Count);
        Assert.Equal(300f * 100f, Area(g.Triangles), 1);

        // The bottom-left corner piece is exactly the border, and samples the texture's corner.
        var corner = g.Triangles.Take(6).ToList();
        Assert.Equal(10f, corner.Max(v => v.Position.X));
        Assert.Equal(20f, corner.Max(v => v.Position.Y));
        Assert.Equal(0.55f, corner.Max(v => v.Uv.X), 4);
        Assert.Equal(0.1f, corner.Max(v => v.Uv.Y), 4);
        // The top-right piece starts where the right and top borders begin.
        var last = g.Triangles.Skip(8 * 6).ToList();
        Assert.Equal(270f, last.Min(v => v.Position.X));
        Assert.Equal(60f, last.Min(v => v.Position.Y));
    }

    [Fact]
    public void Borders_wider_than_the_rect_shrink_in_proportion()
    {
        var g = new UiGeometry();
        // Left and right ask for 80 in a width of 40, so both are halved, to 15 and 25, and the
        // middle column has no width left. The total area must still be the full rect.
        g.Sliced(new Rect(0, 0, 40, 100), Full, new Vector4(30, 0, 50, 0), new Vector4(0.3f, 0, 0.5f, 0), White);
        Assert.Equal(40f * 100f, Area(g.Triangles), 1);
        Assert.Equal(15f, g.Triangles.Take(6).Max(v => v.Position.X), 3); // 30 of 80 over 40
    }

    [Theory]
    [InlineData(0.25f, true, -0.5f, -0.5f)] // from the bottom, clockwise: the bottom-left quarter
    [InlineData(0.25f, false, 0.5f, -0.5f)] // counter-clockwise: the bottom-right quarter
    [InlineData(0.5f, true, -0.5f, 0.5f)]
    [InlineData(0.75f, false, -0.5f, 0.5f)]
    [InlineData(1f, true, 0.5f, 0.5f)]
    public void A_radial_fill_from_the_bottom_covers_its_share_on_the_right_side(float amount, bool clockwise, float x, float y)
    {
        var g = new UiGeometry();
        var rect = new Rect(-2, -1, 4, 2);
        // Angles are in degrees, counter-clockwise from +x, so 270 points down. A clockwise
        // quarter ends at 180, which sweeps the bottom-left.
        var sweep = 360f * amount * (clockwise ? -1 : 1);
        g.Radial(rect, new RadialFill(Vector2.Zero, 270f, 270f + sweep, amount), Full, White);
        // The centre is the middle of the rect and the steps are quarters, so the share of area
        // equals the amount: a quarter of 8 is 2.
        Assert.Equal(rect.Width * rect.Height * amount, Area(g.Triangles), 2);
        // The probe is scaled by the half sizes 2 and 1: (-0.5, -0.5) becomes (-0.9, -0.45), well
        // inside its quarter.
        Assert.True(Covers(g.Triangles, new Vector2(x * 2 * 0.9f, y * 0.9f)), "The quarter that should be filled first is empty.");
        // The mirrored point is tested only for small fills, since a larger one may rightly reach
        // it, as the 0.75 case does.
        if (amount <= 0.25f) Assert.False(Covers(g.Triangles, new Vector2(-x * 2 * 0.9f, y * 0.9f)), "The fill went the wrong way round.");
    }

    [Fact]
    public void Empty_or_degenerate_shapes_add_nothing()
    {
        // A zero width, a negative height and a sweep from 90 to 90 share one list, so a single
        // stray triangle from any of them fails the test.
        var g = new UiGeometry();
        g.Quad(new Rect(0, 0, 0, 10), Full, White);
        g.RoundedRect(new Rect(0, 0, 10, -1), 3, Full, White);
        g.Radial(new Rect(0, 0, 10, 10), new RadialFill(new Vector2(5, 5), 90, 90, 0), Full, White);
        Assert.Empty(g.Triangles);
    }
}
