using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Turns a polyline into a smooth thick stroke facing the camera: one quad a segment, round joins
/// on the outside of each bend, a mitred inside where it fits (so a see-through stroke does not
/// darken where segments overlap), and round caps. Widths are in world units and vary, with the
/// colour, from the first point to the last by length along the line.
/// </summary>
internal sealed class StrokeBuilder
{
    // Largest angle one fan triangle may span; about 11 degrees keeps arcs round at any width.
    private const float ArcStep = MathF.PI / 16f;

    private readonly List<Vector3> _points = new();
    private readonly List<float> _along = new();
    private readonly List<Vector3> _sides = new();
    private readonly List<Vector3> _startLeft = new(), _startRight = new(), _endLeft = new(), _endRight = new();

    /// <summary>Triangles, three vertices each, of every stroke added since <see cref="Clear"/>.</summary>
    public List<StrokeVertex> Triangles { get; } = new();

    public void Clear() => Triangles.Clear();

    /// <summary>Adds one stroke. The camera decides which way the stroke faces.</summary>
    /// <param name="viewForward">The camera's forward; used for every point when orthographic, else only where a segment points at the eye.</param>
    public void Add(ReadOnlySpan<Vector3> points, float startWidth, float endWidth, Color startColor, Color endColor,
        Vector3 eye, Vector3 viewForward, bool orthographic, bool loop = false)
    {
        Prepare(points, loop);
        var n = _points.Count;
        if (n == 0) return;
        var total = _along[^1];
        float Half(int i) => 0.5f * Lerp(startWidth, endWidth, total > 0 ? _along[i] / total : 0f);
        Color ColourAt(int i) => Color.LerpUnclamped(startColor, endColor, total > 0 ? _along[i] / total : 0f);
        Vector3 View(Vector3 p) => orthographic || (p - eye).LengthSquared() < 1e-12f ? viewForward : Vector3.Normalize(p - eye);

        if (n == 1 || total <= 0f)
        {
            var v = View(_points[0]);
            var side = AnyPerpendicular(v);
            Fan(_points[0], side, -side, Vector3.Cross(v, side), Half(0), ColourAt(0), fullCircle: true, v);
            return;
        }

        // A closed line repeats its first point at the end; its segments then wrap around.
        var segments = n - 1;
        _sides.Clear();
        for (var k = 0; k < segments; k++)
        {
            var d = Vector3.Normalize(_points[k + 1] - _points[k]);
            var s = Vector3.Cross(d, View((_points[k] + _points[k + 1]) * 0.5f));
            _sides.Add(s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : k > 0 ? _sides[k - 1] : AnyPerpendicular(d));
        }

        _startLeft.Clear(); _startRight.Clear(); _endLeft.Clear(); _endRight.Clear();
        for (var k = 0; k < segments; k++)
        {
            _startLeft.Add(_points[k] + _sides[k] * Half(k));
            _startRight.Add(_points[k] - _sides[k] * Half(k));
            _endLeft.Add(_points[k + 1] + _sides[k] * Half(k + 1));
            _endRight.Add(_points[k + 1] - _sides[k] * Half(k + 1));
        }

        // Joins: between segment k-1 and k at point k (and, closed, between the last and the first).
        for (var k = loop ? 0 : 1; k < segments; k++)
        {
            var prev = k == 0 ? segments - 1 : k - 1;
            var at = k;
            Join(prev, k, _points[at], Half(at), ColourAt(at), View(_points[at]));
        }

        for (var k = 0; k < segments; k++)
        {
            var c0 = ColourAt(k);
            var c1 = ColourAt(k + 1);
            Triangle(_startLeft[k], c0, _endLeft[k], c1, _endRight[k], c1);
            Triangle(_startLeft[k], c0, _endRight[k], c1, _startRight[k], c0);
        }

        if (!loop)
        {
            var first = Vector3.Normalize(_points[1] - _points[0]);
            var last = Vector3.Normalize(_points[n - 1] - _points[n - 2]);
            Fan(_points[0], _sides[0], -_sides[0], -first, Half(0), ColourAt(0), fullCircle: false, View(_points[0]));
            Fan(_points[n - 1], -_sides[^1], _sides[^1], last, Half(n - 1), ColourAt(n - 1), fullCircle: false, View(_points[n - 1]));
        }
    }

