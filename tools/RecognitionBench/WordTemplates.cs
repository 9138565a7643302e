using System.Text.Json;
using Tamberlo.Tools.Drawings;

namespace Tamberlo.Tools.RecognitionBench;

/// <summary>A template and the key of the real drawing it was made from, if any.</summary>
public sealed record Template(PointCloud Cloud, string? Key);

/// <summary>
/// The templates of every word, found the way the game finds them: the doodle table names each
/// word's folder under content/, and every file in it is one template. SOURCES.csv beside the
/// word folders says which real drawing a template was made from.
/// </summary>
public sealed class WordTemplates
{
    private readonly Dictionary<string, List<Template>> _byWord = new(StringComparer.Ordinal);

    public IReadOnlyList<Template> this[string word] => _byWord.TryGetValue(word, out var t) ? t : [];

    public IEnumerable<string> Words => _byWord.Keys;

    public int Unreadable { get; private set; }

    public int Count => _byWord.Values.Sum(t => t.Count);

    public static WordTemplates Load(string contentDir, string? templatesOverride)
    {
        var result = new WordTemplates();
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDir, "doodles.json")));
        foreach (var row in table.RootElement.GetProperty("availableDoodles").EnumerateArray())
        {
            var word = row.GetProperty("typeIdentifier").GetString()!;
            var folder = templatesOverride is null
                ? Path.Combine(contentDir, row.GetProperty("folderPath").GetString()!)
                : Path.Combine(templatesOverride, word);
            var keys = TemplateSources.ReadKeys(Path.GetDirectoryName(Path.GetFullPath(folder))!);
            var templates = new List<Template>();
            if (Directory.Exists(folder))
            {
                foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
                {
                    if (GestureTemplateReader.TryRead(File.ReadAllText(file), out var cloud) && cloud.IsUsable)
                        templates.Add(new Template(cloud, keys.GetValueOrDefault(Path.GetFileName(folder) + "/" + Path.GetFileName(file))));
                    else
                        result.Unreadable++;
                }
            }
            result._byWord[word] = templates;
        }
        return result;
    }

    /// <summary>The word's templates that were not made from the drawing with this key.</summary>
    public IEnumerable<PointCloud> For(string word, string? key) =>
        this[word].Where(t => key is null || t.Key != key).Select(t => t.Cloud);

    /// <summary>The game's answer check: lower-case, spaces and hyphens out, against the word lower-cased.</summary>
    public static bool Matches(string recognised, string word) =>
        string.Equals(recognised.Replace(" ", "").Replace("-", "").ToLowerInvariant(), word.ToLowerInvariant(), StringComparison.Ordinal);
}
