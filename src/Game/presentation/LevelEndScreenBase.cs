namespace Tamberlo;

/// <summary>
/// Base of a level's end screen, won or failed. Opening it shows its object; derived screens bring
/// their parts in. An end screen has no operation that hides it.
/// </summary>
public class LevelEndScreenBase : Component
{
    internal SceneObject _confetti = null!;

    /// <summary>This is the win screen; otherwise the fail screen.</summary>
    internal bool isWinScreen;

    internal TextLabel headerText = null!;
    internal Transform interactionButton = null!;

    /// <summary>The earned-coins line, rebuilt after its text changes.</summary>
    internal RectTransform moneyEarnedTransform = null!;

    internal TextLabel moneyEarnedText = null!;

    public virtual void ShowEndScreen(int levelNumber, double coinsEarned) => SceneObject.SetActive(true);

    protected void ShowConfetti() => _confetti.SetActive(true);

    /// <summary>Plays straight through the platform: the game's haptics switch does not silence end screens.</summary>
    protected void PlayHaptics(bool isSuccess) =>
        Loop.Platform.Haptics.Play(isSuccess ? HapticPreset.Success : HapticPreset.Failure);
}
