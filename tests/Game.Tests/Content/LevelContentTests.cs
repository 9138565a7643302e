/*
 * Checks levels.json against the rules a playable set of levels must keep. Read parses it once
 * into records held in a static list, and each test queries that list. Words holds the names of
 * AvailableDataOptions, the only spellings accepted, case included, for answers and decoys.
 */
using System.Text.Json;

namespace Tamberlo.Game.Tests.Content;

public class LevelContentTests
{
    private sealed record Question(string Text, string Word, string[] Decoys);

    private sealed record Level(float[] Timers, Question[] Questions);

    private static readonly List<Level> Levels = Read();

    private static readonly HashSet<string> Words = [.. Enum.GetNames<AvailableDataOptions>()];

    [Fact]
    public void Levels_are_many_and_each_has_three_stages_with_fair_times()
    {
        Assert.True(Levels.Count >= 24, $"only {Levels.Count} levels");
        Assert.All(Levels, level =>
        {
            Assert.Equal(3, level.Questions.Length);
            Assert.Equal(3, level.Timers.Length);
            Assert.All(level.Timers, t => Assert.InRange(t, 45f, 90f));
        });
        // The longest time of the last level must be below the shortest of the first: with 90, 80
        // and 70 at the start, nothing in the last may reach 70. Levels between them are not
        // compared.
        Assert.True(Levels[^1].Timers.Max() < Levels[0].Timers.Min(), "later levels should be quicker");
    }

    [Fact]
    public void Every_question_names_real_words_and_two_or_more_other_decoys()
    {
        foreach (var q in Levels.SelectMany(l => l.Questions))
        {
            Assert.Contains(q.Word, Words);
            Assert.InRange(q.Decoys.Length, 2, 3);
            Assert.All(q.Decoys, d => Assert.Contains(d, Words));
            Assert.DoesNotContain(q.Word, q.Decoys);
            Assert.Equal(q.Decoys.Length, q.Decoys.Distinct().Count());
            Assert.InRange(q.Text.Length, 1, 40);
        }
    }

    [Fact]
    public void The_tutorial_asks_for_a_circle_then_a_square()
    {
        Assert.Equal(["circle", "square"], Levels[0].Questions.Take(2).Select(q => q.Word));
    }

    [Fact]
    public void Most_words_are_asked_for_somewhere()
    {
        // Words used only as decoys do not count. The division drops the remainder, so 25 words
        // would need 13 different answers.
        var asked = Levels.SelectMany(l => l.Questions).Select(q => q.Word).Distinct().Count();
        Assert.True(asked > Words.Count / 2, $"only {asked} of {Words.Count} words are ever asked for");
    }

    private static List<Level> Read()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.Path, "levels.json")));
        // The queries must be run into arrays and a list here: the elements read from the
        // document, which is disposed on return.
        return json.RootElement.GetProperty("levels").EnumerateArray().Select(level => new Level(
            level.GetProperty("stageTimer").EnumerateArray().Select(t => t.GetSingle()).ToArray(),
            level.GetProperty("answersInLevel").EnumerateArray().Select(q => new Question(
                q.GetProperty("levelQuestion").GetString()!,
                q.GetProperty("correctAnswers").GetString()!,
                q.GetProperty("incorrectAnswers").EnumerateArray().Select(d => d.GetString()!).ToArray())).ToArray())).ToList();
    }
}
