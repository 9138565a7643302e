namespace Tamberlo;

/// <summary>
/// The opponent's drawing bubble: a panel that fades in and out, a progress fill and a pencil
/// that shakes while the opponent "draws".
/// </summary>
public sealed class EnemyDrawProgressManager : Component
{
    internal float _shakeDuration = 1f;
    internal float _shakeStrength = 1f;
    internal RectTransform _pencilRect = null!;
    internal Image _fillImage = null!;
    internal RectTransform? _rectTransform;
    internal CanvasGroup? _canvasGroup;

    protected override void OnFirstFrame()
    {
        _rectTransform = Transform as RectTransform;
        _canvasGroup ??= Get<CanvasGroup>();
        _pencilRect.ShakeAnchoredPosition(_shakeDuration, _shakeStrength, 10, 90f, snapping: false, fadeOut: true).SetLoops(-1);
        HideBubble();
    }

    public void ShowBubble()
    {
        if (IsDestroyed) return;
        Group.TweenAlpha(1f, 0.5f);
    }

    public void HideBubble()
    {
        // The opponent hides the bubble when it is disabled, which also happens while the scene
        // unloads and the bubble is already gone.
        if (IsDestroyed) return;
        Group.TweenAlpha(0f, 0.5f);
        _fillImage.FillAmount = 0f;
    }

    /// <summary>Fills the progress bar over <paramref name="time"/> seconds, then hides the bubble and runs <paramref name="onFilled"/>.</summary>
    public Tween FillImage(float time, Action? onFilled) =>
        _fillImage.TweenFill(1f, time).OnComplete(() =>
        {
            HideBubble();
            onFilled?.Invoke();
        });

    /// <summary>Fills, then hides the bubble.</summary>
    public void FillImage(float time) => FillImage(time, null);

    public void SetThinkBar(bool state) => SceneObject.SetActive(state);

    // The opponent may hide the bubble before the bubble's own first frame has run.
    private CanvasGroup Group => _canvasGroup ??= Get<CanvasGroup>()
        ?? throw new InvalidOperationException($"The drawing bubble '{Name}' needs a canvas group.");
}
