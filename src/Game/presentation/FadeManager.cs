namespace Tamberlo;

/// <summary>
/// The full-screen overlay that covers and uncovers the screen, so the UI can swap windows out of
/// sight. A fade changes only the image's alpha.
/// </summary>
public class FadeManager : Component
{
    internal Image _fadeImage = null!;

    /// <summary>Seconds of every fade.</summary>
    internal float _fadeTime;

    /// <summary>Raised with its type when a fade has finished, before its completion action.</summary>
    public event Action<FadeAnimationTypes>? OnAnimationFinished;

    public void PlayAnimation(FadeAnimationTypes anim, float startDelay) => PlayAnimation(anim, null, startDelay);

    public void PlayAnimation(FadeAnimationTypes anim, Action? onComplete, float startDelay)
    {
        var alpha = anim == FadeAnimationTypes.FadeIn ? 1f : 0f;
        // A negative delay would be refused by the tween; it means "now".
        _fadeImage.TweenAlpha(alpha, MathF.Max(0f, _fadeTime))
            .SetDelay(MathF.Max(0f, startDelay))
            .OnComplete(() =>
            {
                OnAnimationFinished?.Invoke(anim);
                onComplete?.Invoke();
            });
    }
}
