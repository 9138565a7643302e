/*
 * Turns sketch text into Sketch records made of densely sampled strokes. Parse walks the lines
 * while holding the open word, way, strokes, turn and flip; Primitive converts each stroke line to
 * points through Ellipse, Smooth or Densify. Nothing is emitted until Flush runs, which happens at
 * the next word or way line and once more at the end of the text. Bad input ends the parse with a
 * FormatException that names the source and line.
 */
using System.Globalization;

namespace Tamberlo.Tools.Sketching;

/// <summary>
/// Reads the sketch text format: a "word NAME" line opens a word, a "way NAME" line opens one way
/// of drawing it, and every further line is one pen-down stroke in the 0-100 box, y down:
/// <code>
/// L x,y x,y ... [z]          polyline (z closes it)
/// S x,y x,y ... [z]          smooth curve through the points (z closes it)
/// C cx cy r [start [sweep]]  circle; angles in degrees, 0 = right, 90 = down; default start -90, sweep -360
/// E cx cy rx ry [start [sweep [tilt]]]  ellipse
/// R x y w h                  box, from the top-left corner clockwise
/// Rc x y w h                 box, from the top-left corner counter-clockwise
/// </code>
/// Inside a way, "turn DEG" rotates the whole drawing about the centre (clockwise on screen) and
/// "flip" mirrors it left to right, so one sketch can face either way.
/// A leading "+" keeps the pen down and continues the previous stroke; a trailing "?" marks a small
/// part that people often leave out. "#" starts a comment.
/// </summary>
public static class SketchParser
{
    /// <summary>
    /// Target distance between neighbouring samples, in units of the 100-unit box.
    /// </summary>
    private const float SampleStep = 1f;

