namespace Tamberlo;

/// <summary>Points one side earned in one stage of the level being played.</summary>
public struct ScoreDataHolder
{
    public int Score;
    public int Stage;
    public OpponentTypes Type;

    public ScoreDataHolder(int score, int stage, OpponentTypes type)
    {
        Score = score;
        Stage = stage;
        Type = type;
    }
}
