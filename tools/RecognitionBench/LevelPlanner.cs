using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tamberlo.Tools.RecognitionBench;

/// <summary>
/// Turns the level plan (questions in playing order) into content/levels.json, choosing each
/// question's decoys from the measured similarity: early levels take words that a fair drawing is
/// never mistaken for and that look little like the answer; later levels take closer look-alikes,
/// still ones the bench's doodles tell apart.
/// </summary>
public static class LevelPlanner
{
    private sealed record PlannedQuestion(string Text, string Word, List<string>? Decoys);

    private sealed record Plan(List<List<PlannedQuestion>> Levels, HashSet<(string, string)> Apart);

    public static void Write(string planPath, string outPath, Similarity similarity)
    {
        var (levels, apart) = Read(planPath);
        var words = Enum.GetNames<AvailableDataOptions>();
        var random = new SketchRandom(SketchRandom.SeedFrom("levels", 1));
        var used = new Dictionary<string, int>(StringComparer.Ordinal);

        // One question a line, so the file reads like the level list it is.
        var text = new StringBuilder("{ \"levels\": [\n");
        for (var k = 0; k < levels.Count; k++)
        {
            var hardness = levels.Count == 1 ? 0 : (double)k / (levels.Count - 1);
            // Ninety seconds at the start, down to forty-five at the end, in steps of five.
            var seconds = (int)(Math.Round((90 - 45 * hardness) / 5) * 5);
            var closeness = new List<double>();
            text.Append($"  {{ \"stageTimer\": [{seconds}, {seconds}, {seconds}],\n    \"answersInLevel\": [\n");
            for (var q = 0; q < levels[k].Count; q++)
            {
                var question = levels[k][q];
                if (!words.Contains(question.Word))
                    throw new FormatException($"{planPath}: '{question.Word}' is not a drawable word");
                var decoys = question.Decoys ?? ChooseDecoys(question.Word, k < 8 ? 2 : 3, hardness, k < FirstLevels, words.Where(w => !apart.Contains((question.Word, w))).ToArray(), similarity, random, used);
                closeness.Add(decoys.Count == 0 ? 0 : decoys.Average(d => similarity.Of(question.Word, d).Closeness));
                text.Append($"      {{ \"levelQuestion\": {Quote(question.Text)}, \"correctAnswers\": {Quote(question.Word)}, ");
                text.Append($"\"incorrectAnswers\": [{string.Join(", ", decoys.Select(Quote))}] }}{(q + 1 < levels[k].Count ? "," : "")}\n");
            }
            text.Append($"    ] }}{(k + 1 < levels.Count ? "," : "")}\n");
            Console.WriteLine($"level {k,2}: {seconds} s, mean decoy closeness {closeness.Average():0.00}");
        }
        text.Append("] }\n");
        File.WriteAllText(outPath, text.ToString(), new UTF8Encoding(false));
    }

    private static string Quote(string value) => JsonSerializer.Serialize(value, QuoteOptions);

    private static readonly JsonSerializerOptions QuoteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The first levels, where a new player must not lose a fair drawing to a decoy.</summary>
    public const int FirstLevels = 10;

    private static List<string> ChooseDecoys(string word, int count, double hardness, bool first, string[] words, Similarity similarity, SketchRandom random, Dictionary<string, int> used)
    {
        // Early on no drawing of the word may lose to a decoy; later one in eight may.
        var allowedError = hardness < 0.5 ? 0.0 : 0.125;
        var safe = words.Where(w => w != word && similarity.Of(word, w).Error <= allowedError)
            .OrderByDescending(w => similarity.Of(word, w).Closeness).ThenBy(w => w, StringComparer.Ordinal).ToList();
        // In the first levels a decoy must not even come close: the drawings measured are few, and
        // new people draw in ways none of them did.
        var clear = first ? safe.Where(w => similarity.Of(word, w).Near == 0).ToList() : safe;
        if (clear.Count >= 3 * count)
            safe = clear;
        // Hard levels draw from the closest look-alikes, easy ones from the far end of the list.
        var centre = (int)Math.Round((1 - hardness) * 0.85 * (safe.Count - 1));
        var half = Math.Max(count * 2, safe.Count / 10);
        var window = safe.Skip(Math.Max(0, centre - half)).Take(2 * half + 1).ToList();
        var chosen = new List<string>();
        if (window.Count < count)
        {
            // Every other word takes some drawing of this one: the least confused fill up.
            Console.WriteLine($"{word}: {window.Count} of {count} decoys safe enough at this level; the least confused fill up");
            window.AddRange(words.Where(w => w != word && !window.Contains(w))
                .OrderBy(w => similarity.Of(word, w).Error).ThenBy(w => similarity.Of(word, w).Closeness).ThenBy(w => w, StringComparer.Ordinal)
                .Take(count - window.Count));
        }
        while (chosen.Count < count && window.Count > 0)
        {
            // Spread the decoys over the word list: of the words in the window, the least used wins.
            var fewest = window.Min(w => used.GetValueOrDefault(w));
            var ties = window.Where(w => used.GetValueOrDefault(w) == fewest).ToList();
            var pick = ties[random.Range(0, ties.Count)];
            window.Remove(pick);
            chosen.Add(pick);
            used[pick] = used.GetValueOrDefault(pick) + 1;
        }
        return chosen;
    }

    private static Plan Read(string path)
    {
        var levels = new List<List<PlannedQuestion>>();
        var apart = new HashSet<(string, string)>();
        var n = 0;
        foreach (var raw in File.ReadLines(path))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            if (line == "level")
            {
                levels.Add([]);
                continue;
            }
            if (line.StartsWith("apart ", StringComparison.Ordinal))
            {
                // Words that could both answer one prompt are never each other's decoys.
                var group = line[6..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                foreach (var a in group)
                    foreach (var b in group)
                        apart.Add((a, b));
                continue;
            }
            var parts = line.Split('|', StringSplitOptions.TrimEntries);
            if (levels.Count == 0 || parts.Length is < 2 or > 3)
                throw new FormatException($"{path}:{n}: expected 'question | word [| decoy decoy]' after a 'level' line");
            var decoys = parts.Length == 3 ? parts[2].Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList() : null;
            levels[^1].Add(new PlannedQuestion(parts[0], parts[1], decoys));
        }
        foreach (var level in levels)
            if (level.Count != 3)
                throw new FormatException($"{path}: every level needs three questions");
        return new Plan(levels, apart);
    }
}
