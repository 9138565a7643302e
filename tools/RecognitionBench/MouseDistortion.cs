namespace Tamberlo.Tools.RecognitionBench;

/// <summary>
/// The bench's own model of a player at the mouse, kept apart from the authoring tool's so the
/// test doodles do not share its habits: parts forgotten (now and then a whole detail), out of scale
/// or placed a little off, outlines left open, a stray mark, a hook where the button is released, a
/// lean and a wide range of proportions, and a slow hand tremor; then laid out as the game's
/// trail does it, a point every two pixels or so, all under one stroke id.
/// </summary>
public static class MouseDistortion
{
    public static List<RecognizerPoint> Draw(Sketch sketch, SketchRandom random)
    {
        var strokes = new List<List<Vector2>>();
        foreach (var stroke in sketch.Strokes)
            if (!stroke.Optional || random.Chance(0.75f))
                strokes.Add([.. stroke.Points]);
        if (strokes.Count == 0)
            strokes.Add([.. sketch.Strokes[0].Points]);

        if (strokes.Count > 2 && random.Chance(0.15f))
        {
            // Real players leave out more than the small parts: a whole detail now and then.
            strokes.RemoveAt(random.Range(1, strokes.Count));
        }

        if (strokes.Count > 2 && random.Chance(0.2f))
        {
            // A detail remembered late.
            var late = strokes[1];
            strokes.RemoveAt(1);
            strokes.Add(late);
        }

        for (var s = 0; s < strokes.Count; s++)
        {
            var stroke = strokes[s];
            if (s > 0 && random.Chance(0.5f))
            {
                // A part drawn a little too big or too small, and not quite where it belongs.
                var centre = stroke.Aggregate(Vector2.Zero, (sum, p) => sum + p) / stroke.Count;
                var scale = random.Range(0.8f, 1.25f);
                var shift = new Vector2(random.Centered(), random.Centered()) * 2.5f;
                for (var i = 0; i < stroke.Count; i++)
                    stroke[i] = centre + (stroke[i] - centre) * scale + shift;
            }
            if (Vector2.Distance(stroke[0], stroke[^1]) < 1.5f && stroke.Count > 8 && random.Chance(0.6f))
            {
                // Outlines are mostly left open: the pen lifts before it is back at the start.
                var keep = (int)(stroke.Count * random.Range(0.82f, 0.97f));
                stroke.RemoveRange(keep, stroke.Count - keep);
            }
            if (random.Chance(0.25f))
                AddHook(stroke, random);
        }

        var lean = random.Centered() * 9f * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(lean);
        // Proportions vary far more than a tidy sketch suggests: width over height from about half to double.
        var squash = random.Range(0.74f, 1.36f);
        var size = random.Range(220f, 620f);
        var origin = new Vector2(random.Range(100f, 300f), random.Range(100f, 300f));
        var tremor = new Tremor(random);

        if (random.Chance(0.15f))
        {
            // A stray dot or dash: a tenth of real strokes are tiny marks.
            var at = strokes[random.Range(0, strokes.Count)][0] + new Vector2(random.Centered(), random.Centered()) * 12f;
            strokes.Add([at, at + new Vector2(random.Range(1f, 3f), random.Range(-1f, 1f))]);
        }

        var points = new List<RecognizerPoint>();
        foreach (var stroke in strokes)
        {
            var screen = stroke.Select(p =>
            {
                var d = p - new Vector2(50, 50);
                d = new Vector2(d.X * squash, d.Y / squash);
                d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
                return origin + (d + new Vector2(50, 50)) * size / 100f;
            }).ToList();
            tremor.StartStroke();
            foreach (var p in Trail(screen, random))
            {
                var q = p + tremor.Next(random);
                // The game's candidate point: screen x, minus the y measured upward from the bottom.
                var upY = 1000f - q.Y;
                points.Add(new RecognizerPoint(q.X, -upY, 0));
            }
        }
        return points;
    }

    /// <summary>Points at the trail's spacing: about every two pixels of travel, a little uneven.</summary>
    private static IEnumerable<Vector2> Trail(List<Vector2> stroke, SketchRandom random)
    {
        yield return stroke[0];
        var next = random.Range(1.6f, 2.6f);
        var walked = 0f;
        for (var i = 1; i < stroke.Count; i++)
        {
            var a = stroke[i - 1];
            var b = stroke[i];
            var d = Vector2.Distance(a, b);
            while (walked + d >= next && d > 0)
            {
                var t = (next - walked) / d;
                a = Vector2.Lerp(a, b, t);
                yield return a;
                d = Vector2.Distance(a, b);
                walked = 0;
                next = random.Range(1.6f, 2.6f);
            }
            walked += d;
        }
        yield return stroke[^1];
    }

    private static void AddHook(List<Vector2> stroke, SketchRandom random)
    {
        if (stroke.Count < 3)
            return;
        var end = stroke[^1];
        var before = stroke[Math.Max(0, stroke.Count - 5)];
        var direction = end - before;
        if (direction.LengthSquared() < 1e-6f)
            return;
        direction = Vector2.Normalize(direction);
        var turn = random.Range(60f, 120f) * (random.Chance(0.5f) ? 1 : -1) * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var hook = new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
        var length = random.Range(1.5f, 3.5f);
        for (var k = 1; k <= 4; k++)
            stroke.Add(end + hook * length * k / 4f);
    }

    /// <summary>Low-pass filtered jitter in pixels: each step keeps most of the last one.</summary>
    private sealed class Tremor(SketchRandom random)
    {
        private readonly float _strength = random.Range(0.3f, 0.9f);
        private Vector2 _offset;

        public void StartStroke() => _offset *= 0.5f;

        public Vector2 Next(SketchRandom r)
        {
            _offset = _offset * 0.92f + new Vector2(r.Centered(), r.Centered()) * _strength;
            return _offset;
        }
    }
}
