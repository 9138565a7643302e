using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Paints anti-aliased shapes into an RGBA buffer and turns it into a <see cref="Texture2D"/>, so
/// icons and panels are drawn by code rather than loaded from image files. Coordinates are pixels
/// with the origin at the top-left and y growing downward (the way icons are sketched); shapes are
/// blended over what is there, with coverage from a signed distance per pixel. The painter keeps the
/// rectangle painted since the last <see cref="CopyChangedTo"/>, so a texture painted a little each
/// frame is updated there only.
/// </summary>
public sealed class TexturePainter
{
    private readonly Vector4[] _pixels; // premultiplied RGBA, row 0 at the top

    // Painted since the last copy, inclusive, top-left origin; empty while _changedX0 > _changedX1.
    private int _changedX0, _changedY0, _changedX1 = -1, _changedY1 = -1;

    /// <summary>A transparent canvas of the given size in pixels; both sides must be positive.</summary>
    public TexturePainter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Size {width} x {height} must be positive.");
        Width = width;
        Height = height;
        // A new array is all zeros, which reads as fully transparent, so painting can start
        // without calling Clear.
        _pixels = new Vector4[width * height];
    }

    /// <summary>Pixels, fixed when the painter is made.</summary>
    public int Width { get; }

    /// <summary>Pixels, fixed when the painter is made.</summary>
    public int Height { get; }

    /// <summary>
    /// Replaces every pixel with the colour (no blending), so a translucent colour leaves a
    /// translucent canvas.
    /// </summary>
    public void Clear(Color color)
    {
        var p = Premultiply(color);
        Array.Fill(_pixels, p);
        MarkChanged(0, 0, Width - 1, Height - 1);
    }

    /// <summary>
    /// A disc; <paramref name="center"/> and <paramref name="radius"/> in pixels, top-left origin.
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) =>
        Shape(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, color,
            new CircleField(center, radius));

    /// <summary>
    /// A ring whose stroke of <paramref name="width"/> pixels is centred on
    /// <paramref name="radius"/>.
    /// </summary>
    public void StrokeCircle(Vector2 center, float radius, float width, Color color) =>
        Shape(center.X - radius - width, center.Y - radius - width, center.X + radius + width, center.Y + radius + width, color,
            p => MathF.Abs(Vector2.Distance(p, center) - radius) - width * 0.5f);

    /// <summary>An axis-aligned ellipse with the given x and y radii in pixels.</summary>
    public void FillEllipse(Vector2 center, Vector2 radii, Color color) =>
        Shape(center.X - radii.X, center.Y - radii.Y, center.X + radii.X, center.Y + radii.Y, color, p =>
        {
            // Distance scaled by the smaller radius: exact enough for anti-aliasing an edge.
            var q = (p - center) / radii;
            // With radii 10 and 5, a point 11 to the right of the centre has q of length 1.1 and
            // yields 0.1 * 5 = 0.5, though it is 1 pixel away.
            return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
        });

    /// <summary>A rectangle with rounded corners; <paramref name="radius"/> 0 gives sharp corners.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        Shape(x, y, x + w, y + h, color, p => RoundedRectDistance(p, x, y, w, h, radius));

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRoundedRectGradient(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(x - 1));
        var y0 = Math.Max(0, (int)MathF.Floor(y - 1));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(x + w + 1));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(y + h + 1));
        MarkChanged(x0, y0, x1, y1);
        for (var py = y0; py <= y1; py++)
        {
            var t = MathUtil.Clamp01((py + 0.5f - y) / h);
            var c = Color.LerpUnclamped(top, bottom, t);
            for (var px = x0; px <= x1; px++)
            {
                var d = RoundedRectDistance(new Vector2(px + 0.5f, py + 0.5f), x, y, w, h, radius);
                Blend(px, py, c, Coverage(d));
            }
        }
    }

    /// <summary>
    /// The outline of <see cref="FillRoundedRect"/>, its stroke of <paramref name="width"/> pixels
    /// centred on the edge.
    /// </summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float width, Color color) =>
        Shape(x - width, y - width, x + w + width, y + h + width, color,
            p => MathF.Abs(RoundedRectDistance(p, x, y, w, h, radius)) - width * 0.5f);

    /// <summary>A thick polyline with round joins and caps.</summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        if (points.Length == 0) return;
        if (points.Length == 1)
        {
            FillCircle(points[0], width * 0.5f, color);
            return;
        }
        var pts = points.ToArray();
        var (minX, minY, maxX, maxY) = BoundsOf(pts, width);
        var half = width * 0.5f;
        var x0 = Math.Max(0, (int)MathF.Floor(minX - 1));
        var y0 = Math.Max(0, (int)MathF.Floor(minY - 1));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX + 1));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY + 1));
        if (x1 < x0 || y1 < y0) return;
        // The nearest segment of every pixel, found segment by segment over each one's own
        // surroundings: a pixel farther than half the width and a pixel from every segment is not
        // covered at all, so this is the same picture as the nearest of all segments everywhere,
        // at the cost of the stroke's length rather than its area times its length.
        var w = x1 - x0 + 1;
        var nearest = new float[w * (y1 - y0 + 1)];
        Array.Fill(nearest, float.MaxValue);
        var n = closed ? pts.Length : pts.Length - 1;
        var reach = half + 1f;
        for (var i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var sx0 = Math.Max(x0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach));
            var sy0 = Math.Max(y0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach));
            var sx1 = Math.Min(x1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
            var sy1 = Math.Min(y1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
            for (var py = sy0; py <= sy1; py++)
                for (var px = sx0; px <= sx1; px++)
                {
                    ref var d = ref nearest[(py - y0) * w + px - x0];
                    d = MathF.Min(d, SegmentDistance(new Vector2(px + 0.5f, py + 0.5f), a, b));
                }
        }
        MarkChanged(x0, y0, x1, y1);
        for (var py = y0; py <= y1; py++)
            for (var px = x0; px <= x1; px++)
            {
                var cov = Coverage(nearest[(py - y0) * w + px - x0] - half);
                if (cov > 0f) Blend(px, py, color, cov);
            }
    }

    /// <summary>A thick line with round caps; allocates nothing, for painting strokes as they are drawn.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float width, Color color)
    {
        var half = width * 0.5f;
        Shape(MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y) - half, MathF.Max(a.X, b.X) + half, MathF.Max(a.Y, b.Y) + half,
            color, new SegmentField(a, b, half));
    }

    /// <summary>A filled polygon (even-odd rule), edges anti-aliased.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var pts = points.ToArray();
        var (minX, minY, maxX, maxY) = BoundsOf(pts, 2f);
        Shape(minX, minY, maxX, maxY, color, p =>
        {
            var best = float.MaxValue;
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                best = MathF.Min(best, SegmentDistance(p, pts[j], pts[i]));
                // An edge counts when it crosses the pixel's row to the right of the point. The
                // strict comparison counts a shared vertex once and skips horizontal edges, so the
                // division never sees equal Y values.
                if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                    p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            return inside ? -best : best;
        });
    }

    /// <summary>An arc of a circle from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> (clockwise on screen, 0 = right).</summary>
    public void StrokeArc(Vector2 center, float radius, float startDegrees, float endDegrees, float width, Color color)
    {
        // About one segment per 4 degrees, and at least 8: a 90 degree arc gets 22, a 10 degree
        // arc gets 8.
        var steps = Math.Max(8, (int)(MathF.Abs(endDegrees - startDegrees) / 4f));
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (startDegrees + (endDegrees - startDegrees) * i / steps) * RotationMath.Deg2Rad;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        StrokePolyline(pts, width, color);
    }

    /// <summary>Clears a disc back to transparent (holes, cut-outs).</summary>
    public void EraseCircle(Vector2 center, float radius) =>
        Shape(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, Color.Clear,
            p => Vector2.Distance(p, center) - radius, erase: true);

    /// <summary>Clears a thick line back to transparent.</summary>
    public void EraseLine(Vector2 a, Vector2 b, float width)
    {
        var half = width * 0.5f;
        Shape(MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y) - half, MathF.Max(a.X, b.X) + half, MathF.Max(a.Y, b.Y) + half,
            Color.Clear, new SegmentField(a, b, half), erase: true);
    }

    /// <summary>The painted pixels as a new texture (rows flipped to the engine's bottom-first order).</summary>
    public Texture2D ToTexture(string name = "")
    {
        var texture = new Texture2D(Width, Height, name);
        Convert(texture, 0, 0, Width - 1, Height - 1);
        return texture;
    }

    /// <summary>
    /// Writes what was painted since the last copy (or since the painter was made) into a texture of
    /// the same size, in place and without allocating. False, and the texture untouched, when nothing
    /// was painted.
    /// </summary>
    public bool CopyChangedTo(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Width != Width || texture.Height != Height)
            throw new ArgumentException($"The texture is {texture.Width}x{texture.Height}; the painter is {Width}x{Height}.", nameof(texture));
        if (_changedX0 > _changedX1) return false;
        Convert(texture, _changedX0, _changedY0, _changedX1, _changedY1);
        _changedX0 = _changedY0 = 0;
        _changedX1 = _changedY1 = -1;
        return true;
    }

    private void Convert(Texture2D texture, int x0, int y0, int x1, int y1)
    {
        var bytes = texture.WritablePixels;
        for (var y = y0; y <= y1; y++)
        {
            var dstRow = Height - 1 - y;
            for (var x = x0; x <= x1; x++)
            {
                var p = _pixels[y * Width + x];
                var a = p.W;
                var i = (dstRow * Width + x) * 4;
                if (a <= 0f)
                {
                    bytes.Slice(i, 4).Clear();
                    continue;
                }
                bytes[i] = ToByte(p.X / a);
                bytes[i + 1] = ToByte(p.Y / a);
                bytes[i + 2] = ToByte(p.Z / a);
                bytes[i + 3] = ToByte(a);
            }
        }
        texture.MarkChanged();
    }

    private void MarkChanged(int x0, int y0, int x1, int y1)
    {
        if (x0 > x1 || y0 > y1) return;
        if (_changedX0 > _changedX1)
        {
            (_changedX0, _changedY0, _changedX1, _changedY1) = (x0, y0, x1, y1);
            return;
        }
        _changedX0 = Math.Min(_changedX0, x0);
        _changedY0 = Math.Min(_changedY0, y0);
        _changedX1 = Math.Max(_changedX1, x1);
        _changedY1 = Math.Max(_changedY1, y1);
    }

    /// <summary>The colour at a pixel (top-left origin), for tests and previews.</summary>
    public Color GetPixel(int x, int y)
    {
        var p = _pixels[y * Width + x];
        return p.W <= 0f ? Color.Clear : new Color(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
    }

    private void Shape(float minX, float minY, float maxX, float maxY, Color color, Func<Vector2, float> distance, bool erase = false) =>
        Shape(minX, minY, maxX, maxY, color, new FuncField(distance), erase);

    // Generic over a struct, so the shapes painted often (discs, segments) need no closure.
    private void Shape<TField>(float minX, float minY, float maxX, float maxY, Color color, TField field, bool erase = false)
        where TField : struct, IDistanceField
    {
        var x0 = Math.Max(0, (int)MathF.Floor(minX - 1));
        var y0 = Math.Max(0, (int)MathF.Floor(minY - 1));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX + 1));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY + 1));
        MarkChanged(x0, y0, x1, y1);
        for (var py = y0; py <= y1; py++)
            for (var px = x0; px <= x1; px++)
            {
                var cov = Coverage(field.Distance(new Vector2(px + 0.5f, py + 0.5f)));
                if (cov <= 0f) continue;
                if (erase) _pixels[py * Width + px] *= 1f - cov;
                else Blend(px, py, color, cov);
            }
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        if (coverage <= 0f) return;
        var a = color.A * coverage;
        var src = new Vector4(color.R * a, color.G * a, color.B * a, a);
        ref var dst = ref _pixels[y * Width + x];
        // Source-over for premultiplied colour: white at alpha 0.5 over opaque black gives 0.5
        // grey with alpha 1.
        dst = src + dst * (1f - a);
    }

    /// <summary>
    /// Ramps across one pixel centred on the edge: distance -0.5 gives 1, 0 gives 0.5, and 0.5
    /// gives 0.
    /// </summary>
    private static float Coverage(float signedDistance) => MathUtil.Clamp01(0.5f - signedDistance);

    private static Vector4 Premultiply(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    private static float RoundedRectDistance(Vector2 p, float x, float y, float w, float h, float radius)
    {
        // The radius is capped at half the shorter side: a 20 x 10 rectangle with radius 8 uses 5,
        // and its centre then measures -5.
        var r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var center = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f - r, h * 0.5f - r);
        var q = Vector2.Abs(p - center) - half;
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // The clamp keeps the nearest point on the segment, which makes the ends round. A segment
        // of almost no length is treated as the point a, avoiding a division by zero.
        var t = len2 < 1e-12f ? 0f : MathUtil.Clamp01(Vector2.Dot(p - a, ab) / len2);
        return Vector2.Distance(p, a + ab * t);
    }

    private static (float, float, float, float) BoundsOf(Vector2[] pts, float pad)
    {
        // Inverted extremes let the first point set every bound; callers return early on empty
        // input, so these values never escape.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return (minX - pad, minY - pad, maxX + pad, maxY + pad);
    }

    /// <summary>
    /// NaN fails both comparisons and becomes 0; 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float v) => v >= 1f ? (byte)255 : v > 0f ? (byte)MathF.Round(v * 255f) : (byte)0;

    private interface IDistanceField
    {
        float Distance(Vector2 p);
    }

    private readonly struct FuncField(Func<Vector2, float> distance) : IDistanceField
    {
        public float Distance(Vector2 p) => distance(p);
    }

    private readonly struct CircleField(Vector2 center, float radius) : IDistanceField
    {
        public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    }

    private readonly struct SegmentField(Vector2 a, Vector2 b, float half) : IDistanceField
    {
        public float Distance(Vector2 p) => SegmentDistance(p, a, b) - half;
    }
}
