namespace Tamberlo.Tools.RecognitionBench;

/// <summary>Top-1 accuracy of the test doodles, in the level questions and in random four-word sets.</summary>
public static class Evaluation
{
    public const int RandomSets = 3000;
    public const ulong RandomSeed = 20261223;

    /// <summary>
    /// Every test doodle of each question's word against that question's training set: the word's
    /// templates, then each decoy's, as the game loads them.
    /// </summary>
    public static Dictionary<string, WordScore> Levels(IReadOnlyList<LevelQuestion> questions, WordTemplates templates, Dictionary<string, List<PointCloud>> doodles)
    {
        var scores = new Dictionary<string, WordScore>(StringComparer.Ordinal);
        foreach (var question in questions)
        {
            if (!doodles.TryGetValue(question.Word, out var candidates))
                continue;
            var training = new List<PointCloud>(templates[question.Word]);
            foreach (var decoy in question.Decoys)
                training.AddRange(templates[decoy]);
            var score = Score(scores, question.Word);
            foreach (var candidate in candidates)
                score.Add(Hit(candidate, training, question.Word));
        }
        return scores;
    }

    /// <summary>Sets of four different words with a fixed seed; one doodle of each word is classified in its set.</summary>
    public static Dictionary<string, WordScore> RandomFour(WordTemplates templates, Dictionary<string, List<PointCloud>> doodles)
    {
        var words = doodles.Keys.Where(w => templates[w].Count > 0).Order(StringComparer.Ordinal).ToList();
        var scores = new Dictionary<string, WordScore>(StringComparer.Ordinal);
        var random = new SketchRandom(RandomSeed);
        for (var set = 0; set < RandomSets && words.Count >= 4; set++)
        {
            var chosen = new List<string>();
            while (chosen.Count < 4)
            {
                var w = words[random.Range(0, words.Count)];
                if (!chosen.Contains(w))
                    chosen.Add(w);
            }
            var training = chosen.SelectMany(w => templates[w]).ToList();
            foreach (var word in chosen)
            {
                var list = doodles[word];
                Score(scores, word).Add(Hit(list[random.Range(0, list.Count)], training, word));
            }
        }
        return scores;
    }

    public static double Overall(Dictionary<string, WordScore> scores)
    {
        var trials = scores.Values.Sum(s => s.Trials);
        return trials == 0 ? 0 : (double)scores.Values.Sum(s => s.Hits) / trials;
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
