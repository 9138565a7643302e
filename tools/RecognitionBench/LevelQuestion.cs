/*
 * Flattens the nested levels file into one list of questions in file order, each carrying the
 * index of its level.
 */
using System.Text.Json;

namespace Tamberlo.Tools.RecognitionBench;

/// <summary>One question of content/levels.json: the word to draw and its decoys.</summary>
public sealed record LevelQuestion(int Level, string Text, string Word, IReadOnlyList<string> Decoys)
{
    public static List<LevelQuestion> Load(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var questions = new List<LevelQuestion>();
        var level = 0;
        foreach (var entry in json.RootElement.GetProperty("levels").EnumerateArray())
        {
            // ToList copies the decoys out now, since a lazy Select would read the JSON document
            // after it is disposed.
            foreach (var q in entry.GetProperty("answersInLevel").EnumerateArray())
                questions.Add(new LevelQuestion(level,
                    q.GetProperty("levelQuestion").GetString()!,
                    q.GetProperty("correctAnswers").GetString()!,
                    q.GetProperty("incorrectAnswers").EnumerateArray().Select(d => d.GetString()!).ToList()));
            // Counts from 0 by position, so a level without questions still uses up its number.
            level++;
        }
        return questions;
    }
}
