namespace Tamberlo;

/// <summary>Who gave an answer.</summary>
public enum OpponentTypes
{
    Player = 0,
    Enemy = 1,
}
