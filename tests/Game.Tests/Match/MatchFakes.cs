namespace Tamberlo.Game.Tests.Match;

/// <summary>The UI as the match sees it, keeping a line per call; no scene object, no layout.</summary>
internal sealed class FakeMatchUi : IMatchUi
{
    public List<string> Calls { get; } = new();

    public int Count(string call) => Calls.Count(c => c == call);

    public string EnemyName { get; set; } = "";

    public List<StageCorrectGuessHolder> StageData { get; } = new();

    public event Action? OnGameplayInitialized;

    /// <summary>What the gameplay intro does at its end: the stage goes live.</summary>
    public void RaiseGameplayInitialized() => OnGameplayInitialized?.Invoke();

    public void SetUIScreens() => Calls.Add("SetUIScreens");

    public void ShowNextQuestionPopup(bool isTimeout) => Calls.Add($"ShowNextQuestionPopup({isTimeout})");

    public void InitializeScoreUI() => Calls.Add("InitializeScoreUI");

    public void UpdateScoreSliders(float value, bool isEnemy, float animationSpeed) =>
        Calls.Add($"UpdateScoreSliders({value}, {isEnemy}, {animationSpeed})");

    public void CheckWinner() => Calls.Add("CheckWinner");

    public void SetSubmitButton(bool state) => Calls.Add($"SetSubmitButton({state})");

    public void SetTapTutorial() => Calls.Add("SetTapTutorial");

    public void InitializeThinkingAnim() => Calls.Add("InitializeThinkingAnim");

    public void StopThinkingAnim() => Calls.Add("StopThinkingAnim");
}

/// <summary>The crowd: a score table and a record of who was sent where; it seats nobody.</summary>
internal sealed class FakeAudience : IAudience
{
    public int[] ScoreRatios { get; } = [10, 20, 30];

    public List<(bool IsPlayer, int Stage)> Sent { get; } = new();

    public void GetAudience(bool isPlayer, int currentIndex) => Sent.Add((isPlayer, currentIndex));
}

internal sealed class FakeDrawingCapture : IDrawingCapture
{
    public bool CanDraw { get; set; }
}
