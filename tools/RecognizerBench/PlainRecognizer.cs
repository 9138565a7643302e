/*
 * Turns raw points into 32 evenly spaced ones and names a candidate by its nearest template.
 * Normalize scales, centres and resamples; Classify expects its results on both sides and keeps
 * the template with the smallest GreedyCloudMatch, which in turn tries CloudDistance from several
 * starting points in both directions. No state is kept between calls. Reordering the float
 * arithmetic can change the last bits of a score, and with them the comparison with the fast
 * recogniser.
 */
namespace Tamberlo.RecognizerBench;

/// <summary>
/// The recogniser written the obvious way, step by step from its rules, with no attempt at speed.
/// It is the yardstick for the fast one: same inputs must give the same name and the same score
/// bit for bit. The tests compare against it too.
/// </summary>
internal static class PlainRecognizer
{
    private const int N = 32;

    /// <summary>The normalised points, or null when the raw points cannot give 32 of them.</summary>
    public static RecognizerPoint[]? Normalize(IReadOnlyList<RecognizerPoint> raw)
    {
        if (raw.Count < 2)
            return null;

        float minX = float.MaxValue, maxX = -float.MaxValue, minY = float.MaxValue, maxY = -float.MaxValue;
        foreach (var p in raw)
        {
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }
        // One scale for both axes keeps the proportions: a 200 by 100 drawing becomes 1 by 0.5.
        var scale = Math.Max(maxX - minX, maxY - minY);
        // Written as a negation so that NaN is refused too, along with points that all coincide.
        if (!(scale > 0f) || !float.IsFinite(scale))
            return null;
        var scaled = raw.Select(p => new RecognizerPoint((p.X - minX) / scale, (p.Y - minY) / scale, p.StrokeId)).ToList();

        float sumX = 0, sumY = 0;
        foreach (var p in scaled)
        {
            sumX += p.X;
            sumY += p.Y;
        }
        float cx = sumX / scaled.Count, cy = sumY / scaled.Count;
        var translated = scaled.Select(p => new RecognizerPoint(p.X - cx, p.Y - cy, p.StrokeId)).ToList();

        // Jumps between strokes are not drawn, so they add nothing to the length.
        var length = 0f;
        for (var i = 1; i < translated.Count; i++)
        {
            if (translated[i].StrokeId == translated[i - 1].StrokeId)
                length += Distance(translated[i - 1], translated[i]);
        }
        // 32 points have 31 gaps between them.
        var interval = length / (N - 1);
        if (!(interval > 0f))
            return null; // the walk would never end

        var output = new List<RecognizerPoint> { translated[0] };
        var walked = 0f;
        for (var i = 1; i < translated.Count; i++)
        {
            // The distance walked so far carries over into the next stroke.
            if (translated[i].StrokeId != translated[i - 1].StrokeId)
                continue;
            var d = Distance(translated[i - 1], translated[i]);
            if (walked + d < interval)
            {
                walked += d;
                continue;
            }
            var q = translated[i - 1];
            // One long segment can give several samples. With interval 0.1, walked 0.04 and d
            // 0.25, the first lands at t = 0.24 and leaves 0.19, the second leaves 0.09, which
            // becomes walked for the next segment.
            while (walked + d >= interval)
            {
                var t = Math.Clamp((interval - walked) / d, 0f, 1f);
                // 0 / 0 gives NaN, and Clamp passes NaN through.
                if (float.IsNaN(t)) t = 0.5f;
                var sample = new RecognizerPoint(q.X + t * (translated[i].X - q.X), q.Y + t * (translated[i].Y - q.Y), translated[i].StrokeId);
                output.Add(sample);
                d = walked + d - interval;
                walked = 0;
                q = sample;
            }
            walked = d;
        }
        // Rounding can leave the walk just short of the final sample, so the last raw point stands
        // in for it.
        if (output.Count == N - 1)
            output.Add(translated[^1]);
        return output.Count == N ? [.. output] : output.Count > N ? [.. output.Take(N)] : null;
    }

    public static (string Name, float Score) Classify(RecognizerPoint[] candidate, IReadOnlyList<(string Name, RecognizerPoint[] Points)> templates)
    {
        var bestDistance = float.MaxValue;
        var bestName = "";
        foreach (var (name, points) in templates)
        {
            var distance = GreedyCloudMatch(candidate, points);
            // The strict comparison lets the earlier template win a tie, so the order of the list
            // matters.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                bestName = name;
            }
        }
        // Distance 0 scores 1, distance 1 scores 0.5, and 2 or more scores 0.
        return bestName == "" ? ("No match", 0f) : (bestName, Math.Max((bestDistance - 2) / -2, 0f));
    }

    public static float GreedyCloudMatch(RecognizerPoint[] c, RecognizerPoint[] t)
    {
        // The root of 32 is about 5.66, so the step is 5 and the starts are 0, 5, 10 up to 30:
        // seven starts, two directions each.
        var step = (int)Math.Floor(Math.Pow(N, 0.5));
        var best = float.MaxValue;
        for (var s = 0; s < N; s += step)
            best = Math.Min(best, Math.Min(CloudDistance(c, t, s), CloudDistance(t, c, s)));
        return best;
    }

    /// <summary>
    /// Pairs each point of a, from start and wrapping round, with the closest point of b still
    /// free. Early choices limit later ones, so the result depends on start and on which cloud
    /// comes first.
    /// </summary>
    public static float CloudDistance(RecognizerPoint[] a, RecognizerPoint[] b, int start)
    {
        var matched = new bool[N];
        var sum = 0f;
        var i = start;
        do
        {
            var index = -1;
            var min = float.MaxValue;
            for (var j = 0; j < N; j++)
            {
                if (matched[j])
                    continue;
                var d = SquaredDistance(a[i], b[j]);
                if (d < min)
                {
                    min = d;
                    index = j;
                }
            }
            matched[index] = true;
            // Weights fall from 1 to 1/32 in visiting order, as early matches had the freest
            // choice. With start 5, point 5 weighs 1 and point 4, visited last, 1 - 31/32.
            var weight = 1 - (float)((i - start + N) % N) / N;
            sum += weight * min;
            i = (i + 1) % N;
        } while (i != start);
        return sum;
    }

    private static float SquaredDistance(RecognizerPoint a, RecognizerPoint b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    private static float Distance(RecognizerPoint a, RecognizerPoint b) => MathF.Sqrt(SquaredDistance(a, b));
}
