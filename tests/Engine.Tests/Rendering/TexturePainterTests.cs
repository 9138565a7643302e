/*
 * Paints simple shapes into small pixel grids and samples a few pixels whose coverage is easy to
 * work out. The painter counts rows from the top, while the texture it produces counts them from
 * the bottom, so the same y means different rows in the two.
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
        p.FillRoundedRect(0, 0, 8, 4, 0, new Color(1, 0, 0, 0.5f));
        // Painter row 0 is the blue half, so half-transparent red over opaque blue gives 0.5 of
        // each and stays opaque.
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
        // Inside the triangle's bounding box but outside its slanted edge.
        Assert.Equal(0f, p.GetPixel(5, 5).A);
        var q = new TexturePainter(40, 40);
        q.StrokePolyline(new[] { new Vector2(5, 20), new Vector2(35, 20) }, 4, Color.Black);
        Assert.Equal(1f, q.GetPixel(20, 20).A, 3);
        Assert.Equal(0f, q.GetPixel(20, 26).A);
    }
}
