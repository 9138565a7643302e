namespace Tamberlo;

/// <summary>
/// Scale, translate and resample, in that order and with exactly these float operations: the
/// results must not depend on how the recogniser is sped up, so nothing here is reordered.
/// </summary>
internal static class CloudNormalizer
{
    private const int N = PointCloud.SampleCount;

    /// <summary>The 32 normalised points, or null when the raw points cannot give them.</summary>
    internal static RecognizerPoint[]? Normalize(IReadOnlyList<RecognizerPoint> raw)
    {
        var count = raw.Count;
        if (count < 2)
            return null;

        var points = new RecognizerPoint[count];
        for (var i = 0; i < count; i++)
        {
            var p = raw[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                return null;
            points[i] = p;
        }

        if (!Scale(points))
            return null;
        Translate(points);
        return Resample(points);
    }

    private static bool Scale(RecognizerPoint[] points)
    {
        float minX = float.MaxValue, maxX = -float.MaxValue;
        float minY = float.MaxValue, maxY = -float.MaxValue;
        foreach (var p in points)
        {
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }

        var scale = MathF.Max(maxX - minX, maxY - minY);
        // Zero means every point sits on one spot; infinity means the extent overflowed a float.
        if (!(scale > 0f) || !float.IsFinite(scale))
            return false;

        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            points[i] = new RecognizerPoint((p.X - minX) / scale, (p.Y - minY) / scale, p.StrokeId);
        }
        return true;
    }

    private static void Translate(RecognizerPoint[] points)
    {
        float sumX = 0f, sumY = 0f;
        foreach (var p in points)
        {
            sumX += p.X;
            sumY += p.Y;
        }

        var cx = sumX / points.Length;
        var cy = sumY / points.Length;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            points[i] = new RecognizerPoint(p.X - cx, p.Y - cy, p.StrokeId);
        }
    }

    private static RecognizerPoint[]? Resample(RecognizerPoint[] points)
    {
        var length = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            if (points[i].StrokeId == points[i - 1].StrokeId)
                length += Distance(points[i - 1], points[i]);
        }

        var interval = length / (N - 1);
        // With a zero interval the walk below would never advance (strokes that are each a single
        // spot give this even when the cloud has an extent), so such a cloud has no samples.
        if (!(interval > 0f) || !float.IsFinite(interval))
            return null;

        var output = new RecognizerPoint[N];
        output[0] = points[0];
        var produced = 1;
        var walked = 0f;
        for (var i = 1; i < points.Length && produced <= N; i++)
        {
            var current = points[i];
            if (current.StrokeId != points[i - 1].StrokeId)
                continue;

            var d = Distance(points[i - 1], current);
            if (walked + d < interval)
            {
                walked += d;
                continue;
            }

            var q = points[i - 1];
            while (walked + d >= interval)
            {
                var t = (interval - walked) / d;
                if (t < 0f) t = 0f;
                else if (t > 1f) t = 1f;
                if (float.IsNaN(t)) t = 0.5f;

                var sample = new RecognizerPoint(q.X + t * (current.X - q.X), q.Y + t * (current.Y - q.Y), current.StrokeId);
                // Rounding can put one sample too many at the very end; only the first 32 are kept.
                if (produced == N)
                {
                    produced++;
                    break;
                }
                output[produced++] = sample;
                d = walked + d - interval;
                walked = 0f;
                q = sample;
            }
            walked = d;
        }

        // The last sample usually falls just short of the end through rounding; the end point
        // stands in for it. Long inputs can lose more than one that way, so fill up to 32.
        while (produced < N)
            output[produced++] = points[^1];

        foreach (var p in output)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                return null;
        }
        return output;
    }

    private static float Distance(RecognizerPoint a, RecognizerPoint b)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
