namespace Tamberlo.Game.Tests.Match;

/// <summary>
/// The UI manager as the match sees it, keeping a line per call. It skips the real creation step
/// (which needs the whole UI layout) and never needs a scene object.
/// </summary>
internal sealed class FakeMatchUi : UI_Manager
{
    public FakeMatchUi() => enemyName = "";

    public List<string> Calls { get; } = new();

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>What the gameplay intro does at its end: the stage goes live.</summary>
    public new void RaiseGameplayInitialized() => base.RaiseGameplayInitialized();

    protected override void OnCreate() { }

    public override void SetUIScreens() => Calls.Add("SetUIScreens");

    public override void ShowNextQuestionPopup(bool isTimeout) => Calls.Add($"ShowNextQuestionPopup({isTimeout})");

    public override void InitializeScoreUI() => Calls.Add("InitializeScoreUI");

    public override void UpdateScoreSliders(float value, bool isEnemy, float animationSpeed) =>
        Calls.Add($"UpdateScoreSliders({value}, {isEnemy}, {animationSpeed})");

    public override void CheckWinner() => Calls.Add("CheckWinner");

    public override void SetSubmitButton(bool state) => Calls.Add($"SetSubmitButton({state})");

    public override void SetTapTutorial() => Calls.Add("SetTapTutorial");

    public override void InitializeThinkingAnim() => Calls.Add("InitializeThinkingAnim");

    public override void StopThinkingAnim() => Calls.Add("StopThinkingAnim");
}

/// <summary>The crowd: a score table and a record of who was sent where; it seats nobody.</summary>
internal sealed class FakeAudience : AudienceSpawnManager
{
    public FakeAudience() => _scoreRatioList = [10, 20, 30];

    public List<(bool IsPlayer, int Stage)> Sent { get; } = new();

    public override void GetAudience(bool isPlayer, int currentIndex) => Sent.Add((isPlayer, currentIndex));
}

internal sealed class FakeDrawingCapture : IDrawingCapture
{
    public bool CanDraw { get; set; }
}
