/*
 * Checks the painter's pixels against simple geometry, then checks how painted areas reach a
 * texture. Painter rows run from the top and texture rows from the bottom, so row y of the painter
 * is row height - 1 - y of the texture. The copy tests rely on CopyChangedTo remembering what was
 * painted since its last call, which makes the order of painting and copying part of each test.
 */
namespace Tamberlo.Engine.Tests.Rendering;

public class TexturePainterTests
{
    [Fact]
    public void A_filled_circle_covers_its_inside_fades_at_its_edge_and_leaves_the_outside_clear()
    {
        var p = new TexturePainter(32, 32);
        p.FillCircle(new Vector2(16, 16), 10, Color.Red);
        Assert.Equal(Color.Red, p.GetPixel(16, 16));
        Assert.Equal(0f, p.GetPixel(1, 1).A);
        // A pixel straddling the rim is partly covered.
        var rim = p.GetPixel(25, 12).A;
        // The pixel's centre (25.5, 12.5) is about 10.12 from the circle's centre, just outside
        // the radius of 10 but close enough to be partly covered.
        Assert.InRange(rim, 0.05f, 0.95f);
    }

    [Fact]
    public void Shapes_blend_over_each_other_and_the_texture_rows_are_flipped_to_bottom_first()
    {
        var p = new TexturePainter(8, 4);
        p.FillRoundedRect(0, 0, 8, 2, 0, Color.Blue);    // top half
        p.FillRoundedRect(0, 2, 8, 2, 0, Color.White);   // bottom half
        var tex = p.ToTexture("test");
        Assert.Equal(Color.White, tex.GetPixel(3, 0));   // texture row 0 is the bottom
        Assert.Equal(Color.Blue, tex.GetPixel(3, 3));
        // Half-transparent red over opaque blue leaves half of each colour, and alpha stays 0.5 +
        // 1 x 0.5 = 1.
        p.FillRoundedRect(0, 0, 8, 4, 0, new Color(1, 0, 0, 0.5f));
        var mixed = p.GetPixel(3, 0);
        Assert.Equal(0.5f, mixed.R, 2);
        Assert.Equal(0.5f, mixed.B, 2);
        Assert.Equal(1f, mixed.A, 3);
    }

    [Fact]
    public void Polygons_and_polylines_paint_where_expected()
    {
        var p = new TexturePainter(40, 40);
        p.FillPolygon(new[] { new Vector2(5, 35), new Vector2(20, 5), new Vector2(35, 35) }, Color.Green);
        Assert.Equal(1f, p.GetPixel(20, 25).A, 3);
        Assert.Equal(0f, p.GetPixel(5, 5).A);
        var q = new TexturePainter(40, 40);
        q.StrokePolyline(new[] { new Vector2(5, 20), new Vector2(35, 20) }, 4, Color.Black);
        // A stroke of width 4 along y = 20 reaches from 18 to 22. Row 20 is well inside, while the
        // centre of row 26 is 6.5 away.
        Assert.Equal(1f, q.GetPixel(20, 20).A, 3);
        Assert.Equal(0f, q.GetPixel(20, 26).A);
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 2.5f)]
    public void A_polyline_covers_each_pixel_by_its_nearest_segment(bool closed, float width)
    {
        // A wobbly stroke of many short segments, as a hand draws it, partly off the picture.
        var points = Enumerable.Range(0, 60)
            .Select(i => new Vector2(20 + 30 * MathF.Cos(i * 0.13f) + (i % 3), 24 + 26 * MathF.Sin(i * 0.11f) - (i % 2)))
            .ToArray();
        var p = new TexturePainter(64, 48);
        p.StrokePolyline(points, width, Color.Black, closed);

        // An open line through 60 points has 59 segments; closing it adds one from the last point
        // back to the first, which the modulo below reaches.
        var n = closed ? points.Length : points.Length - 1;
        for (var y = 0; y < 48; y++)
            for (var x = 0; x < 64; x++)
            {
                var c = new Vector2(x + 0.5f, y + 0.5f);
                var best = float.MaxValue;
                // Only the nearest segment counts. Adding up the cover of neighbouring segments
                // would darken the stroke wherever they overlap.
                for (var i = 0; i < n; i++) best = MathF.Min(best, Distance(c, points[i], points[(i + 1) % points.Length]));
                // The edge fades over one pixel, centred on half the width. For width 5, a pixel
                // centre 2 away is fully covered, 2.5 away half covered, and 3 away clear.
                var expected = Math.Clamp(0.5f - (best - width / 2), 0f, 1f);
                Assert.True(MathF.Abs(expected - p.GetPixel(x, y).A) < 1e-4f, $"pixel ({x}, {y}): {p.GetPixel(x, y).A}, expected {expected}");
            }
    }

    /// <summary>
    /// Distance from a point to a segment: the point is projected onto the line and clamped to the
    /// two ends. A segment of almost no length counts as its first point, which avoids dividing by
    /// zero.
    /// </summary>
    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}

public class TexturePainterCopyTests
{
    [Fact]
    public void Only_what_was_painted_since_the_last_copy_is_written_and_an_idle_copy_touches_nothing()
    {
        var painter = new TexturePainter(64, 64);
        var texture = new Texture2D(64, 64);
        // A new painter has nothing to hand over, so the texture's version must stay at 0.
        Assert.True(painter.CopyChangedTo(texture) == false && texture.Version == 0);

        painter.StrokeLine(new Vector2(4, 4), new Vector2(20, 4), 3, Color.Black);
        texture.SetPixel(60, 2, Color.Red); // bottom-right, far from the line at the top
        // Read after the red pixel is set, so that only the copy itself can account for the
        // difference of one below.
        var version = texture.Version;
        Assert.True(painter.CopyChangedTo(texture));
        Assert.Equal(version + 1, texture.Version);
        // The painter knows nothing of the red pixel, so it survives only if the copy leaves
        // unpainted areas of the texture alone.
        Assert.Equal(Color.Red, texture.GetPixel(60, 2));
        Assert.Equal(1f, texture.GetPixel(12, 63 - 4).A, 3); // rows flipped to bottom-first
        Assert.False(painter.CopyChangedTo(texture));

        painter.Clear(Color.Clear);
        Assert.True(painter.CopyChangedTo(texture));
        Assert.Equal(0f, texture.GetPixel(60, 2).A); // a clear changes everything
        Assert.Equal(0f, texture.GetPixel(12, 59).A);
        // The texture must match the painter's size; here only the width differs.
        Assert.Throws<ArgumentException>(() => painter.CopyChangedTo(new Texture2D(32, 64)));
    }

    [Fact]
    public void Painting_segments_and_copying_them_allocates_nothing()
    {
        var painter = new TexturePainter(960, 960);
        var texture = new Texture2D(960, 960);
        // The first pass warms every path (the runtime may allocate while compiling or promoting
        // the loop); the second must allocate nothing.
        PaintRow(painter, texture);

        // This counter covers the current thread only, so tests running in parallel cannot disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PaintRow(painter, texture);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Both passes run this same code, so the first warms exactly what the second measures. Copying
    /// after every segment keeps each changed area small; the furthest point is x = 500, well
    /// inside the picture.
    /// </summary>
    private static void PaintRow(TexturePainter painter, Texture2D texture)
    {
        for (var i = 0; i < 50; i++)
        {
            painter.FillCircle(new Vector2(i * 10, 100), 3, Color.Black);
            painter.StrokeLine(new Vector2(i * 10, 100), new Vector2(i * 10 + 10, 110), 6, Color.Black);
            painter.CopyChangedTo(texture);
        }
    }
}
