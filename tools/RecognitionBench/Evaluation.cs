namespace Tamberlo.Tools.RecognitionBench;

/// <summary>
/// Top-1 accuracy of the test doodles, in the level questions and in random four-word sets. A
/// doodle is never measured against a template made from itself.
/// </summary>
public static class Evaluation
{
    public const int RandomSets = 3000;
    public const ulong RandomSeed = 20261223;
    public const int EarlyLevels = 10;

    /// <summary>
    /// Every test doodle of each question's word against that question's training set: the word's
    /// templates, then each decoy's, as the game loads them. With <paramref name="levelsBelow"/>,
    /// only the questions of the first levels.
    /// </summary>
    public static Dictionary<string, WordScore> Levels(IReadOnlyList<LevelQuestion> questions, WordTemplates templates, Dictionary<string, List<Doodle>> doodles, int levelsBelow = int.MaxValue)
    {
        var trials = new List<(string Word, string[] Set, Doodle Doodle)>();
        foreach (var question in questions.Where(q => q.Level < levelsBelow))
            if (doodles.TryGetValue(question.Word, out var candidates))
                foreach (var candidate in candidates)
                    trials.Add((question.Word, [question.Word, .. question.Decoys], candidate));
        return Run(trials, templates);
    }

    /// <summary>Sets of four different words with a fixed seed; one doodle of each word is classified in its set.</summary>
    public static Dictionary<string, WordScore> RandomFour(WordTemplates templates, Dictionary<string, List<Doodle>> doodles)
    {
        var words = doodles.Keys.Where(w => templates[w].Count > 0 && doodles[w].Count > 0).Order(StringComparer.Ordinal).ToList();
        var random = new SketchRandom(RandomSeed);
        var trials = new List<(string Word, string[] Set, Doodle Doodle)>();
        for (var set = 0; set < RandomSets && words.Count >= 4; set++)
        {
            var chosen = new List<string>();
            while (chosen.Count < 4)
            {
                var w = words[random.Range(0, words.Count)];
                if (!chosen.Contains(w))
                    chosen.Add(w);
            }
            foreach (var word in chosen)
            {
                var list = doodles[word];
                trials.Add((word, [.. chosen], list[random.Range(0, list.Count)]));
            }
        }
        return Run(trials, templates);
    }

    public static double Overall(Dictionary<string, WordScore> scores)
    {
        var trials = scores.Values.Sum(s => s.Trials);
        return trials == 0 ? 0 : (double)scores.Values.Sum(s => s.Hits) / trials;
    }

    private static Dictionary<string, WordScore> Run(List<(string Word, string[] Set, Doodle Doodle)> trials, WordTemplates templates)
    {
        var hits = new bool[trials.Count];
        Parallel.For(0, trials.Count, t =>
        {
            var (word, set, doodle) = trials[t];
            var training = set.SelectMany(w => templates.For(w, doodle.Key)).ToList();
            hits[t] = Hit(doodle.Cloud, training, word);
        });
        var scores = new Dictionary<string, WordScore>(StringComparer.Ordinal);
        for (var t = 0; t < trials.Count; t++)
            Score(scores, trials[t].Word).Add(hits[t]);
        return scores;
    }

    private static bool Hit(PointCloud candidate, List<PointCloud> training, string word) =>
        // An unusable drawing gets no guess in the game, which is never right.
        candidate.IsUsable && WordTemplates.Matches(PointCloudRecognizer.Classify(candidate, training).Name, word);

    private static WordScore Score(Dictionary<string, WordScore> scores, string word)
    {
        if (!scores.TryGetValue(word, out var score))
            scores[word] = score = new WordScore();
        return score;
    }
}
