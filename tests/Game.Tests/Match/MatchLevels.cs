/*
 * Builds the levels and opponent tiers that MatchScene uses when a test brings none of its own. Q
 * makes one question, Level bundles questions with their stage timers, and Standard and Tiers put
 * together complete sets. Each call creates new objects, so a test can change its set without
 * affecting another.
 */
namespace Tamberlo.Game.Tests.Match;

/// <summary>Small level and tuning fixtures.</summary>
internal static class MatchLevels
{
    /// <summary>Four levels of three questions; stage 1 of level 0 asks for a hot dog.</summary>
    public static LevelData[] Standard() =>
    [
        Level(60, Q("Draw a circle!", AvailableDataOptions.circle, AvailableDataOptions.square, AvailableDataOptions.triangle),
            Q("Draw a hot dog!", AvailableDataOptions.hotDog, AvailableDataOptions.banana, AvailableDataOptions.pencil),
            Q("Draw a star!", AvailableDataOptions.star, AvailableDataOptions.moon)),
        Level(50, Q("Draw a square!", AvailableDataOptions.square, AvailableDataOptions.circle),
            Q("Draw a baseball bat!", AvailableDataOptions.baseballBat, AvailableDataOptions.knife),
            Q("Draw a moon!", AvailableDataOptions.moon, AvailableDataOptions.banana)),
        Level(40, Q("Draw a triangle!", AvailableDataOptions.triangle, AvailableDataOptions.square),
            Q("Draw a sun!", AvailableDataOptions.sun, AvailableDataOptions.flower),
            Q("Draw a tree!", AvailableDataOptions.tree, AvailableDataOptions.cloud)),
        Level(30, Q("Draw a fish!", AvailableDataOptions.fish, AvailableDataOptions.bird),
            Q("Draw a cup!", AvailableDataOptions.cup, AvailableDataOptions.mug),
            Q("Draw a hat!", AvailableDataOptions.hat, AvailableDataOptions.shoe)),
    ];

    /// <summary>
    /// The three timers differ by one second, so a test can tell which stage's time is in use:
    /// Level(60) gives 60, 61 and 62. There are three even when fewer questions are passed.
    /// </summary>
    public static LevelData Level(float seconds, params LevelAnswerHolder[] questions) =>
        new() { answersInLevel = questions, stageTimer = [seconds, seconds + 1, seconds + 2] };

    /// <summary>
    /// The order of the decoys matters, because their templates are loaded in the order given here.
    /// </summary>
    public static LevelAnswerHolder Q(string text, AvailableDataOptions word, params AvailableDataOptions[] decoys) =>
        new(text, word, decoys);

    /// <summary>Three tiers that never answer wrong unless a test says so, each with its own delay.</summary>
    public static EnemyAISCO[] Tiers() =>
    [
        new() { _minIncorrectAnswer = 0, _maxIncorrectAnswer = 0, minGuessDuration = 3, maxGuessDuration = 4 },
        new() { _minIncorrectAnswer = 0, _maxIncorrectAnswer = 0, minGuessDuration = 5, maxGuessDuration = 6 },
        new() { _minIncorrectAnswer = 0, _maxIncorrectAnswer = 0, minGuessDuration = 7, maxGuessDuration = 8 },
    ];
}
