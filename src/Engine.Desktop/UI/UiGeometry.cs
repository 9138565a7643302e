using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Builds the triangles of UI images in the element's own space: plain and rounded panels with an
/// optional outline, sprites stretched or nine-sliced, and horizontal, vertical and radial fills.
/// Texture coordinates follow the engine's textures (v up). Pure math, so it is tested without a window.
/// </summary>
internal sealed class UiGeometry
{
    // Degrees a rounded corner or radial step may span; 6 keeps curves smooth at panel sizes.
    private const float ArcStepDegrees = 6f;

    /// <summary>Triangles, three vertices each, of everything added since <see cref="Clear"/>.</summary>
    public List<UiVertex> Triangles { get; } = new();

    public void Clear() => Triangles.Clear();

    /// <summary>A rectangle showing the <paramref name="uv"/> part of a texture.</summary>
    public void Quad(Rect rect, Rect uv, Color colour)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var a = V(rect.XMin, rect.YMin, uv.XMin, uv.YMin, colour);
        var b = V(rect.XMax, rect.YMin, uv.XMax, uv.YMin, colour);
        var c = V(rect.XMax, rect.YMax, uv.XMax, uv.YMax, colour);
        var d = V(rect.XMin, rect.YMax, uv.XMin, uv.YMax, colour);
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A rectangle with round corners of <paramref name="radius"/> (cut to half the shorter side), texture mapped across it.</summary>
    public void RoundedRect(Rect rect, float radius, Rect uv, Color colour)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius <= 0.01f)
        {
            Quad(rect, uv, colour);
            return;
        }
        var outline = Outline(rect, radius);
        var centre = rect.Center;
        var c = Mapped(centre, rect, uv, colour);
        for (var i = 0; i < outline.Count; i++)
            Triangle(c, Mapped(outline[i], rect, uv, colour), Mapped(outline[(i + 1) % outline.Count], rect, uv, colour));
    }

    /// <summary>A band of <paramref name="width"/> just inside a rounded rectangle's edge.</summary>
    public void RoundedOutline(Rect rect, float radius, float width, Color colour)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || width <= 0) return;
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) * 0.5f);
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var inner = new Rect(rect.X + width, rect.Y + width, rect.Width - 2 * width, rect.Height - 2 * width);
        // Same corner steps inside and out, so the band's two edges pair up point for point.
        var outer = Outline(rect, radius, forceArcs: true);
        var inside = Outline(inner, MathF.Max(radius - width, 0f), forceArcs: true);
        var uv = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < outer.Count; i++)
        {
            var j = (i + 1) % outer.Count;
            var o0 = new UiVertex(outer[i], uv, colour);
            var o1 = new UiVertex(outer[j], uv, colour);
            var i0 = new UiVertex(inside[i], uv, colour);
            var i1 = new UiVertex(inside[j], uv, colour);
            Triangle(o0, o1, i1);
            Triangle(o0, i1, i0);
        }
    }

    /// <summary>
    /// Nine-slice: corners keep <paramref name="border"/> (left, bottom, right, top, in the rect's
    /// units), edges stretch one way, the middle both. Borders that do not fit shrink in proportion.
    /// <paramref name="uvBorder"/> is the same border in texture coordinates.
    /// </summary>
    public void Sliced(Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, Color colour)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sx = border.X + border.Z > rect.Width ? rect.Width / (border.X + border.Z) : 1f;
        var sy = border.Y + border.W > rect.Height ? rect.Height / (border.Y + border.W) : 1f;
        float[] xs = [rect.XMin, rect.XMin + border.X * sx, rect.XMax - border.Z * sx, rect.XMax];
        float[] ys = [rect.YMin, rect.YMin + border.Y * sy, rect.YMax - border.W * sy, rect.YMax];
        float[] us = [uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        float[] vs = [uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                Quad(new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]),
                    new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), colour);
            }
    }

    /// <summary>
    /// The pie of a radial fill over <paramref name="rect"/>: angles of the unit circle stretched
    /// over the rectangle, from <see cref="RadialFill.StartAngle"/> to its end (negative sweep is
    /// clockwise), cut to the rectangle's rounded corners when <paramref name="cornerRadius"/> is set.
    /// </summary>
    public void Radial(Rect rect, RadialFill fill, Rect uv, Color colour, float cornerRadius = 0f)
    {
        cornerRadius = MathF.Max(0f, MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f));
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sweep = Math.Clamp(fill.SweepAngle, -360f, 360f);
        if (MathF.Abs(sweep) < 1e-3f) return;
        var centre = rect.Center;
        var c = Mapped(centre, rect, uv, colour);
        // Steps always land on the square's corners too, so the pie's edge follows the rectangle exactly.
        var angles = new List<float> { fill.StartAngle };
        var end = fill.StartAngle + sweep;
        var dir = MathF.Sign(sweep);
        var next = fill.StartAngle;
        while (true)
        {
            var corner = NextCorner(next, dir);
            var stepped = next + dir * ArcStepDegrees;
            next = dir > 0 ? MathF.Min(corner, stepped) : MathF.Max(corner, stepped);
            if ((dir > 0 && next >= end) || (dir < 0 && next <= end)) break;
            angles.Add(next);
        }
        angles.Add(end);
        for (var i = 0; i + 1 < angles.Count; i++)
            Triangle(c, Mapped(OnEdge(rect, cornerRadius, angles[i]), rect, uv, colour), Mapped(OnEdge(rect, cornerRadius, angles[i + 1]), rect, uv, colour));
    }

    // The rectangle's edge point at 'degrees', pulled in onto the corner arc where a corner is rounded.
    private static Vector2 OnEdge(Rect rect, float radius, float degrees)
    {
        var p = OnRect(rect, degrees);
        if (radius <= 0f) return p;
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        var local = p - centre;
        var inner = half - new Vector2(radius);
        if (MathF.Abs(local.X) <= inner.X || MathF.Abs(local.Y) <= inner.Y) return p;
        // Ray from the centre toward p against the circle of the corner it points into.
        var arc = new Vector2(MathF.Sign(local.X) * inner.X, MathF.Sign(local.Y) * inner.Y);
        var d = Vector2.Normalize(local);
        var b = Vector2.Dot(d, arc);
        var disc = b * b - (arc.LengthSquared() - radius * radius);
        var t = b + MathF.Sqrt(MathF.Max(disc, 0f));
        return centre + d * t;
    }

    // The next multiple of 45 degrees past 'angle' in direction 'dir' (only odd multiples are corners, the rest are harmless).
    private static float NextCorner(float angle, float dir)
    {
        var k = dir > 0 ? MathF.Floor(angle / 45f + 1e-4f) + 1 : MathF.Ceiling(angle / 45f - 1e-4f) - 1;
        return k * 45f;
    }

    // Where the ray from the centre at 'degrees' (of the square stretched over the rect) meets the rect's edge.
    private static Vector2 OnRect(Rect rect, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var scale = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = d * scale; // on the square [-1, 1]
        return rect.Center + new Vector2(p.X * rect.Width * 0.5f, p.Y * rect.Height * 0.5f);
    }

    // Corner arcs counter-clockwise from the bottom-left corner; 'forceArcs' keeps the point count even for a zero radius.
    private static List<Vector2> Outline(Rect rect, float radius, bool forceArcs = false)
    {
        var steps = Math.Max(2, (int)MathF.Ceiling(90f / ArcStepDegrees));
        var points = new List<Vector2>(4 * (steps + 1));
        (Vector2 Centre, float From)[] corners =
        [
            (new(rect.XMin + radius, rect.YMin + radius), 180f),
            (new(rect.XMax - radius, rect.YMin + radius), 270f),
            (new(rect.XMax - radius, rect.YMax - radius), 0f),
            (new(rect.XMin + radius, rect.YMax - radius), 90f),
        ];
        foreach (var (centre, from) in corners)
        {
            if (radius <= 0 && !forceArcs)
            {
                points.Add(centre);
                continue;
            }
            for (var s = 0; s <= steps; s++)
            {
                var a = (from + 90f * s / steps) * MathF.PI / 180f;
                points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        return points;
    }

    private static UiVertex Mapped(Vector2 p, Rect rect, Rect uv, Color colour) =>
        new(p, new Vector2(uv.X + (p.X - rect.X) / rect.Width * uv.Width, uv.Y + (p.Y - rect.Y) / rect.Height * uv.Height), colour);

    private static UiVertex V(float x, float y, float u, float v, Color colour) => new(new Vector2(x, y), new Vector2(u, v), colour);

    private void Triangle(UiVertex a, UiVertex b, UiVertex c)
    {
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }
}
