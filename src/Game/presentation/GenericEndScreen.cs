using System.Collections;
using System.Globalization;

namespace Tamberlo;

/// <summary>
/// The end screen of a level: header banner, a pop of the centre, the coins earned and the button,
/// brought in by one tween sequence. The layout starts the screen, banner and coin line transparent,
/// the button at scale 0, the glow inactive and the shine disabled.
/// </summary>
public sealed class GenericEndScreen : LevelEndScreenBase
{
    internal CanvasGroup _rootCanvasGroup = null!;
    internal RectTransform _banner = null!;
    internal CanvasGroup _bannerCanvasGroup = null!;
    internal Transform _scaleContainer = null!;
    internal Image _glow = null!;
    internal ScrollingUVs _scrollingShine = null!;
    internal CanvasGroup _moneyEarnedCanvasGroup = null!;

    public override void ShowEndScreen(int levelNumber, double coinsEarned)
    {
        base.ShowEndScreen(levelNumber, coinsEarned);
        StartRoutine(ShowRoutine(levelNumber, coinsEarned));
    }

    private IEnumerator ShowRoutine(int levelNumber, double coinsEarned)
    {
        // <sprite=0> is the first inline sprite of the label's sheet: the coin.
        moneyEarnedText.Text = "+" + coinsEarned.ToString(CultureInfo.InvariantCulture) + " <sprite=0>";
        UiLayout.Rebuild(moneyEarnedTransform);
        headerText.Text = "LEVEL " + levelNumber.ToString(CultureInfo.InvariantCulture)
            + (isWinScreen ? "\nCOMPLETED" : "\nFAILED");

        if (isWinScreen) BuildWinSequence();
        else BuildFailSequence();

        yield return Wait.Seconds(1f);
    }

    private void BuildWinSequence()
    {
        var sequence = Tweens.Sequence(this);
        sequence.Append(FadeInRoot());
        sequence.Append(_banner.TweenAnchoredX(0f, 0.3f));
        sequence.Append(_scaleContainer.TweenScale(1.15f, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            PlayHaptics(true);
            _glow.SceneObject.SetActive(true);
            ShowConfetti();
        }));
        sequence.Append(_glow.TweenAlpha(0f, 0.35f).SetEase(Ease.Linear));
        sequence.Join(_scaleContainer.TweenScale(1f, 0.35f).SetEase(Ease.Linear).OnComplete(() =>
        {
            _scrollingShine.Enabled = true;
            _moneyEarnedCanvasGroup.TweenAlpha(1f, 0.25f);
        }));
        sequence.Join(_bannerCanvasGroup.TweenAlpha(1f, 0.35f).SetEase(Ease.Linear));
        sequence.Append(ButtonPop());
    }

    private void BuildFailSequence()
    {
        var sequence = Tweens.Sequence(this);
        sequence.Append(FadeInRoot());
        sequence.Append(_banner.TweenAnchoredX(0f, 0.35f));
        sequence.Join(_moneyEarnedCanvasGroup.TweenAlpha(1f, 0.25f));
        sequence.Append(_scaleContainer.TweenScale(1.15f, 0f).SetEase(Ease.Linear).OnComplete(() => PlayHaptics(false)));
        sequence.Append(_scaleContainer.TweenScale(1f, 0.35f).SetEase(Ease.Linear));
        sequence.Join(_bannerCanvasGroup.TweenAlpha(1f, 0.35f).SetEase(Ease.Linear));
        sequence.Append(ButtonPop());
    }

    private Tween FadeInRoot()
    {
        _rootCanvasGroup.Alpha = 0f;
        return _rootCanvasGroup.TweenAlpha(1f, 0.3f).From(0f).SetEase(Ease.Linear);
    }

    private Tween ButtonPop() => interactionButton.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.5f);
}
