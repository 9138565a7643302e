using System.Collections.Concurrent;

namespace Tamberlo;

/// <summary>
/// The start-up check of the template files behind the template table. A template is usable when
/// it reads, has enough points and its name stands for the word of its row (the name the
/// recogniser answers with is what scores). Unusable files are reported and skipped (the stage
/// loader keeps them out of the recogniser's sets by the same rule); a question whose word has no
/// usable template could never be answered, so it stops the start.
/// </summary>
/// <remarks>Folders are read in parallel: a full template set is thousands of files.</remarks>
internal static class TemplateCheck
{
    // Per folder; the rest are counted, so one broken folder cannot flood the log.
    private const int FileReportsPerFolder = 5;

    /// <summary>The word a template name stands for, matched as answers are scored (case, spaces and hyphens ignored).</summary>
    public static AvailableDataOptions? WordOf(string templateName) =>
        ByKey.TryGetValue(Key(templateName), out var word) ? word : null;

    private static readonly Dictionary<string, AvailableDataOptions> ByKey =
        Enum.GetValues<AvailableDataOptions>().ToDictionary(w => Key(w.ToString()), StringComparer.Ordinal);

    private static string Key(string name) => name.Replace(" ", "").Replace("-", "").ToLowerInvariant();

    /// <summary>Whether a template read from a word's folder may stand for that word.</summary>
    public static bool Belongs(PointCloud cloud, AvailableDataOptions word) => cloud.IsUsable && WordOf(cloud.Name) == word;

    /// <summary>Checks every row's folder; returns the words with at least one usable template.</summary>
    public static HashSet<AvailableDataOptions> Run(Resources resources, EngineLog log, IReadOnlyList<DrawingPathHolder> rows,
        IReadOnlyList<LevelData> levels, ContentRefusals refusals)
    {
        var results = new FolderResult?[rows.Count];
        Parallel.For(0, rows.Count, i => results[i] = CheckFolder(resources, rows[i]));

        var usable = new HashSet<AvailableDataOptions>();
        for (var i = 0; i < rows.Count; i++)
        {
            if (results[i] is not { } result) continue;
            if (result.Usable > 0) usable.Add(rows[i].typeIdentifier);
            Report(log, rows[i], result);
        }
        CheckQuestions(log, levels, usable, refusals);
        return usable;
    }

    private sealed record FolderResult(int Usable, List<string> Problems, ConcurrentDictionary<AvailableDataOptions, int> OtherWords, int Files);

    private static FolderResult? CheckFolder(Resources resources, DrawingPathHolder row)
    {
        // The table reader reports folders that are missing or outside the content folder.
        var folder = row.folderPath.Replace('\\', '/');
        if (Path.IsPathRooted(folder) || folder.Split('/').Contains("..") || !Directory.Exists(Path.Combine(resources.ContentRoot, folder)))
            return null;
        var assets = resources.LoadAllText(folder);
        var problems = new List<string>();
        var others = new ConcurrentDictionary<AvailableDataOptions, int>();
        var usable = 0;
        var readable = new List<PointCloud>();
        foreach (var asset in assets)
        {
            var label = "content/" + Path.GetRelativePath(resources.ContentRoot, asset.Path).Replace('\\', '/');
            if (!GestureTemplateReader.TryRead(asset.Text, out var cloud))
            {
                problems.Add($"{label}: not a readable template; skipped");
                continue;
            }
            readable.Add(cloud);
            if (!cloud.IsUsable)
                problems.Add($"{label}: too few distinct points to compare; skipped");
            else if (cloud.Name.Trim().Length == 0)
                problems.Add($"{label}: the template has an empty name; skipped");
            else if (WordOf(cloud.Name) is not { } named)
                problems.Add($"{label}: named \"{cloud.Name}\", which is no word; skipped");
            else if (named != row.typeIdentifier)
            {
                problems.Add($"{label}: named \"{cloud.Name}\", a template of \"{named}\" in the folder of \"{row.typeIdentifier}\"; skipped");
                others.AddOrUpdate(named, 1, (_, n) => n + 1);
            }
            else
                usable++;
        }
        // The stages then find the folder parsed.
        TemplateStore.Seed(resources, row.folderPath, readable);
        return new FolderResult(usable, problems, others, assets.Count);
    }

    private static void Report(EngineLog log, DrawingPathHolder row, FolderResult result)
    {
        // A row pointed at another word's folder: one message for the row, not one per file.
        if (result.Usable == 0 && result.OtherWords.Count == 1 && result.OtherWords.Single().Value == result.Files)
        {
            var other = result.OtherWords.Single().Key;
            log.Error($"content/{DoodleFileReader.Path}: \"{row.typeIdentifier}\": folder \"{row.folderPath}\" holds the templates of \"{other}\", not of \"{row.typeIdentifier}\"");
            return;
        }
        foreach (var problem in result.Problems.Take(FileReportsPerFolder)) log.Warning(problem);
        if (result.Problems.Count > FileReportsPerFolder)
            log.Warning($"content/{row.folderPath}: {result.Problems.Count - FileReportsPerFolder} more unusable templates skipped");
        if (result.Usable == 0 && result.Files > 0)
            log.Warning($"content/{DoodleFileReader.Path}: \"{row.typeIdentifier}\": folder \"{row.folderPath}\" holds no usable template");
    }

    // A decoy without templates only means a drawing is never taken for it; its folder was reported.
    private static void CheckQuestions(EngineLog log, IReadOnlyList<LevelData> levels, HashSet<AvailableDataOptions> usable, ContentRefusals refusals)
    {
        var told = new HashSet<AvailableDataOptions>();
        for (var l = 0; l < levels.Count; l++)
            for (var q = 0; q < levels[l].answersInLevel.Length; q++)
            {
                var question = levels[l].answersInLevel[q];
                var word = question.correctAnswers;
                if (!usable.Contains(word) && told.Add(word))
                {
                    var message = $"content/{LevelFileReader.Path}: level {l + 1}, question {q + 1}: \"{word}\" has no usable template, so no drawing can answer it";
                    log.Error(message);
                    refusals.Add(message);
                }
            }
    }
}
