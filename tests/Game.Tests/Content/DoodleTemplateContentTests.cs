/*
 * Checks the doodle content against the words the game knows. doodles.json is read once into a
 * static map from word to template folder, and the tests all work from that map. One compares its
 * keys with the names of AvailableDataOptions. The two theories run once per name and look its
 * folder up, so a word without a row makes them throw as well.
 */
using System.Text.Json;

namespace Tamberlo.Game.Tests.Content;

public class DoodleTemplateContentTests
{
    private static readonly Dictionary<string, string> Rows = ReadRows();

    public static TheoryData<string> Words => new(Enum.GetNames<AvailableDataOptions>());

    [Fact]
    public void Doodle_table_has_one_row_per_word_and_nothing_else()
    {
        Assert.Equal(Enum.GetNames<AvailableDataOptions>().Order(), Rows.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Words))]
    public void Every_word_has_at_least_twelve_usable_templates_named_for_it(string word)
    {
        var folder = Path.Combine(ContentFolder.Path, Rows[word]);
        var files = Directory.GetFiles(folder);
        Assert.True(files.Length >= 12, $"{word} has {files.Length} templates");
        foreach (var file in files)
        {
            Assert.True(GestureTemplateReader.TryRead(File.ReadAllText(file), out var cloud), $"{file} does not read");
            Assert.True(cloud.IsUsable, $"{file} is not usable");
            // What the game would score: the reader's name rules, then the answer comparison.
            Assert.Equal(word.ToLowerInvariant(), ContentFolder.AnswerKey(cloud.Name));
        }
    }

    [Theory]
    [MemberData(nameof(Words))]
    public void Templates_are_one_continuous_path_of_a_sensible_size(string word)
    {
        // The game's candidate is one path through all strokes; templates are written the same way.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Path, Rows[word])))
        {
            var text = File.ReadAllText(file);
            // Splitting gives one piece more than there are tags, hence the minus one. The space
            // in the second tag keeps longer element names that begin with Point out of the count.
            var strokes = text.Split("<Stroke>").Length - 1;
            var points = text.Split("<Point ").Length - 1;
            Assert.Equal(1, strokes);
            Assert.InRange(points, 40, 120);
        }
    }

    private static Dictionary<string, string> ReadRows()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.Path, "doodles.json")));
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        // Add throws on a repeated word, so a duplicate row fails the reading itself instead of
        // silently replacing the first folder.
        foreach (var row in json.RootElement.GetProperty("availableDoodles").EnumerateArray())
            rows.Add(row.GetProperty("typeIdentifier").GetString()!, row.GetProperty("folderPath").GetString()!);
        return rows;
    }
}