    private void Prepare(ReadOnlySpan<Vector3> points, bool loop)
    {
        _points.Clear();
        _along.Clear();
        foreach (var p in points)
        {
            if (!MathUtil.IsFinite(p)) continue;
            if (_points.Count > 0 && Vector3.DistanceSquared(p, _points[^1]) < 1e-12f) continue;
            _points.Add(p);
        }
        if (loop && _points.Count > 2)
        {
            if (Vector3.DistanceSquared(_points[0], _points[^1]) < 1e-12f) _points.RemoveAt(_points.Count - 1);
            _points.Add(_points[0]);
        }
        var length = 0f;
        for (var i = 0; i < _points.Count; i++)
        {
            if (i > 0) length += Vector3.Distance(_points[i - 1], _points[i]);
            _along.Add(length);
        }
    }

    private void Join(int a, int b, Vector3 p, float half, Color colour, Vector3 view)
    {
        var sa = _sides[a];
        var sb = _sides[b];
        var da = Vector3.Normalize(_endLeft[a] + _endRight[a] - _startLeft[a] - _startRight[a]);
        var db = Vector3.Normalize(_endLeft[b] + _endRight[b] - _startLeft[b] - _startRight[b]);
        var cos = Math.Clamp(Vector3.Dot(sa, sb), -1f, 1f);
        if (cos > 0.99999f) return; // straight on: the quads already meet

        // The bend turns toward the inner side; the outer side opens a gap that the fan fills.
        var inner = Vector3.Dot(db, sa) > 0 ? 1f : -1f;
        Fan(p, -inner * sa, -inner * sb, da, half, colour, fullCircle: false, view);

        // Inside, both quads end at the mitre point when it falls within both segments.
        var bisector = inner * (sa + sb);
        if (bisector.LengthSquared() < 1e-8f) return;
        bisector = Vector3.Normalize(bisector);
        var cosHalf = Vector3.Dot(bisector, inner * sa);
        if (cosHalf < 0.2f) return;
        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - cosHalf * cosHalf));
        var reach = half * sinHalf / cosHalf;
        var lengthA = Vector3.Distance(_startLeft[a] + _startRight[a], _endLeft[a] + _endRight[a]) * 0.5f;
        var lengthB = Vector3.Distance(_startLeft[b] + _startRight[b], _endLeft[b] + _endRight[b]) * 0.5f;
        if (reach >= MathF.Min(lengthA, lengthB)) return;
        var mitre = p + bisector * (half / cosHalf);
        Vector3 outerEnd, outerStart;
        if (inner > 0)
        {
            _endLeft[a] = mitre;
            _startLeft[b] = mitre;
            (outerEnd, outerStart) = (_endRight[a], _startRight[b]);
        }
        else
        {
            _endRight[a] = mitre;
            _startRight[b] = mitre;
            (outerEnd, outerStart) = (_endLeft[a], _startLeft[b]);
        }
        // The shortened quads no longer reach the bend's point; these two close the wedge to the fan.
        Triangle(mitre, colour, p, colour, outerEnd, colour);
        Triangle(mitre, colour, outerStart, colour, p, colour);
    }

    // A fan around 'centre' from direction 'from' to 'to', turning through 'via' (the side the
    // arc bulges to), at 'radius'. A full circle goes once around.
    private void Fan(Vector3 centre, Vector3 from, Vector3 to, Vector3 via, float radius, Color colour, bool fullCircle, Vector3 view)
    {
        if (radius <= 0f) return;
        var x = Vector3.Normalize(from);
        // The arc's second axis lies in the view plane, on the side of 'via'.
        var y = Vector3.Cross(view, x);
        if (y.LengthSquared() < 1e-12f) y = via;
        y = Vector3.Normalize(y);
        if (Vector3.Dot(y, via) < 0) y = -y;
        var angle = fullCircle ? MathF.Tau : MathF.Atan2(Vector3.Dot(to, y), Vector3.Dot(to, x));
        if (angle < 0) angle += MathF.Tau;
        if (angle < 1e-4f) return;
        var steps = Math.Max(1, (int)MathF.Ceiling(angle / ArcStep));
        var previous = centre + x * radius;
        for (var i = 1; i <= steps; i++)
        {
            var t = angle * i / steps;
            var next = centre + (x * MathF.Cos(t) + y * MathF.Sin(t)) * radius;
            Triangle(centre, colour, previous, colour, next, colour);
            previous = next;
        }
    }

    private void Triangle(Vector3 a, Color ca, Vector3 b, Color cb, Vector3 c, Color cc)
    {
        Triangles.Add(new StrokeVertex(a, ca));
        Triangles.Add(new StrokeVertex(b, cb));
        Triangles.Add(new StrokeVertex(c, cc));
    }

    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
