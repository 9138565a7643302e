/*
 * Checks pixel storage, sprite sheet cells and sprite bounds. All three place y = 0 at the bottom
 * of the texture, so the top row of a sheet has the larger y. Sizes and rectangles that do not fit
 * are expected to throw.
 */
namespace Tamberlo.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Pixels_round_trip_and_every_change_raises_the_version()
    {
        var t = new Texture2D(4, 2);
        var v0 = t.Version;
        t.SetPixel(3, 1, Color.FromBytes(10, 20, 30, 40));
        Assert.Equal(Color.FromBytes(10, 20, 30, 40), t.GetPixel(3, 1));
        // Four bytes a pixel, rows from the bottom: (3, 1) is pixel 1 × 4 + 3 = 7, the last of
        // eight.
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, t.PixelData[^4..].ToArray()); // top-right is the last pixel
        t.Fill(new Color(2f, -1f, float.NaN, 0.5f)); // clamped, NaN to 0
        // An alpha of 0.5 is 127.5 of 255 and rounds up to 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), t.GetPixel(0, 0));
        // One step for SetPixel and one for Fill, however many pixels Fill touched.
        Assert.Equal(v0 + 2, t.Version);

        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(4, 0));
        Assert.Throws<ArgumentException>(() => t.SetPixelData(new byte[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(64, 64, depthBits: 8));
    }

    [Fact]
    public void A_grid_sheet_numbers_its_cells_in_reading_order_from_the_top()
    {
        var sheet = SpriteSheet.FromGrid(new Texture2D(64, 32), 32, 16);
        Assert.Equal(4, sheet.Count);
        Assert.Equal(new Rect(0, 16, 32, 16), sheet[0].TextureRect);
        Assert.Equal(new Rect(32, 16, 32, 16), sheet[1].TextureRect);
        Assert.Equal(new Rect(0, 0, 32, 16), sheet[2].TextureRect);
        // Cell 1 starts at (32, 16) in a 64 by 32 texture, so dividing by the size gives 0.5
        // throughout.
        Assert.Equal(new Rect(0.5f, 0.5f, 0.5f, 0.5f), sheet[1].Uv);
        Assert.False(sheet.TryGet(4, out _));
    }

    [Fact]
    public void A_sprite_must_lie_inside_its_texture()
    {
        var tex = new Texture2D(16, 16);
        // 8 + 9 = 17 runs one pixel past the 16 pixel width.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(tex, new Rect(8, 8, 9, 8)));
        // The rectangle fits, but the borders of 8 and 9 together exceed its 16 pixels.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(tex, new Rect(0, 0, 16, 16), border: new Vector4(8, 0, 9, 0)));
        Assert.Equal(new Vector2(16, 16), Sprite.FromTexture(tex).Size);
    }
}
