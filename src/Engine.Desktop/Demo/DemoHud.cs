/*
 * Ties the widgets in its public fields to events and the clock. OnCreate subscribes the handlers,
 * OnFirstFrame starts the tweens and the round, and OnFrame derives the ring and seconds from the
 * time since _roundStart. A null widget only skips its own step.
 */
using System.Numerics;

namespace Tamberlo.Engine.Desktop.Demo;

/// <summary>
/// The demo's moving parts: the panel slides and fades in, the ticker scrolls under its mask, the
/// timer ring runs down and glows when it ends, the button recolours the cube with a nudge, and the
/// slider sets the trail's width.
/// </summary>
public sealed class DemoHud : Component
{
    public RectTransform? panel;
    public CanvasGroup? panelGroup;
    public RectTransform? ticker;
    public float tickerTravel = 900f;
    public Image? timerRing;
    public TextLabel? timerLabel;
    public float roundSeconds = 8f;
    public Button? shuffleButton;
    public TextLabel? clickLabel;
    public Slider? brushSlider;
    public TextLabel? brushLabel;
    public TrailRenderer? trail;
    public MeshRenderer? cube;
    public Color[] palette = [];

    private int _clicks;
    private double _roundStart;

    protected internal override void OnCreate()
    {
        shuffleButton?.OnClick.AddListener(Shuffle);
        brushSlider?.OnValueChanged.AddListener(SetBrush);
    }

    protected internal override void OnFirstFrame()
    {
        // The tween ends at the laid-out Y, so moving the panel in the layout needs no change
        // here.
        if (panel is not null) panel.TweenAnchoredY(panel.AnchoredPosition.Y, 0.7f).From(-700f).SetEase(Ease.OutBack);
        panelGroup?.TweenAlpha(1f, 0.5f).From(0f);
        // 900 units in 9 seconds is a steady 100 units a second, repeated without end.
        if (ticker is not null) ticker.TweenAnchoredX(ticker.AnchoredPosition.X - tickerTravel, 9f).SetEase(Ease.Linear).SetLoops(-1);
        // The listener hears only changes, so the slider's initial value is applied by hand.
        if (brushSlider is not null) SetBrush(brushSlider.Value);
        _roundStart = Time.Time;
    }

    protected internal override void OnFrame()
    {
        var elapsed = (float)(Time.Time - _roundStart);
        if (elapsed >= roundSeconds)
        {
            // Restarting from now drops any overshoot, so one long frame ends one round, not
            // several.
            _roundStart = Time.Time;
            elapsed = 0f;
            Loop.Platform.Haptics.Play(HapticPreset.Success);
        }
        // Elapsed is below roundSeconds here, so the label counts 8 down to 1 and never shows 0.
        var left = roundSeconds - elapsed;
        if (timerRing is not null) timerRing.FillAmount = left / roundSeconds;
        if (timerLabel is not null) timerLabel.Text = MathF.Ceiling(left).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Shuffle()
    {
        _clicks++;
        if (clickLabel is not null) clickLabel.Text = _clicks == 1 ? "1 shuffle" : $"{_clicks} shuffles";
        // The count has already risen, so the first click picks entry 1; with five colours the
        // fifth click returns to entry 0.
        if (cube is not null && palette.Length > 0) cube.Material.TweenColor(Tweens, palette[_clicks % palette.Length], 0.35f);
        Loop.Platform.Haptics.Play(HapticPreset.MediumImpact);
    }

    private void SetBrush(float value)
    {
        if (trail is not null)
        {
            // A value of 0.45 gives a start width of 0.24 and an end width of 0.024.
            trail.StartWidth = 0.06f + value * 0.4f;
            trail.EndWidth = trail.StartWidth * 0.1f;
        }
        if (brushLabel is not null) brushLabel.Text = $"Brush {MathF.Round(value * 100f):0}%";
    }
}
