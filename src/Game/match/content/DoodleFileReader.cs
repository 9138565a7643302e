/*
 * Builds the table that pairs each word with its template folder. Read opens the file, ReadRows
 * filters the entries, and each kept row then goes to CheckFolder, which only reports, so a row
 * with a bad folder stays in the result. CheckLevelWords is a separate later step: it compares the
 * finished rows with the loaded levels, so GameContent.Load calls it once both lists exist. No
 * state is kept between calls.
 */
using System.Text.Json;

namespace Tamberlo;

/// <summary>
/// Reads content/doodles.json, the template table: which folder holds each word's templates.
/// Rows with an unknown word or no folder are left out; a folder that is not there is reported.
/// Without a readable file every word gets its conventional folder, templates/{word}.
/// </summary>
internal static class DoodleFileReader
{
    /// <summary>
    /// Inside this class the name hides the System.IO type, which is why that one is written out in
    /// full below.
    /// </summary>
    public const string Path = "doodles.json";

    public static List<DrawingPathHolder> Read(Resources resources, EngineLog log, ContentRefusals? refusals = null)
    {
        // A file that does not open and one without the list both lead to the fallback. An empty
        // list does not: ReadRows then returns an empty, non-null table.
        if (ContentFile.Open(resources, log, Path, out var file, refusals) is not { } root || ReadRows(file, root) is not { } rows)
        {
            log.Warning($"{file.Label}: every word uses its folder templates/{{word}}");
            return [.. Enum.GetValues<AvailableDataOptions>().Select(w => new DrawingPathHolder(w, "templates/" + w))];
        }
        foreach (var row in rows) CheckFolder(file, resources, row);
        return rows;
    }

    private static List<DrawingPathHolder>? ReadRows(ContentFile file, JsonElement root)
    {
        file.CheckProperties(root, "", "availableDoodles");
        if (ContentFile.ArrayOf(root, "availableDoodles") is not { } list)
        {
            file.Error("", "no \"availableDoodles\" list");
            return null;
        }
        var rows = new List<DrawingPathHolder>();
        var number = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Counted before any check, so rows that are left out keep their number.
            var where = $"row {++number}";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                file.Error(where, "not an object; the row is left out");
                continue;
            }
            file.CheckProperties(entry, where, "typeIdentifier", "folderPath");
            var name = ContentFile.StringOf(entry, "typeIdentifier");
            var folder = ContentFile.StringOf(entry, "folderPath");
            // The checks build on each other: the duplicate test needs a parsed word. The first
            // row with a usable folder wins, so a later one cannot replace it.
            if (name is null || !ContentWords.TryParse(name, out var word))
                file.Error(where, (name is null ? "no \"typeIdentifier\" word" : ContentWords.Unknown(name)) + "; the row is left out");
            else if (string.IsNullOrWhiteSpace(folder))
                file.Error(where, $"no \"folderPath\" for \"{name}\"; the row is left out");
            else if (rows.Any(r => r.typeIdentifier == word))
                file.Warning(where, $"\"{name}\" has a row already; this one is never used");
            else
                rows.Add(new DrawingPathHolder(word, folder));
        }
        return rows;
    }

    private static void CheckFolder(ContentFile file, Resources resources, DrawingPathHolder row)
    {
        var where = $"\"{row.typeIdentifier}\"";
        // Backslashes go first, so that the split below sees every segment on any platform.
        var path = row.folderPath.Replace('\\', '/');
        // This must precede Path.Combine, which drops the content root when its second part is
        // rooted. Whole segments are compared: "a..b" passes, "a/../b" does not.
        if (System.IO.Path.IsPathRooted(path) || path.Split('/').Contains(".."))
        {
            file.Error(where, $"folder \"{row.folderPath}\" must lie inside the content folder");
            return;
        }
        var full = System.IO.Path.Combine(resources.ContentRoot, path);
        // Only files directly in the folder count, and a folder with nothing but dot files is
        // empty.
        if (!Directory.Exists(full)) file.Error(where, $"missing folder \"{row.folderPath}\": the word has no templates");
        else if (!Directory.EnumerateFiles(full).Any(f => !System.IO.Path.GetFileName(f).StartsWith('.')))
            file.Error(where, $"folder \"{row.folderPath}\" holds no templates");
    }

    /// <summary>Reports every word the levels use that has no row, once, at its first use.</summary>
    public static void CheckLevelWords(EngineLog log, IReadOnlyList<LevelData> levels, IReadOnlyList<DrawingPathHolder> rows)
    {
        // Starting with the table's words lets one Add answer both questions: it is true only for
        // a word with no row and no report yet.
        var reported = new HashSet<AvailableDataOptions>(rows.Select(r => r.typeIdentifier));
        for (var l = 0; l < levels.Count; l++)
            for (var q = 0; q < levels[l].answersInLevel.Length; q++)
            {
                var question = levels[l].answersInLevel[q];
                // The numbers count the levels and questions that were kept. If the file's level 2
                // was left out, its level 3 is playable level 2 here.
                foreach (var word in question.incorrectAnswers.Prepend(question.correctAnswers))
                    if (reported.Add(word))
                        log.Error($"content/{Path}: no row for \"{word}\", used by playable level {l + 1}, question {q + 1}");
            }
    }
}
