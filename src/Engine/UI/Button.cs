namespace Tamberlo.Engine;

/// <summary>
/// A clickable control. A click is a press and a release over the button (or a child of it) while
/// it is interactable: <see cref="Interactable"/> set, the component enabled on an active object,
/// and no canvas group above it switched to not interactable. Its target graphic is tinted with
/// the normal, pressed or disabled colour (through <see cref="Graphic.Tint"/>, so the graphic's own
/// colour stays the layout's).
/// </summary>
public sealed class Button : Component, IPointerDownListener, IPointerUpListener, IPointerClickListener
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _armed;
    private Graphic? _targetGraphic;
    private Color _normalColor = Color.White;
    private Color _pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Raised once per click, listeners in order.</summary>
    public ClickEvent OnClick { get; } = new();

    /// <summary>Accepts input; when false the button shows its disabled colour and does not click.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressed = _armed = false;
            RefreshTint();
        }
    }

    /// <summary>The graphic tinted by the button's state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            RefreshTint();
        }
    }

    /// <summary>The target graphic's tint while idle.</summary>
    public Color NormalColor { get => _normalColor; set { _normalColor = value; RefreshTint(); } }

    /// <summary>The target graphic's tint while pressed.</summary>
    public Color PressedColor { get => _pressedColor; set { _pressedColor = value; RefreshTint(); } }

    /// <summary>The target graphic's tint while not interactable.</summary>
    public Color DisabledColor { get => _disabledColor; set { _disabledColor = value; RefreshTint(); } }

    /// <summary>Held down by the pointer now.</summary>
    public bool IsPressed => _pressed;

    /// <summary>True when a press now would click: interactable, enabled, active and not blocked by a canvas group.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    /// <summary>
    /// Called by the UI's pointer events: arms the click and shows the pressed colour, if the
    /// button is interactable now.
    /// </summary>
    public void OnPointerDown(PointerEventData data)
    {
        _armed = _pressed = IsInteractable();
        RefreshTint();
    }

    /// <summary>
    /// Called by the UI's pointer events: drops the pressed colour; the click, if any, follows.
    /// </summary>
    public void OnPointerUp(PointerEventData data)
    {
        _pressed = false;
        RefreshTint();
    }

    /// <summary>
    /// Called by the UI's pointer events: clicks only when the press was armed and the button is
    /// still interactable.
    /// </summary>
    public void OnPointerClick(PointerEventData data)
    {
        var armed = _armed;
        _armed = false;
        if (!armed || !IsInteractable()) return;
        Loop.Ui.RaiseButtonClicked(this);
        OnClick.Invoke();
    }

    /// <summary>Falls back to the graphic on this object when no target graphic was set.</summary>
    protected internal override void OnCreate() => _targetGraphic ??= Get<Graphic>();

    /// <summary>Shows the colour of the current state.</summary>
    protected internal override void OnEnabled() => RefreshTint();

    /// <summary>Forgets a press under way and gives the target graphic back its normal colour.</summary>
    protected internal override void OnDisabled()
    {
        _pressed = _armed = false;
        if (_targetGraphic != null) _targetGraphic.Tint = _normalColor;
    }

    // Canvas groups above may change at any time; the tint catches up once a frame.
    /// <summary>Keeps the tint in step with canvas groups above, which may change at any time.</summary>
    protected internal override void OnFrame() => RefreshTint();

    private void RefreshTint()
    {
        if (_targetGraphic == null || !EnabledCalled) return;
        _targetGraphic.Tint = !IsInteractable() ? _disabledColor : _pressed ? _pressedColor : _normalColor;
    }
}
