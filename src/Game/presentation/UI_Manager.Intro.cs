using System.Collections;

namespace Tamberlo;

// The gameplay intro that presents the question and brings in the draw area and the timer, and
// the first-play tutorial: the onboarding popup and the square guide.
public partial class UI_Manager
{
    internal RectTransform _questionHolderRect = null!;
    internal Vector3 _questionFocusPos;
    internal Vector3 _questionOriginalPos;
    internal float _questionPosTime = 0.5f;
    internal float _questionFocusStayTime = 3f;

    /// <summary>Laid out away from its place.</summary>
    internal RectTransform _drawAreaUI = null!;
    internal Vector3 _drawAreaOrigPos;
    internal float _drawAreaFlyTime = 1f;
    internal Transform _timerTrans = null!;
    internal float _timerScaleTime = 1f;

    /// <summary>Inactive in the layout.</summary>
    internal SceneObject _onboardingContinue = null!;
    internal Image _squareGuideLine = null!;

    /// <summary>The question in focus, the draw area, the timer; then the stage goes live (6 s with the defaults).</summary>
    public void InitializeGameplayAnim()
    {
        // The tutorial enables the submit button once the player has drawn the circle.
        if (!TutCompleted) SetSubmitButton(false);
        _timerTrans.TweenScale(0f, 0f);
        _questionHolderRect.TweenAnchoredPosition(Flat(_questionFocusPos), _questionPosTime).OnComplete(() =>
            _questionHolderRect.TweenAnchoredPosition(Flat(_questionOriginalPos), _questionPosTime).SetDelay(_questionFocusStayTime).OnComplete(() =>
                _drawAreaUI.TweenAnchoredPosition(Flat(_drawAreaOrigPos), _drawAreaFlyTime).OnComplete(() =>
                    _timerTrans.TweenScale(1f, _timerScaleTime).OnComplete(() =>
                    {
                        if (_timerTrans.ChildCount > 1) _timerTrans.GetChild(1).SetParent(_timerTrans.Parent, keepWorldPose: true);
                        RaiseGameplayInitialized();
                    }))));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public void ShowOnBoardingPopup()
    {
        SetUI(AvailableUIWindows.OnBoardingPopup, true);
        OnBoardingGroup().TweenAlpha(1f, 0.5f).OnComplete(() => StartRoutine(ShowTapToContinue(1f)));
    }

    public IEnumerator ShowTapToContinue(float delay)
    {
        yield return Wait.Seconds(delay);
        _onboardingContinue.SetActive(true);
    }

    private bool _popupClosing;

    /// <summary>Bound to the onboarding popup's control: the popup closes and play begins, once.</summary>
    public void HidePopup()
    {
        // A second tap while the popup fades would start the intro twice.
        if (_popupClosing) return;
        _popupClosing = true;
        StartRoutine(FadeOnBoardingPopup());
    }

    public IEnumerator FadeOnBoardingPopup()
    {
        var popup = GetUI(AvailableUIWindows.OnBoardingPopup).objectsInUI[0];
        popup.Get<CanvasGroup>()!.TweenAlpha(0f, 0.5f).OnComplete(() => popup.SetActive(false));
        yield return Wait.Seconds(1f);
        InitializeGameplayAnim();
        SetUI(AvailableUIWindows.GameUI, true);
        yield return Wait.Seconds(4f);
        SetUI(AvailableUIWindows.HandCircular, true);
    }

    private CanvasGroup OnBoardingGroup() => GetUI(AvailableUIWindows.OnBoardingPopup).objectsInUI[0].Get<CanvasGroup>()!;

    public void ShowSquareDot()
    {
        Log.Info("ShowSquareDot");
        SetUI(AvailableUIWindows.SquareGuideline, true);
        _guessArea.Text = "Draw!";
        _squareGuideLine.TweenAlpha(0.5f, 1f).SetLoops(-1, LoopType.Yoyo);
        // Five legs end small; then back to full size.
        _guessArea.Transform.TweenScale(0.75f, 0.5f).SetLoops(5, LoopType.Yoyo)
            .OnComplete(() => _guessArea.Transform.TweenScale(1f, 0.5f));
        _showedNextTut = true;
    }
}
