using System.Text.Json;

namespace Tamberlo.Tools.RecognitionBench;

/// <summary>
/// The templates of every word, found the way the game finds them: the doodle table names each
/// word's folder under content/, and every file in it is one template.
/// </summary>
public sealed class WordTemplates
{
    private readonly Dictionary<string, List<PointCloud>> _byWord = new(StringComparer.Ordinal);

    public IReadOnlyList<PointCloud> this[string word] => _byWord.TryGetValue(word, out var t) ? t : [];

    public IEnumerable<string> Words => _byWord.Keys;

    public int Unreadable { get; private set; }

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
            var clouds = new List<PointCloud>();
            if (Directory.Exists(folder))
            {
                foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
                {
                    if (GestureTemplateReader.TryRead(File.ReadAllText(file), out var cloud) && cloud.IsUsable)
                        clouds.Add(cloud);
                    else
                        result.Unreadable++;
                }
            }
            result._byWord[word] = clouds;
        }
        return result;
    }

    /// <summary>The game's answer check: lower-case, spaces and hyphens out, against the word lower-cased.</summary>
    public static bool Matches(string recognised, string word) =>
        string.Equals(recognised.Replace(" ", "").Replace("-", "").ToLowerInvariant(), word.ToLowerInvariant(), StringComparison.Ordinal);
}