    public static IReadOnlyList<Sketch> ParseFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static IReadOnlyList<Sketch> Parse(string text, string sourceName)
    {
        var sketches = new List<Sketch>();
        string? word = null;
        string? way = null;
        var wayLine = 0;
        var strokes = new List<(List<Vector2> Points, bool Optional)>();
        var turn = 0f;
        var flip = false;

        // Closes the open way, if there is one, and resets the state that belongs to it. The word
        // stays, so further ways can follow under it.
        void Flush()
        {
            if (word is null || way is null)
                return;
            if (strokes.Count == 0)
                throw new FormatException($"{sourceName}:{wayLine}: way '{way}' of '{word}' has no strokes.");
            // Turn and flip are applied here rather than when read, so they affect the whole way
            // wherever their lines stand in it.
            var (sin, cos) = MathF.SinCos(turn * MathF.PI / 180f);
            var centre = new Vector2(50, 50);
            Vector2 Place(Vector2 p)
            {
                // Mirroring comes before rotation; swapping the two would turn a flipped sketch
                // the opposite way. With turn 90 and no flip, (100,50) has offset (50,0), which
                // becomes (0,50) and lands at (50,100): right moves to bottom, clockwise because y
                // points down.
                if (flip)
                    p.X = 100 - p.X;
                var d = p - centre;
                return centre + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            }
            sketches.Add(new Sketch(word, way, strokes.Select(s => new SketchStroke(s.Points.Select(Place).ToList(), s.Optional)).ToList(), $"{sourceName}:{wayLine}"));
            strokes = [];
            way = null;
            turn = 0;
            flip = false;
        }

        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            // Splitting on the carriage return as well lets files with Windows line endings parse
            // the same.
            var tokens = line.Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries).ToList();
            if (tokens.Count == 0)
                continue;
            var where = $"{sourceName}:{n + 1}";
            try
            {
                // These two are handled first because they are valid with no way open; continue
                // moves on to the next line of text.
                switch (tokens[0])
                {
                    case "word":
                        // Flush must run before the word changes, as it files the open way under
                        // the current word.
                        Flush();
                        word = Single(tokens);
                        continue;
                    case "way":
                        Flush();
                        if (word is null)
                            throw new FormatException("a way before any word");
                        way = Single(tokens);
                        wayLine = n + 1;
                        continue;
                }
                if (way is null)
                    throw new FormatException("a stroke outside any way");
                if (tokens[0] == "turn")
                {
                    turn = ParseNumber(Single(tokens));
                    continue;
                }
                if (tokens[0] == "flip")
                {
                    flip = tokens.Count == 1 ? true : throw new FormatException("'flip' takes nothing");
                    continue;
                }

                // The markers are stripped from both ends first, so Primitive sees only the shape
                // letter and its arguments.
                var continues = tokens[0] == "+";
                if (continues)
                    tokens.RemoveAt(0);
                var optional = tokens.Count > 0 && tokens[^1] == "?";
                if (optional)
                    tokens.RemoveAt(tokens.Count - 1);
                if (tokens.Count == 0)
                    throw new FormatException("an empty stroke");

                var points = Primitive(tokens);
                if (continues)
                {
                    if (strokes.Count == 0)
                        throw new FormatException("'+' with no stroke to continue");
                    // Bridges the gap from the last stored point to the new start. Skip(1) drops
                    // the point already stored, and the next line skips the new start because the
                    // bridge ended on it. A stroke ending at (10,0) continued from (13,0) gains
                    // 11, 12 and 13 on x, then the rest.
                    strokes[^1].Points.AddRange(Densify([strokes[^1].Points[^1], points[0]]).Skip(1));
                    strokes[^1].Points.AddRange(points.Skip(1));
                }
                else
                {
                    strokes.Add((points, optional));
                }
            }
            catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException)
            {
                // Adds the source and line to the short messages thrown by the helpers, keeping
                // the first exception as the inner one.
                throw new FormatException($"{where}: {e.Message}", e);
            }
        }
        // No later line closes the last way, so it has to be flushed here.
        Flush();
        return sketches;
    }

    private static string Single(List<string> tokens) =>
        tokens.Count == 2 ? tokens[1] : throw new FormatException($"'{tokens[0]}' takes one name");

    private static List<Vector2> Primitive(List<string> tokens)
    {
        var args = tokens.Skip(1).ToList();
        switch (tokens[0])
        {
            case "L":
            {
                var (points, closed) = PointList(args);
                // Repeating the first point makes Densify sample the closing edge too.
                if (closed)
                    points.Add(points[0]);
                return Densify(points);
            }
            case "S":
            {
                var (points, closed) = PointList(args);
                return Smooth(points, closed);
            }
            case "C":
            {
                var v = Numbers(args, 3, 5);
                // A circle is an ellipse with equal radii and no tilt. The defaults start at the
                // top and, with y down, a negative sweep runs counter-clockwise on screen, passing
                // the left side first.
                return Ellipse(v[0], v[1], v[2], v[2], At(v, 3, -90), At(v, 4, -360), 0);
            }
            case "E":
            {
                var v = Numbers(args, 4, 7);
                return Ellipse(v[0], v[1], v[2], v[3], At(v, 4, -90), At(v, 5, -360), At(v, 6, 0));
            }
            case "R":
            case "Rc":
            {
                var v = Numbers(args, 4, 4);
                // Corners are named as seen on screen, so the bottom ones have the larger y. Both
                // orders start and end at the top left, which closes the box.
                Vector2 tl = new(v[0], v[1]), tr = new(v[0] + v[2], v[1]), br = new(v[0] + v[2], v[1] + v[3]), bl = new(v[0], v[1] + v[3]);
                return Densify(tokens[0] == "R" ? [tl, tr, br, bl, tl] : [tl, bl, br, tr, tl]);
            }
            default:
                throw new FormatException($"unknown primitive '{tokens[0]}'");
        }
    }

    private static float At(float[] values, int index, float fallback) => index < values.Length ? values[index] : fallback;

    private static float[] Numbers(List<string> args, int min, int max)
    {
        // "R 24,30 52,20" reads as well as "R 24 30 52 20".
        args = args.SelectMany(a => a.Split(',', StringSplitOptions.RemoveEmptyEntries)).ToList();
        if (args.Count < min || args.Count > max)
            throw new FormatException($"expected {min} to {max} numbers, got {args.Count}");
        return args.Select(ParseNumber).ToArray();
    }

    private static (List<Vector2> Points, bool Closed) PointList(List<string> args)
    {
        var closed = args.Count > 0 && args[^1] == "z";
        if (closed)
            args = args[..^1];
        var points = new List<Vector2>();
        foreach (var arg in args)
        {
            var parts = arg.Split(',');
            if (parts.Length != 2)
                throw new FormatException($"'{arg}' is not a point x,y");
            points.Add(new Vector2(ParseNumber(parts[0]), ParseNumber(parts[1])));
        }
        // Counted before any closing point is added, so z does not make a single point acceptable.
        if (points.Count < 2)
            throw new FormatException("a line needs at least two points");
        return (points, closed);
    }

    /// <summary>
    /// The invariant culture keeps the dot as decimal separator on any machine. IsFinite turns away
    /// NaN and infinity, which would otherwise spread through the sampled points.
    /// </summary>
    private static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{text}' is not a number");

    private static List<Vector2> Ellipse(float cx, float cy, float rx, float ry, float start, float sweep, float tilt)
    {
        // The step count is the arc length, using the larger radius, divided by the sample step. A
        // full circle of radius 10 is about 62.8 long and gets 62 steps, so 63 points; short arcs
        // still get 8 steps.
        var steps = Math.Max(8, (int)(MathF.Abs(sweep) / 360f * MathF.Tau * MathF.Max(rx, ry) / SampleStep));
        var (sin, cos) = MathF.SinCos(tilt * MathF.PI / 180f);
        var points = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var a = (start + sweep * i / steps) * MathF.PI / 180f;
            var x = rx * MathF.Cos(a);
            var y = ry * MathF.Sin(a);
            points.Add(new Vector2(cx + x * cos - y * sin, cy + x * sin + y * cos));
        }
        return points;
    }

    /// <summary>A uniform Catmull-Rom curve through the points: close enough to how a hand rounds a curve.</summary>
    private static List<Vector2> Smooth(List<Vector2> points, bool closed)
    {
        // Works on a copy so that closing the curve leaves the caller's list alone.
        var control = new List<Vector2>(points);
        if (closed)
            control.Add(points[0]);
        Vector2 Get(int i)
        {
            if (closed)
            {
                // The closing point duplicates the first, so indices wrap over one less than the
                // count. For A, B, C, A the modulus is 3: index -1 gives C and index 4 gives B,
                // which keeps the curve smooth across the seam.
                var m = control.Count - 1;
                return control[((i % m) + m) % m];
            }
            // An open curve has no neighbour beyond its ends, so the end point stands in for it.
            return control[Math.Clamp(i, 0, control.Count - 1)];
        }
        var result = new List<Vector2> { control[0] };
        for (var i = 0; i < control.Count - 1; i++)
        {
            Vector2 p0 = Get(i - 1), p1 = control[i], p2 = control[i + 1], p3 = Get(i + 2);
            var steps = Math.Max(2, (int)(Vector2.Distance(p1, p2) / SampleStep));
            // Starts at 1 because p1 is already in the result. At t = 1 the formula reduces to p2,
            // so the curve passes through each given point.
            for (var k = 1; k <= steps; k++)
            {
                var t = (float)k / steps;
                var t2 = t * t;
                var t3 = t2 * t;
                result.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3));
            }
        }
        return result;
    }

    private static List<Vector2> Densify(List<Vector2> points)
    {
        var result = new List<Vector2> { points[0] };
        for (var i = 1; i < points.Count; i++)
        {
            // Rounding up keeps gaps within the sample step: a length of 2.5 gets 3 steps of about
            // 0.83. The minimum of 1 keeps the end point even when two points coincide.
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(points[i - 1], points[i]) / SampleStep));
            for (var k = 1; k <= steps; k++)
                result.Add(Vector2.Lerp(points[i - 1], points[i], (float)k / steps));
        }
        return result;
    }
}
