/*
 * Paints a white speaker, adds two sound waves when on or a cross when off, and wraps the texture
 * as a sprite, painting anew on each call.
 */
using System.Numerics;

namespace Tamberlo;

/// <summary>The Sound switch's speaker, painted like <see cref="GameIcons"/> (100-unit design box).</summary>
internal static class SoundIcons
{
    /// <summary>
    /// Pixels per design unit; V applies it to points, but radii and stroke widths must be
    /// multiplied separately.
    /// </summary>
    private const float K = GameIcons.Size / 100f;

    public static Sprite Paint(bool on)
    {
        var name = on ? "sound-on" : "sound-off";
        var p = new TexturePainter(GameIcons.Size, GameIcons.Size);
        p.FillPolygon(new[] { V(16, 38), V(34, 38), V(56, 18), V(56, 82), V(34, 62), V(16, 62) }, Color.White);
        if (on)
        {
            p.StrokeArc(V(54, 50), 16 * K, -45, 45, 6 * K, Color.White);
            // The outer wave reaches x = 54 + 30 + 3 = 87, inside the box.
            p.StrokeArc(V(54, 50), 30 * K, -45, 45, 6 * K, Color.White);
        }
        else
        {
            p.StrokeLine(V(66, 36), V(88, 64), 7 * K, Color.White);
            p.StrokeLine(V(88, 36), V(66, 64), 7 * K, Color.White);
        }
        return Sprite.FromTexture(p.ToTexture(name), name);
    }

    private static Vector2 V(float x, float y) => new(x * K, y * K);
}
