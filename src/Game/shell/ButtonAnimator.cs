namespace Tamberlo;

/// <summary>
/// Press feedback for a button: a quick squash, then <see cref="_onClickEvents"/>; a button that
/// cannot be clicked wobbles instead and raises nothing.
/// </summary>
public sealed class ButtonAnimator : Component
{
    public bool canBeClicked = true;
    internal Transform? _buttonTransform;
    internal EditorEvent _onClickEvents = new();
    internal Button? _button;

    protected override void OnCreate()
    {
        _buttonTransform ??= Transform;
        _button = Get<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    /// <summary>Squashes to 0.9 and back in 0.1 s, then raises the click events; a refused press wobbles.</summary>
    /// <remarks>Runs on real time, so the feedback also shows while the game is paused.</remarks>
    public void OnClick()
    {
        var t = _buttonTransform ?? Transform;
        Tweens.Kill(t);
        // A press cut into a running squash or wobble starts from the rest pose, not from the tilt.
        t.LocalEulerAngles = Vector3.Zero;
        t.LocalScale = Vector3.One;
        if (canBeClicked)
        {
            Tweens.Sequence(t)
                .Append(t.TweenScale(0.9f, 0.05f).SetEase(Ease.Linear))
                .Append(t.TweenScale(1f, 0.05f).SetEase(Ease.Linear))
                .SetUnscaled()
                .OnComplete(_onClickEvents.Invoke);
            return;
        }
        t.LocalEulerAngles = new Vector3(0f, 0f, -5f);
        t.TweenLocalRotation(new Vector3(0f, 0f, 5f), 0.05f)
            .SetEase(Ease.Linear)
            .SetLoops(3, LoopType.Yoyo)
            .SetUnscaled()
            .OnComplete(() => t.LocalEulerAngles = Vector3.Zero);
    }
}
