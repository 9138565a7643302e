using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The game's icon, painted by code at any size: a purple tile with a speech bubble holding a gold
/// scribbled star and a pencil. Used for the window and, exported, for the desktop entries.
/// </summary>
public static class AppIcon
{
    private static readonly Color TileTop = Color.FromHex("#9D4EDD");
    private static readonly Color TileBottom = Color.FromHex("#5A189A");
    private static readonly Color Gold = Color.FromHex("#FFC53D");
    private static readonly Color GoldDark = Color.FromHex("#D48806");
    private static readonly Color Pink = Color.FromHex("#F4A7B9");
    private static readonly Color Lead = Color.FromHex("#2B2D42");

    /// <summary>The icon as RGBA bytes, rows from the top.</summary>
    public static byte[] PaintRgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var p = Paint(size);
        var bytes = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var c = p.GetPixel(x, y);
                var i = (y * size + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        return bytes;
    }

    /// <summary>The icon as a PNG file.</summary>
    public static byte[] PaintPng(int size) => PngEncoder.Encode(size, size, PaintRgba(size));

    private static TexturePainter Paint(int size)
    {
        var k = size / 100f;
        Vector2 V(float x, float y) => new(x * k, y * k);
        var p = new TexturePainter(size, size);
        p.FillRoundedRectGradient(4 * k, 4 * k, 92 * k, 92 * k, 22 * k, TileTop, TileBottom);

        // Speech bubble with a tail at the bottom left.
        p.FillRoundedRect(14 * k, 16 * k, 72 * k, 54 * k, 20 * k, Color.White);
        p.FillPolygon(new[] { V(24, 62), V(40, 66), V(20, 82) }, Color.White);

        // A doodled star: five points in one closed stroke, like a quick drawing.
        var star = new Vector2[10];
        for (var i = 0; i < star.Length; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 21f : 9f;
            star[i] = V(50 + r * MathF.Cos(angle), 44 + r * MathF.Sin(angle));
        }
        p.FillPolygon(star, Gold);
        p.StrokePolyline(star, MathF.Max(1f, 3.2f * k), GoldDark, closed: true);

        // The pencil crossing the bubble's corner, tip down-left.
        p.FillPolygon(new[] { V(62, 84), V(55, 77), V(82, 50), V(89, 57) }, Gold);
        p.FillPolygon(new[] { V(82, 50), V(89, 57), V(93, 53), V(86, 46) }, Pink);
        p.FillPolygon(new[] { V(62, 84), V(55, 77), V(51, 88) }, Color.FromHex("#F5DEB3"));
        p.FillPolygon(new[] { V(53.2f, 82.5f), V(51, 88), V(56.5f, 85.8f) }, Lead);
        return p;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
