namespace Tamberlo.Game.Tests.Input;

/// <summary>Screen-space paths of simple doodles, for scripted strokes and template fixtures.</summary>
internal static class DoodleShapes
{
    /// <summary>A closed circle of <paramref name="count"/> + 1 points, starting at angle <paramref name="startDegrees"/>.</summary>
    public static List<Vector2> Circle(Vector2 centre, float radius, int count = 40, float startDegrees = 0f)
    {
        var points = new List<Vector2>(count + 1);
        for (var i = 0; i <= count; i++)
        {
            var a = (startDegrees + 360f * i / count) * MathF.PI / 180f;
            points.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return points;
    }

    /// <summary>A closed square outline, corner to corner, <paramref name="perSide"/> points a side.</summary>
    public static List<Vector2> Square(Vector2 centre, float half, int perSide = 10)
    {
        var corners = new[] { new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half) };
        var points = new List<Vector2>();
        for (var side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            for (var i = 0; i < perSide; i++) points.Add(centre + Vector2.Lerp(a, b, (float)i / perSide));
        }
        points.Add(centre + corners[0]);
        return points;
    }

    /// <summary>Screen points as a template or candidate sees them: (x, −y), one stroke id.</summary>
    public static List<RecognizerPoint> AsRecorded(IEnumerable<Vector2> screen, int strokeId = 0) =>
        screen.Select(p => new RecognizerPoint(p.X, -p.Y, strokeId)).ToList();
}
