namespace Tamberlo.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle
/// whose right anchor follows the normalised value (and a handle placed there). While
/// <see cref="Interactable"/>, pressing or dragging over it sets the value from the pointer.
/// </summary>
public sealed class Slider : Component, IPointerDownListener, IPointerDragListener
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public ValueChangedEvent OnValueChanged { get; } = new();

    /// <summary>
    /// The value at the left end, 0 by default. It may exceed <see cref="MaxValue"/>: the range is
    /// taken either way round. A change reclamps the value, raising the event if it moved.
    /// </summary>
    public float MinValue
    {
        get => _min;
        set
        {
            MathUtil.RequireFinite(value, nameof(MinValue));
            _min = value;
            Apply(_value, notify: true);
        }
    }

    /// <summary>
    /// The value at the right end, 1 by default. A change reclamps the value, raising the event if
    /// it moved.
    /// </summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            MathUtil.RequireFinite(value, nameof(MaxValue));
            _max = value;
            Apply(_value, notify: true);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Apply(_value, notify: true);
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Apply(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_min, _max, _value);
        set
        {
            MathUtil.RequireFinite(value, nameof(NormalizedValue));
            Value = MathUtil.Lerp(_min, _max, value);
        }
    }

    /// <summary>Stretched from the left: its right anchor follows the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed by its horizontal anchors at the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The pointer can set the value (display-only sliders turn this off).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Sets the value (clamped, rounded when whole numbers) without raising the value-changed event.</summary>
    public void SetValueWithoutNotify(float value) => Apply(value, notify: false);

    /// <summary>
    /// Called by the UI's pointer events: jumps the value to the pointer's place along the track,
    /// if interactable.
    /// </summary>
    public void OnPointerDown(PointerEventData data) => SetFromPointer(data);

    /// <summary>
    /// Called by the UI's pointer events: follows the pointer along the track, if interactable.
    /// </summary>
    public void OnPointerDrag(PointerEventData data) => SetFromPointer(data);

    /// <summary>Brings the fill and handle in line with the value.</summary>
    protected internal override void OnEnabled() => UpdateVisuals();

    private void SetFromPointer(PointerEventData data)
    {
        if (!Interactable || !IsActiveAndEnabled || !CanvasGroup.InteractableAt(Transform)) return;
        var area = _fillRect?.Parent as RectTransform ?? _handleRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (area == null || !area.ScreenToLocalPoint(data.Position, out var local)) return;
        var r = area.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = MathUtil.Clamp01((local.X - r.XMin) / r.Width);
    }

    private void Apply(float value, bool notify)
    {
        MathUtil.RequireFinite(value, nameof(Value));
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = _fillRect.AnchorMin with { X = 0f };
            _fillRect.AnchorMax = _fillRect.AnchorMax with { X = n };
        }
        if (_handleRect != null)
        {
            _handleRect.AnchorMin = _handleRect.AnchorMin with { X = n };
            _handleRect.AnchorMax = _handleRect.AnchorMax with { X = n };
        }
    }
}
