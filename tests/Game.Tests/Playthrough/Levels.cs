using System.Text.Json;
using Tamberlo.Game.Tests.Content;

namespace Tamberlo.Game.Tests.Playthrough;

/// <summary>The questions of content/levels.json, read on their own so the game's reading is checked against them.</summary>
internal static class Levels
{
    private static readonly JsonElement All =
        JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.Path, "levels.json"))).RootElement.GetProperty("levels").Clone();

    public static string Question(int level, int stage) => Entry(level, stage).GetProperty("levelQuestion").GetString()!;

    /// <summary>The stage's word as the scoring compares it, lower-cased.</summary>
    public static string Word(int level, int stage) => Entry(level, stage).GetProperty("correctAnswers").GetString()!.ToLowerInvariant();

    public static string[] Decoys(int level, int stage) =>
        Entry(level, stage).GetProperty("incorrectAnswers").EnumerateArray().Select(e => e.GetString()!.ToLowerInvariant()).ToArray();

    /// <summary>The stage's answer time (the scene takes the levels' stage times).</summary>
    public static int Seconds(int level, int stage) => All[level].GetProperty("stageTimer")[stage].GetInt32();

    private static JsonElement Entry(int level, int stage) => All[level].GetProperty("answersInLevel")[stage];
}
