namespace Tamberlo;

/// <summary>
/// A banner with a title and an output line that slides in, stays, slides out and fades away,
/// telling listeners when it is in place and when it has left. A negative time stands for the
/// banner's own default; 0 is a valid duration.
/// </summary>
public class AnimatedBannerManager : Component
{
    private const float FadeSeconds = 1f;

    internal TextLabel _bannerTitleTxt = null!;
    internal TextLabel _bannerOutputTxt = null!;
    internal Vector2 _bannerAnimStartPos;
    internal Vector2 _bannerAnimEndPos;
    internal Vector2 _bannerExitPos;
    internal float _bannerAnimTime = 1f;
    internal float _bannerExitTime = 1f;
    internal float _bannerStayDuration = 3f;
    internal RectTransform _bannerHolder = null!;
    internal CanvasGroup _canvasGroup = null!;

    /// <summary>Raised when the banner starts to move in.</summary>
    public event Action? OnBannerShown;

    /// <summary>Raised when the entry move has finished.</summary>
    public event Action? OnBannerDisplayed;

    /// <summary>Raised when the exit move has finished (before the fade in the two-line form).</summary>
    public event Action? OnBannerExited;

    public void ShowBanner(string titleTxt, string outputTxt, float entryTime, float stayDuration, float exitTime)
    {
        SceneObject.SetActive(true);
        _bannerTitleTxt.Text = titleTxt;
        _bannerOutputTxt.Text = outputTxt;
        _canvasGroup.TweenAlpha(1f, FadeSeconds);
        Run(entryTime, stayDuration, exitTime, () =>
        {
            _canvasGroup.TweenAlpha(0f, FadeSeconds).OnComplete(() => SceneObject.SetActive(false));
            OnBannerExited?.Invoke();
        });
    }

    /// <summary>The one-line form: the output line shows the text; the banner hides as soon as it has left.</summary>
    public void ShowBanner(string titleTxt, Action? onFinish, float entryTime, float stayDuration, float exitTime)
    {
        SceneObject.SetActive(true);
        _bannerOutputTxt.Text = titleTxt;
        Run(entryTime, stayDuration, exitTime, () =>
        {
            SceneObject.SetActive(false);
            OnBannerExited?.Invoke();
            onFinish?.Invoke();
        });
    }

    private void Run(float entryTime, float stayDuration, float exitTime, Action onExited)
    {
        var entry = entryTime < 0f ? _bannerAnimTime : entryTime;
        var stay = stayDuration < 0f ? _bannerStayDuration : stayDuration;
        var exit = exitTime < 0f ? _bannerExitTime : exitTime;
        OnBannerShown?.Invoke();
        _bannerHolder.TweenAnchoredPosition(_bannerAnimStartPos, 0f);
        _bannerHolder.TweenAnchoredPosition(_bannerAnimEndPos, entry).OnComplete(() =>
        {
            _bannerHolder.TweenAnchoredPosition(_bannerExitPos, exit).SetDelay(stay).OnComplete(onExited);
            OnBannerDisplayed?.Invoke();
        });
    }
}
