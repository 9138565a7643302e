namespace Tamberlo.Tools.Sketching;

/// <summary>Small polyline helpers shared by the distortion models.</summary>
public static class StrokeMath
{
    public static float Length(IReadOnlyList<Vector2> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
            length += Vector2.Distance(points[i - 1], points[i]);
        return length;
    }

    /// <summary>Points every <paramref name="spacing"/> along the polyline, both ends kept.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> points, float spacing)
    {
        var result = new List<Vector2> { points[0] };
        var carried = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var d = Vector2.Distance(a, b);
            while (carried + d >= spacing && d > 0)
            {
                var t = (spacing - carried) / d;
                a = Vector2.Lerp(a, b, t);
                result.Add(a);
                d = Vector2.Distance(a, b);
                carried = 0;
            }
            carried += d;
        }
        if (Vector2.Distance(result[^1], points[^1]) > spacing * 0.25f)
            result.Add(points[^1]);
        else
            result[^1] = points[^1];
        return result;
    }

    /// <summary>
    /// Lengthens (positive) or shortens (negative) both ends along their tangents: the overshoot
    /// past a corner or the gap before it that a quick hand leaves.
    /// </summary>
    public static List<Vector2> ExtendEnds(IReadOnlyList<Vector2> points, float atStart, float atEnd)
    {
        var length = Length(points);
        var limit = length * 0.3f;
        atStart = Math.Max(atStart, -limit);
        atEnd = Math.Max(atEnd, -limit);
        var list = new List<Vector2>(points);
        list = Trim(list, -Math.Min(atStart, 0));
        list.Reverse();
        list = Trim(list, -Math.Min(atEnd, 0));
        list.Reverse();
        if (atStart > 0)
            list.Insert(0, list[0] + Tangent(list, true) * atStart);
        if (atEnd > 0)
            list.Add(list[^1] + Tangent(list, false) * atEnd);
        return list;
    }

    private static List<Vector2> Trim(List<Vector2> points, float amount)
    {
        if (amount <= 0)
            return points;
        var walked = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var d = Vector2.Distance(points[i - 1], points[i]);
            if (walked + d >= amount)
            {
                var start = Vector2.Lerp(points[i - 1], points[i], d > 0 ? (amount - walked) / d : 0);
                var rest = new List<Vector2> { start };
                rest.AddRange(points.Skip(i));
                return rest;
            }
            walked += d;
        }
        return points;
    }

    /// <summary>The outward direction at one end, taken over a few units so a tiny hook does not swing it.</summary>
    private static Vector2 Tangent(List<Vector2> points, bool atStart)
    {
        var end = atStart ? points[0] : points[^1];
        var walked = 0f;
        for (var k = 1; k < points.Count; k++)
        {
            var p = atStart ? points[k] : points[^(k + 1)];
            walked = Vector2.Distance(end, p);
            if (walked >= 4f || k == points.Count - 1)
                return walked > 0 ? Vector2.Normalize(end - p) : Vector2.UnitX;
        }
        return Vector2.UnitX;
    }

    /// <summary>Unit normals along the polyline, for pushing a stroke sideways.</summary>
    public static Vector2[] Normals(IReadOnlyList<Vector2> points)
    {
        var normals = new Vector2[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[Math.Max(0, i - 1)];
            var b = points[Math.Min(points.Count - 1, i + 1)];
            var t = b - a;
            normals[i] = t.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-t.Y, t.X)) : Vector2.Zero;
        }
        return normals;
    }
}
