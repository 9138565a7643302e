namespace Tamberlo;

/// <summary>
/// What the match (gameplay controller, recognition, drawing capture) asks of the UI manager. The
/// UI manager implements it; tests of the match use a recording stand-in.
/// </summary>
public interface IMatchUi
{
    /// <summary>The opponent's display name, shown on the versus intro and the winner banner.</summary>
    string EnemyName { get; set; }

    /// <summary>One entry per stage of the level; the gameplay controller appends and replaces entries.</summary>
    List<StageCorrectGuessHolder> StageData { get; }

    /// <summary>Raised when the gameplay intro has ended: the stage is live.</summary>
    event Action? OnGameplayInitialized;

    void SetUIScreens();

    void ShowNextQuestionPopup(bool isTimeout);

    void InitializeScoreUI();

    void UpdateScoreSliders(float value, bool isEnemy, float animationSpeed);

    void CheckWinner();

    void SetSubmitButton(bool state);

    void SetTapTutorial();

    void InitializeThinkingAnim();

    void StopThinkingAnim();
}
