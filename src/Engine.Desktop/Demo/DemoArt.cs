using System.Numerics;

namespace Tamberlo.Engine.Desktop.Demo;

/// <summary>The demo's pictures, drawn by code: a star, a soft round badge and a panel for 9-slicing.</summary>
public static class DemoArt
{
    /// <summary>A five-pointed star with a soft edge and a lighter core, on transparency.</summary>
    public static Texture2D Star(int size, Color colour)
    {
        var texture = new Texture2D(size, size, "Star");
        var pixels = new Color[size * size];
        var centre = new Vector2(size / 2f - 0.5f, size / 2f - 0.5f);
        var outer = size * 0.47f;
        var inner = outer * 0.45f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x, y) - centre;
                var angle = MathF.Atan2(p.X, p.Y); // 0 points straight up
                var sector = MathF.Tau / 5f;
                var a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f) / (sector / 2f); // 1 at a point, 0 between
                var radius = inner + (outer - inner) * MathF.Pow(a, 1.6f);
                var edge = Math.Clamp(radius - p.Length() + 0.5f, 0f, 1f);
                var core = 1f - Math.Clamp(p.Length() / outer, 0f, 1f);
                var c = Color.LerpUnclamped(colour, Color.White, core * 0.55f);
                pixels[y * size + x] = c.WithAlpha(edge);
            }
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>A white rounded rectangle with a soft shadow line at the bottom, for a 9-sliced panel.</summary>
    public static Texture2D Panel(int size, int radius)
    {
        var texture = new Texture2D(size, size, "Panel");
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = RoundedRectDistance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f, size / 2f), new Vector2(size / 2f - 1, size / 2f - 1), radius);
                var alpha = Math.Clamp(0.5f - d, 0f, 1f);
                var shade = y < radius / 2 ? 0.86f : 1f; // a slightly darker lip at the bottom edge
                pixels[y * size + x] = new Color(shade, shade, shade, alpha);
            }
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>A round badge: a disc with a ring, in two colours.</summary>
    public static Texture2D Badge(int size, Color fill, Color ring)
    {
        var texture = new Texture2D(size, size, "Badge");
        var pixels = new Color[size * size];
        var centre = new Vector2(size / 2f, size / 2f);
        var r = size / 2f - 1f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                var alpha = Math.Clamp(r - d + 0.5f, 0f, 1f);
                var ringMix = Math.Clamp((d - r * 0.72f) * 1.2f, 0f, 1f);
                var c = Color.LerpUnclamped(fill, ring, ringMix);
                // A little highlight toward the top-left.
                var light = Math.Clamp(1f - Vector2.Distance(new Vector2(x, y), centre + new Vector2(-r * 0.35f, r * 0.35f)) / r, 0f, 1f);
                pixels[y * size + x] = Color.LerpUnclamped(c, Color.White, light * 0.35f).WithAlpha(alpha);
            }
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>A gentle checker for the floor, two tones close together.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var texture = new Texture2D(size, size, "Checker");
        var pixels = new Color[size * size];
        var cell = size / cells;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                pixels[y * size + x] = ((x / cell + y / cell) & 1) == 0 ? a : b;
        texture.SetPixels(pixels);
        return texture;
    }

    private static float RoundedRectDistance(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
