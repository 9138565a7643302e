/*
 * Stands in for the UI where a test needs to know just how often the thinking animation was
 * started and stopped; the other calls do nothing.
 */
namespace Tamberlo.Game.Tests.Match;

/// <summary>The match's view of the UI manager, counting the think-dot calls the drawing capture makes.</summary>
internal sealed class ThinkingJournalUi : IMatchUi
{
    public int Started;
    public int Stopped;

    public string EnemyName { get; set; } = "";
    public List<StageCorrectGuessHolder> StageData { get; } = new();
    /// <summary>
    /// Null despite the non-nullable type, so this view suits code that leaves the button alone.
    /// </summary>
    public Button SubmitButton => null!;

    public event Action? OnGameplayInitialized
    {
        // Handlers are dropped, so subscribers are never called.
        add { }
        remove { }
    }

    public void SetUIScreens() { }
    public void ShowNextQuestionPopup(bool isTimeout) { }
    public void InitializeScoreUI() { }
    public void UpdateScoreSliders(float value, bool isEnemy, float animationSpeed) { }
    public void CheckWinner() { }
    public void SetSubmitButton(bool state) { }
    public void SetTapTutorial() { }
    public void InitializeThinkingAnim() => Started++;
    public void StopThinkingAnim() => Stopped++;
}
