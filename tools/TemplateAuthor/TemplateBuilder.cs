namespace Tamberlo.Tools.TemplateAuthor;

/// <summary>
/// Lays a hand-made copy of a sketch out as a recorded template: pixels at a draw-area size,
/// y growing downward like the game's candidates, evenly spaced points rounded to 0.1 px.
/// </summary>
public static class TemplateBuilder
{
    /// <summary>About this many points per template, whatever the ink length.</summary>
    public const int TargetPoints = 64;

    public static List<RecognizerPoint> Build(List<List<Vector2>> strokes, SketchRandom random, TemplateForm form)
    {
        var size = random.Range(260f, 420f);
        var origin = new Vector2(random.Range(150f, 450f), random.Range(120f, 380f));
        var ink = strokes.Sum(StrokeMath.Length);
        var spacing = Math.Max(ink / (TargetPoints - strokes.Count), 0.5f);

        var points = new List<RecognizerPoint>();
        for (var id = 0; id < strokes.Count; id++)
        {
            var stroke = StrokeMath.Resample(strokes[id], spacing);
            if (stroke.Count < 2)
                stroke.Add(strokes[id][^1]);
            foreach (var p in stroke)
            {
                // Screen y is up; recorded points negate it, so the sketch's y-down box keeps its sense.
                var screenX = origin.X + p.X * size / 100f;
                var screenY = 1000f - (origin.Y + p.Y * size / 100f);
                points.Add(new RecognizerPoint(Round(screenX), Round(-screenY), form == TemplateForm.Continuous ? 0 : id));
            }
        }
        return points;
    }

    private static float Round(float value) => MathF.Round(value * 10f) / 10f;
}
