namespace Tamberlo;

/// <summary>Every sound the game plays.</summary>
public enum SoundCue
{
    Click,
    GuessChime,
    CorrectPlayer,
    CorrectOpponent,
    WrongSubmit,
    BannerWhoosh,
    Tick,
    CountUp,
    Fanfare,
    Sting,
    CoinClink,
    MenuLoop,
}
