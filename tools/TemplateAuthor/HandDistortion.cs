namespace Tamberlo.Tools.TemplateAuthor;

/// <summary>
/// Turns one clean sketch into one plausible hand-made copy: parts left out (now and then a whole
/// detail), strokes drawn in another order or direction, overshoot and gaps at the ends (outlines
/// often left open), a slow wobble, other proportions and a slight tilt. All of it smooth; nothing here is white noise.
/// </summary>
public static class HandDistortion
{
    public static List<List<Vector2>> Apply(Sketch sketch, SketchRandom random)
    {
        var strokes = ChooseStrokes(sketch, random);
        Reorder(strokes, random);

        var warp = new SmoothWarp(random);
        var (rotation, scaleX, scaleY, shear) = (random.Centered() * 7f, random.Range(0.8f, 1.25f), random.Range(0.8f, 1.25f), random.Centered() * 0.07f);
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);

        var result = new List<List<Vector2>>();
        foreach (var source in strokes)
        {
            var length = StrokeMath.Length(source);
            var reach = Math.Clamp(length / 12f, 0.4f, 3.5f);
            var closed = Vector2.Distance(source[0], source[^1]) < 1.5f;
            // A closed shape is where people are sloppiest: the end runs past the start or stops short.
            var stroke = StrokeMath.ExtendEnds(source,
                closed ? random.Range(-0.5f, 1f) * reach : random.Range(-0.6f, 1f) * reach,
                closed ? random.Range(-4f, 1.6f) * reach : random.Range(-0.6f, 1f) * reach);
            stroke = Wobble(stroke, length, random);
            for (var i = 0; i < stroke.Count; i++)
            {
                var p = warp.At(stroke[i]) - new Vector2(50, 50);
                p = new Vector2(p.X * scaleX + p.Y * shear, p.Y * scaleY);
                stroke[i] = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos) + new Vector2(50, 50);
            }
            result.Add(stroke);
        }
        return result;
    }

    private static List<List<Vector2>> ChooseStrokes(Sketch sketch, SketchRandom random)
    {
        var kept = new List<List<Vector2>>();
        foreach (var stroke in sketch.Strokes)
            if (!stroke.Optional || !random.Chance(0.3f))
                kept.Add([.. stroke.Points]);
        // Real players also leave out a detail that is not small, now and then; never the first stroke.
        if (kept.Count > 2 && random.Chance(0.1f))
            kept.RemoveAt(random.Range(1, kept.Count));
        if (kept.Count == 0)
            kept.Add([.. sketch.Strokes[0].Points]);
        return kept;
    }

    private static void Reorder(List<List<Vector2>> strokes, SketchRandom random)
    {
        // The outline nearly always comes first; details after it are drawn in any order.
        if (strokes.Count > 2 && random.Chance(0.3f))
        {
            var i = random.Range(1, strokes.Count - 1);
            (strokes[i], strokes[i + 1]) = (strokes[i + 1], strokes[i]);
        }
        if (strokes.Count > 0 && random.Chance(0.3f))
        {
            var i = random.Range(0, strokes.Count);
            if (Vector2.Distance(strokes[i][0], strokes[i][^1]) > 1.5f)
                strokes[i].Reverse();
        }
    }

    /// <summary>A sideways drift along the stroke: two slow waves, scaled down on short strokes.</summary>
    private static List<Vector2> Wobble(List<Vector2> stroke, float length, SketchRandom random)
    {
        var normals = StrokeMath.Normals(stroke);
        var amplitude = Math.Min(1f, 0.2f + length / 100f) * random.Range(0.4f, 1f);
        var (l1, l2) = (random.Range(30f, 70f), random.Range(14f, 30f));
        var (f1, f2) = (random.Range(0f, MathF.Tau), random.Range(0f, MathF.Tau));
        var result = new List<Vector2>(stroke.Count);
        var s = 0f;
        for (var i = 0; i < stroke.Count; i++)
        {
            if (i > 0)
                s += Vector2.Distance(stroke[i - 1], stroke[i]);
            var offset = amplitude * (MathF.Sin(MathF.Tau * s / l1 + f1) + 0.4f * MathF.Sin(MathF.Tau * s / l2 + f2));
            result.Add(stroke[i] + normals[i] * offset);
        }
        return result;
    }

    /// <summary>A gentle warp of the whole box, so parts come out a little bigger, smaller or shifted.</summary>
    private sealed class SmoothWarp(SketchRandom random)
    {
        private readonly float _amount = random.Range(0.6f, 2f);
        private readonly float _kx = MathF.Tau / random.Range(70f, 140f);
        private readonly float _ky = MathF.Tau / random.Range(70f, 140f);
        private readonly float _px = random.Range(0f, MathF.Tau);
        private readonly float _py = random.Range(0f, MathF.Tau);

        public Vector2 At(Vector2 p) =>
            p + _amount * new Vector2(MathF.Sin(p.Y * _ky + _py), MathF.Sin(p.X * _kx + _px));
    }
}
