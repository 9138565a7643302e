namespace Tamberlo;

/// <summary>The computer opponent's tuning for one difficulty tier.</summary>
public sealed class EnemyAISCO
{
    /// <summary>Fewest wrong answers the opponent gives first in a level (included).</summary>
    public int _minIncorrectAnswer = 1;

    /// <summary>Most wrong answers the opponent gives first in a level (included).</summary>
    public int _maxIncorrectAnswer = 2;

    /// <summary>Shortest answer delay, whole seconds (included).</summary>
    public float minGuessDuration = 3;

    /// <summary>Longest answer delay, whole seconds (excluded).</summary>
    public float maxGuessDuration = 6;

    /// <summary>Chance of a wrong answer in points out of 99.</summary>
    public int incorrectGuessProbability;

    /// <summary>Carried for tooling; no behaviour reads it.</summary>
    public int minPopularityGuess = 1;

    /// <summary>Carried for tooling; no behaviour reads it.</summary>
    public int maxPopularityGuess = 100;
}
