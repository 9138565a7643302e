namespace Tamberlo.Tools.RecognitionBench;

/// <summary>
/// How close each word's test doodles come to every word's templates. Closeness(A, B) is the mean
/// of (distance to A's nearest template) / (distance to B's nearest template) over A's doodles:
/// near 0 for words that look nothing alike, 1 or more when B's templates fit A's doodles as well
/// as A's own. Error(A, B) is the share of A's doodles that B would win in a two-word question;
/// Near(A, B) the share that B comes within <see cref="Margin"/> of winning (its nearest template
/// less than 1 / Margin times as far as A's own), a safety margin for drawings by new people.
/// A doodle is never compared with a template made from itself.
/// </summary>
public sealed class Similarity
{
    public const float Margin = 0.85f;

    private readonly Dictionary<(string, string), (double Closeness, double Error, double Near)> _pairs = new();

    public IReadOnlyList<string> Words { get; private init; } = [];

    public static Similarity Measure(WordTemplates templates, Dictionary<string, List<Doodle>> doodles)
    {
        var words = templates.Words.Where(w => templates[w].Count > 0 && doodles.ContainsKey(w)).Order(StringComparer.Ordinal).ToList();
        var result = new Similarity { Words = words };
        var jobs = words.SelectMany(w => doodles[w].Where(d => d.Cloud.IsUsable).Select(d => (Word: w, Doodle: d))).ToList();
        var nearest = new float[jobs.Count][];
        Parallel.For(0, jobs.Count, j =>
        {
            var row = new float[words.Count];
            for (var k = 0; k < words.Count; k++)
            {
                var best = float.MaxValue;
                foreach (var template in templates.For(words[k], jobs[j].Doodle.Key))
                    best = Math.Min(best, PointCloudRecognizer.GreedyCloudMatch(jobs[j].Doodle.Cloud, template));
                row[k] = best;
            }
            nearest[j] = row;
        });

        for (var a = 0; a < words.Count; a++)
        {
            var rows = Enumerable.Range(0, jobs.Count).Where(j => jobs[j].Word == words[a]).Select(j => nearest[j]).ToList();
            for (var b = 0; b < words.Count; b++)
            {
                if (a == b || rows.Count == 0)
                    continue;
                var closeness = rows.Average(r => r[a] / Math.Max(r[b], 1e-6f));
                var error = rows.Count(r => r[b] <= r[a]) / (double)rows.Count;
                var near = rows.Count(r => r[a] >= Margin * r[b]) / (double)rows.Count;
                result._pairs[(words[a], words[b])] = (closeness, error, near);
            }
        }
        return result;
    }

    public (double Closeness, double Error, double Near) Of(string drawn, string other) =>
        _pairs.TryGetValue((drawn, other), out var pair) ? pair : (0, 0, 0);

    /// <summary>Each word's nearest rivals, most confusable first.</summary>
    public void Print(int perWord)
    {
        foreach (var word in Words)
        {
            var rivals = Words.Where(w => w != word).OrderByDescending(w => Of(word, w).Closeness).Take(perWord)
                .Select(w => $"{w} {Of(word, w).Closeness:0.00}/{Of(word, w).Error:0.00}");
            Console.WriteLine($"{word,-16} {string.Join("  ", rivals)}");
        }
    }
}
