namespace Tamberlo;

/// <summary>The windows of a match, each a set of scene objects shown and hidden together.</summary>
public enum AvailableUIWindows
{
    Menu = 0,
    VersusPopup = 1,
    GameUI = 2,
    ScoreUI = 3,
    StageEndUI = 4,
    MatchmakingUI = 5,
    AnswerUI = 6,
    LevelWinScreenUI = 7,
    LevelLoseScreenUI = 8,

    /// <summary>Its first scene object carries a canvas group.</summary>
    OnBoardingPopup = 9,

    HandCircular = 10,
    TapTut = 11,
    SquareGuideline = 12,
    SettingPanel = 13,

    /// <summary>Its first scene object carries the banner component.</summary>
    NextQuestionPopup = 14,
}
