namespace Tamberlo;

/// <summary>
/// A full-screen panel that covers the screen before a scene load and uncovers it when a scene
/// opens, by fading or zooming its image. Both directions are linear.
/// </summary>
public sealed class TransitionManager : Component
{
    internal TransitionType _type;
    internal SceneObject _transitionPanel = null!;
    internal Image _transitionImage = null!;

    /// <summary>Covers the screen in <paramref name="duration"/> seconds, then calls the callback; the panel stays shown.</summary>
    public void StartTransition(float duration, Action? callback)
    {
        _transitionPanel.SetActive(true);
        Transition(1f, duration).OnComplete(() => callback?.Invoke());
    }

    /// <summary>Uncovers the screen in <paramref name="duration"/> seconds, hides the panel, then calls the callback.</summary>
    public void StopTransition(float duration, Action? callback)
    {
        _transitionPanel.SetActive(true);
        Transition(0f, duration).OnComplete(() =>
        {
            _transitionPanel.SetActive(false);
            callback?.Invoke();
        });
    }

    // Covering ends on 1 (opaque, full size), uncovering on 0; a zoom always starts from the other end.
    private Tween Transition(float end, float duration)
    {
        if (_type == TransitionType.Zoom)
        {
            _transitionImage.Transform.LocalScale = new Vector3(1f - end);
            return _transitionImage.Transform.TweenScale(end, duration).SetEase(Ease.Linear);
        }
        return _transitionImage.TweenAlpha(end, duration).SetEase(Ease.Linear);
    }
}
