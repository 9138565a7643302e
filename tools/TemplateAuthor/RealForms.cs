using System.Globalization;
using System.Text;

namespace Tamberlo.Tools.TemplateAuthor;

/// <summary>
/// The forms a real drawing is offered in as a template: always joined into one path, as the game
/// joins a player's strokes (the pen's jumps count as path), and also in the other stroke orders
/// and directions and the mirror image that other people draw. Stored compactly: whole units in a
/// box of <see cref="Box"/>, evenly resampled along the joined path to <see cref="StoredPoints"/>
/// points, which the recogniser's 32-point resampling reads as it would the full drawing.
/// </summary>
public static class RealForms
{
    public const int StoredPoints = 64;
    public const float Box = 250f;

    /// <summary>
    /// Form letters: as drawn, strokes in reverse order, every stroke backwards, mirrored left to
    /// right, the longest stroke first (the outline drawn before the details), tilted either way,
    /// wider and taller.
    /// </summary>
    public const string Letters = "jrdmotuwn";

    public static List<List<Vector2>> Apply(char form, IReadOnlyList<IReadOnlyList<Vector2>> strokes)
    {
        var copy = strokes.Select(s => s.ToList()).ToList();
        switch (form)
        {
            case 'j':
                break;
            case 'r':
                copy.Reverse();
                break;
            case 'd':
                foreach (var s in copy)
                    s.Reverse();
                break;
            case 'm':
                var maxX = copy.SelectMany(s => s).Max(p => p.X);
                foreach (var s in copy)
                    for (var i = 0; i < s.Count; i++)
                        s[i] = new Vector2(maxX - s[i].X, s[i].Y);
                break;
            case 'o':
                var longest = copy.OrderByDescending(StrokeMath.Length).First();
                copy.Remove(longest);
                copy.Insert(0, longest);
                break;
            case 't' or 'u':
                Transform(copy, form == 't' ? 9f : -9f, 1f);
                break;
            case 'w' or 'n':
                Transform(copy, 0f, form == 'w' ? 1.2f : 1f / 1.2f);
                break;
            case 'x' when copy.Count > 2:
                // A detail left out: the last stroke, where details usually come.
                copy.RemoveAt(copy.Count - 1);
                break;
            case 'y' when copy.Count > 2:
                copy.Remove(copy.OrderBy(StrokeMath.Length).First());
                break;
            case 'x' or 'y':
                return [];
            default:
                throw new ArgumentException($"unknown form '{form}'");
        }
        return copy;
    }

    private static void Transform(List<List<Vector2>> strokes, float degrees, float stretchX)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        foreach (var s in strokes)
            for (var i = 0; i < s.Count; i++)
            {
                var p = s[i] with { X = s[i].X * stretchX };
                s[i] = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
            }
    }

    /// <summary>One path through every stroke in order, scaled into the box, resampled and rounded; null when it has no extent.</summary>
    public static List<RecognizerPoint>? Lay(IEnumerable<IReadOnlyList<Vector2>> strokes)
    {
        var path = strokes.SelectMany(s => s).ToList();
        if (path.Count < 2)
            return null;
        var min = path.Aggregate(new Vector2(float.MaxValue), Vector2.Min);
        var max = path.Aggregate(new Vector2(float.MinValue), Vector2.Max);
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (!(extent > 0f))
            return null;
        var scale = Box / extent;
        var scaled = path.Select(p => (p - min) * scale).ToList();
        var length = StrokeMath.Length(scaled);
        if (!(length > 0f))
            return null;
        var points = new List<RecognizerPoint>(StoredPoints);
        var step = length / (StoredPoints - 1);
        points.Add(Round(scaled[0]));
        var walked = 0f;
        var next = step;
        for (var i = 1; i < scaled.Count && points.Count < StoredPoints - 1; i++)
        {
            var a = scaled[i - 1];
            var d = Vector2.Distance(a, scaled[i]);
            while (d > 0 && walked + d >= next && points.Count < StoredPoints - 1)
            {
                points.Add(Round(Vector2.Lerp(a, scaled[i], (next - walked) / d)));
                next += step;
            }
            walked += d;
        }
        points.Add(Round(scaled[^1]));
        return points;
    }

    private static RecognizerPoint Round(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y), 0);

    /// <summary>A template text in the usual layout, one line a point and only what the reader uses.</summary>
    public static string Write(string name, IReadOnlyList<RecognizerPoint> points)
    {
        var text = new StringBuilder(96 + 24 * points.Count);
        text.Append("<?xml version=\"1.0\" encoding=\"utf-8\" standalone=\"yes\"?>\n");
        text.Append("<Gesture Name = \"").Append(name).Append("\">\n<Stroke>\n");
        foreach (var p in points)
            text.Append("<Point X=\"").Append(p.X.ToString(CultureInfo.InvariantCulture))
                .Append("\" Y=\"").Append(p.Y.ToString(CultureInfo.InvariantCulture)).Append("\"/>\n");
        text.Append("</Stroke>\n</Gesture>\n");
        return text.ToString();
    }
}
