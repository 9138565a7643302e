namespace Tamberlo;

/// <summary>
/// Classifies a candidate cloud against templates by the smallest greedy point-cloud distance.
/// Runs on the calling thread and allocates nothing; templates are compared in list order, so
/// of two templates at exactly the same distance the earlier one wins, every time.
/// </summary>
public static class PointCloudRecognizer
{
    public const string NoMatch = "No match";

    /// <summary>
    /// The name of the closest usable template and the score max(1 - distance / 2, 0), or
    /// (<see cref="NoMatch"/>, 0) when no template is usable or the closest one has an empty name.
    /// Unusable templates are skipped. An unusable candidate also gives (<see cref="NoMatch"/>, 0);
    /// callers that must make no guess for it check <see cref="PointCloud.IsUsable"/> first.
    /// </summary>
    public static RecognitionResult Classify(PointCloud candidate, IReadOnlyList<PointCloud> templates)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        ArgumentNullException.ThrowIfNull(templates);

        var bestDistance = float.MaxValue;
        var bestName = "";
        if (candidate.IsUsable)
        {
            var c = candidate.Coordinates;
            for (var i = 0; i < templates.Count; i++)
            {
                var template = templates[i];
                if (template is null)
                    throw new ArgumentException($"Template {i} is null.", nameof(templates));
                if (!template.IsUsable)
                    continue;
                // Only a strictly smaller distance replaces the best, so the value need not be
                // exact once it is known to be no better.
                var distance = CloudMatcher.Distance(c, template.Coordinates, bestDistance);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    bestName = template.Name;
                }
            }
        }

        if (bestName.Length == 0)
            return new RecognitionResult(NoMatch, 0f);
        return new RecognitionResult(bestName, MathF.Max((bestDistance - 2f) / -2f, 0f));
    }

    /// <summary>
    /// The distance between two usable clouds: the smallest of the greedy matches from every
    /// fifth start point, taken both ways. Symmetric; zero for identical point sets.
    /// </summary>
    public static float GreedyCloudMatch(PointCloud a, PointCloud b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (!a.IsUsable)
            throw new ArgumentException("The cloud has no usable points to match.", nameof(a));
        if (!b.IsUsable)
            throw new ArgumentException("The cloud has no usable points to match.", nameof(b));
        return CloudMatcher.Distance(a.Coordinates, b.Coordinates, float.MaxValue);
    }
}
