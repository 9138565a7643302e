/*
 * Times the recogniser and the loading of its templates against the content folder. Run reads the
 * word-to-folder table and the level questions, turns the drawings into point clouds, and then
 * measures three things in turn: loading from files, assembling sets from a filled TemplateStore,
 * and classifying drawings. The store is shared static state, so the order of its clears and fills
 * decides which of these costs is measured.
 */
using System.Diagnostics;
using System.Text.Json;
using Tamberlo.Engine;
using Tamberlo.Tools.Drawings;

namespace Tamberlo.RecognizerBench;

/// <summary>
/// The live guess as the game makes it with the shipped content: every level question's whole set
/// (the word's templates and its decoys'), a real drawing of the question's word as the candidate;
/// and a stage's set-up, from the files and from the process's parsed-template store.
/// </summary>
internal static class StageBench
{
    /// <summary>
    /// The two set-up figures are medians in different units, milliseconds from files and
    /// microseconds from the store. MinSet and MaxSet count the templates in the smallest and
    /// largest question set.
    /// </summary>
    public sealed record Result(double MedianUs, double P99Us, int Guesses, int MinSet, int MaxSet, double FromFilesMs, double FromStoreUs);

    /// <summary>
    /// Returns null, after printing the reason, when levels.json or the drawings folder is missing.
    /// </summary>
    public static Result? Run(string contentDir, string doodleDir)
    {
        if (!File.Exists(Path.Combine(contentDir, "levels.json")) || !Directory.Exists(doodleDir))
        {
            Console.WriteLine($"stage sets: skipped ({(Directory.Exists(doodleDir) ? $"no levels.json in {contentDir}" : $"no doodle set at {doodleDir}")})");
            return null;
        }
        var log = new EngineLog(writeToConsole: false);
        var resources = new Resources(contentDir, log);
        var folders = Folders(contentDir);
        var questions = Questions(contentDir);
        // Words left without drawings have no key here, which is why the loops below look them up
        // with an empty default.
        var drawings = DoodleSet.Load(doodleDir, folders.Keys.ToHashSet(StringComparer.Ordinal))
            .GroupBy(d => d.Word).ToDictionary(g => g.Key, g => g.Select(d => new PointCloud("", d.Joined())).Where(c => c.IsUsable).ToList());

        // Set-up from the files: the store forgets, then one stage's four folders are read.
        var fromFiles = new List<double>();
        foreach (var (word, decoys) in questions.Take(30))
        {
            // Clearing inside the loop stops folders shared with an earlier question from being
            // served out of the store.
            TemplateStore.Clear();
            var start = Stopwatch.GetTimestamp();
            foreach (var w in decoys.Prepend(word))
                TemplateStore.Get(resources, folders[w]);
            fromFiles.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        TemplateStore.Clear();
        // Fills the store for the rounds below as a side effect. The list keeps the order of the
        // questions, so sets[q] belongs to questions[q].
        var sets = questions.Select(q => q.Decoys.Prepend(q.Word).SelectMany(w => TemplateStore.Get(resources, folders[w])).ToList()).ToList();
        var fromStore = new List<double>();
        for (var round = 0; round < 3; round++)
            foreach (var (word, decoys) in questions)
            {
                var start = Stopwatch.GetTimestamp();
                var set = new List<PointCloud>();
                foreach (var w in decoys.Prepend(word))
                    set.AddRange(TemplateStore.Get(resources, folders[w]));
                // Only the third round is recorded; the first two serve as warm-up.
                if (round == 2)
                    fromStore.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }

        // Warm up, then time every question with up to eight of its word's drawings.
        for (var q = 0; q < questions.Count; q++)
            foreach (var c in drawings.GetValueOrDefault(questions[q].Word, []).Take(2))
                PointCloudRecognizer.Classify(c, sets[q]);
        Thread.Sleep(200);
        var times = new List<double>();
        for (var q = 0; q < questions.Count; q++)
            foreach (var c in drawings.GetValueOrDefault(questions[q].Word, []).Take(8))
            {
                var start = Stopwatch.GetTimestamp();
                PointCloudRecognizer.Classify(c, sets[q]);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
        times.Sort();
        fromFiles.Sort();
        fromStore.Sort();
        // The lists must be sorted by now, as the figures are picked by index: with 150 timings
        // the median is index 75 and the 99th percentile is index 147 (0.99 * 149 = 147.51, cut
        // down).
        return new Result(times[times.Count / 2], times[(int)(0.99 * (times.Count - 1))], times.Count,
            sets.Min(s => s.Count), sets.Max(s => s.Count), fromFiles[fromFiles.Count / 2], fromStore[fromStore.Count / 2]);
    }

    private static Dictionary<string, string> Folders(string contentDir)
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDir, "doodles.json")));
        // A repeated typeIdentifier makes ToDictionary throw.
        return table.RootElement.GetProperty("availableDoodles").EnumerateArray()
            .ToDictionary(r => r.GetProperty("typeIdentifier").GetString()!, r => r.GetProperty("folderPath").GetString()!, StringComparer.Ordinal);
    }

    private static List<(string Word, string[] Decoys)> Questions(string contentDir)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDir, "levels.json")));
        // Flattens the levels into one question list, built in full before the JSON document is
        // disposed.
        return [.. json.RootElement.GetProperty("levels").EnumerateArray()
            .SelectMany(l => l.GetProperty("answersInLevel").EnumerateArray())
            .Select(q => (q.GetProperty("correctAnswers").GetString()!, q.GetProperty("incorrectAnswers").EnumerateArray().Select(d => d.GetString()!).ToArray()))];
    }
}
