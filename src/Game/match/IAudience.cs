namespace Tamberlo;

/// <summary>What the gameplay controller asks of the audience crowd.</summary>
public interface IAudience
{
    /// <summary>Points of a correct answer, by stage (the crowd's score table).</summary>
    int[] ScoreRatios { get; }

    /// <summary>Sends that stage's supporters to the answering side.</summary>
    void GetAudience(bool isPlayer, int currentIndex);
}
