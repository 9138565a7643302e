using System.Collections;
using System.Globalization;

namespace Tamberlo;

// Matchmaking and the versus intro: each window swap happens behind a cover and an uncover.
public partial class UI_Manager
{
    private const float UncoverDelay = 0.2f;

    internal RectTransform _versusRect = null!;
    internal TextLabel _playerLabelTxt = null!;
    internal TextLabel enemyLabelTxt = null!;

    /// <summary>The popup's background halves, laid out at scale 0.</summary>
    internal Transform _leftBG = null!;
    internal Transform _rightBG = null!;
    internal float _vsBgAnimTime = 0.5f;
    internal TextLabel _versusRoundText = null!;

    /// <summary>Its first text comes from the layout; the countdown writes only 2 and "Go!".</summary>
    internal TextLabel _versusCounterTxt = null!;

    internal Vector2 _versusRectAnimStartPos;
    internal Vector2 _versusRectOrigPos;
    internal Vector2 _versusExitRectPos;
    internal float _versusAnimTime = 1f;
    internal float _versusExitTime = 1f;

    /// <summary>Not reset, so the countdown runs once per scene load.</summary>
    internal int _versusCounter = 3;

    private bool _matchmakingStarted;

    private void Cover(Action onCovered) => _fadeManager.PlayAnimation(FadeAnimationTypes.FadeIn, onCovered, 0f);

    private void Uncover(Action? onUncovered) => _fadeManager.PlayAnimation(FadeAnimationTypes.FadeOut, onUncovered, UncoverDelay);

    /// <summary>The matchmaking wait, then the versus intro after one to three seconds.</summary>
    public void InitMatchmaking()
    {
        // A second press of play before the menu is covered would run a second versus intro.
        if (_matchmakingStarted) return;
        _matchmakingStarted = true;
        levelMang.showMenu = false;
        Cover(() =>
        {
            DisableAllUI();
            SetUI(AvailableUIWindows.MatchmakingUI, true);
            Uncover(() => StartRoutine(InitVersusDelayed(Random.Range(1f, 3f))));
        });
    }

    public IEnumerator InitVersusDelayed(float delay)
    {
        yield return Wait.Seconds(delay);
        Cover(() =>
        {
            DisableAllUI();
            SetUI(AvailableUIWindows.VersusPopup, true);
            _playerLabelTxt.Text = playerName;
            enemyLabelTxt.Text = enemyName;
            Uncover(InitializeVersusAnim);
        });
    }

    public void InitializeVersusAnim()
    {
        _gameplay.PlayHaptics(HapticPreset.Success);
        _leftBG.TweenScale(1f, _vsBgAnimTime);
        _rightBG.TweenScale(1f, _vsBgAnimTime).OnComplete(() =>
        {
            // Every intro opens stage 1, so the level is what tells one from the next.
            _versusRoundText.Text = "Level " + (levelMang.curtLevel + 1).ToString(CultureInfo.InvariantCulture);
            _versusRect.TweenAnchoredPosition(_versusRectAnimStartPos, 0f);
            _versusRect.TweenAnchoredPosition(_versusRectOrigPos, _versusAnimTime).SetEase(Ease.OutCubic).OnComplete(() =>
            {
                // Six half-second legs: a 3-second pulse that ends at the starting scale.
                _versusCounterTxt.Transform.TweenScale(1.3f, 0.5f).SetLoops(6, LoopType.Yoyo).SetEase(Ease.InOutCubic);
                StartRoutine(StartVersusTimer());
            });
        });
    }

    /// <summary>One second of the countdown; the step that reaches 1 shows "Go!" instead and sends the panel out.</summary>
    public IEnumerator StartVersusTimer()
    {
        yield return Wait.Seconds(1f);
        _gameplay.PlayHaptics(HapticPreset.HeavyImpact);
        _versusCounter--;
        _versusCounterTxt.Text = _versusCounter.ToString(CultureInfo.InvariantCulture);
        // At or below 1, not only at 1: a second intro in the same scene must still end.
        if (_versusCounter <= 1)
        {
            _gameplay.PlayHaptics(HapticPreset.HeavyImpact);
            _versusCounterTxt.AutoSize = true;
            _versusCounterTxt.Text = "Go!";
            _versusRect.TweenAnchoredPosition(_versusExitRectPos, _versusExitTime).SetEase(Ease.InCubic).SetDelay(1f)
                .OnComplete(EndVersusIntro);
        }
        else
        {
            StartRoutine(StartVersusTimer());
        }
    }

    private void EndVersusIntro()
    {
        Cover(() =>
        {
            DisableAllUI();
            SetUI(AvailableUIWindows.GameUI, true);
            // The subscribers as they are when the uncover starts.
            Uncover(OnVersusFinished);
        });
    }
}
