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
        Assert.Equal(1f, q.GetPixel(20, 20).A, 3);
        Assert.Equal(0f, q.GetPixel(20, 26).A);
    }
}

public class TexturePainterCopyTests
{
    [Fact]
    public void Only_what_was_painted_since_the_last_copy_is_written_and_an_idle_copy_touches_nothing()
    {
        var painter = new TexturePainter(64, 64);
        var texture = new Texture2D(64, 64);
        Assert.True(painter.CopyChangedTo(texture) == false && texture.Version == 0);

        painter.StrokeLine(new Vector2(4, 4), new Vector2(20, 4), 3, Color.Black);
        texture.SetPixel(60, 2, Color.Red); // bottom-right, far from the line at the top
        var version = texture.Version;
        Assert.True(painter.CopyChangedTo(texture));
        Assert.Equal(version + 1, texture.Version);
        Assert.Equal(Color.Red, texture.GetPixel(60, 2));
        Assert.Equal(1f, texture.GetPixel(12, 63 - 4).A, 3); // rows flipped to bottom-first
        Assert.False(painter.CopyChangedTo(texture));

        painter.Clear(Color.Clear);
        Assert.True(painter.CopyChangedTo(texture));
        Assert.Equal(0f, texture.GetPixel(60, 2).A); // a clear changes everything
        Assert.Equal(0f, texture.GetPixel(12, 59).A);
        Assert.Throws<ArgumentException>(() => painter.CopyChangedTo(new Texture2D(32, 64)));
    }

    [Fact]
    public void Painting_segments_and_copying_them_allocates_nothing()
    {
        var painter = new TexturePainter(960, 960);
        var texture = new Texture2D(960, 960);
        painter.StrokeLine(Vector2.Zero, Vector2.One, 6, Color.Black);
        painter.FillCircle(Vector2.One, 3, Color.Black);
        painter.CopyChangedTo(texture);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            painter.FillCircle(new Vector2(i * 10, 100), 3, Color.Black);
            painter.StrokeLine(new Vector2(i * 10, 100), new Vector2(i * 10 + 10, 110), 6, Color.Black);
            painter.CopyChangedTo(texture);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
