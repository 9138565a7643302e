using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// The root of a screen-space UI. Its rectangle covers the window and measures it in canvas units:
/// the window size divided by <see cref="ScaleFactor"/>, which scales <see cref="ReferenceResolution"/>
/// to the window. World coordinates below a root canvas are screen pixels (origin bottom-left).
/// Canvases are drawn, and hit first, in <see cref="SortingOrder"/> (higher on top; equal orders by
/// creation). A canvas below another canvas is laid out as a plain element of the outer one.
/// The canvas object must be a UI object (made with <c>CreateRect</c>) and is best a scene root.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1080, 1920);
    private CanvasScaleMode _scaleMode = CanvasScaleMode.Expand;
    private float _match;
    private int _sortingOrder;
    private Vector2 _appliedScreen;
    private float _appliedScale = -1f;

    internal long Sequence;

    /// <summary>The canvas size the layout is designed for (portrait 1080 × 1920 unless set).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!MathUtil.IsFinite(value) || value.X <= 0 || value.Y <= 0)
                throw new ArgumentOutOfRangeException(nameof(ReferenceResolution), value, "The reference resolution must be positive and finite.");
            _referenceResolution = value;
            ApplyScreen();
        }
    }

    /// <summary>
    /// How <see cref="ReferenceResolution"/> scales to the window;
    /// <see cref="CanvasScaleMode.Expand"/> by default, so the whole reference area stays visible.
    /// </summary>
    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set
        {
            _scaleMode = value;
            ApplyScreen();
        }
    }

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height (clamped).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            MathUtil.RequireFinite(value, nameof(MatchWidthOrHeight));
            _match = MathUtil.Clamp01(value);
            ApplyScreen();
        }
    }

    /// <summary>Draw order among canvases: higher is drawn later, on top, and is hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The only mode: the UI is drawn over the scene in screen pixels.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public float ScaleFactor => ComputeScaleFactor(new Vector2(Screen.Width, Screen.Height), _referenceResolution, _scaleMode, _match);

    /// <summary>
    /// The canvas's rectangle; throws when the canvas sits on an object made without CreateRect.
    /// </summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas on '{Name}' needs a UI object (made with CreateRect).");

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.Get<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    /// <summary>The scale of a reference resolution to a screen size under a scale mode.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, CanvasScaleMode mode, float match)
    {
        var rx = screen.X / reference.X;
        var ry = screen.Y / reference.Y;
        return mode switch
        {
            CanvasScaleMode.Expand => MathF.Min(rx, ry),
            CanvasScaleMode.Shrink => MathF.Max(rx, ry),
            _ => MathF.Pow(2f, MathUtil.LerpUnclamped(MathF.Log2(rx), MathF.Log2(ry), MathUtil.Clamp01(match))),
        };
    }

    /// <summary>Throws at once when the object is not a UI object, rather than at the first layout.</summary>
    protected internal override void OnCreate()
    {
        _ = RectTransform; // a canvas on a plain object is a layout mistake: fail loudly
    }

    /// <summary>
    /// Joins the loop's canvases (drawn and hit in <see cref="SortingOrder"/>) and fits a root
    /// canvas to the window.
    /// </summary>
    protected internal override void OnEnabled()
    {
        Loop.Ui.AddCanvas(this);
        ApplyScreen();
    }

    /// <summary>Leaves the loop's canvases.</summary>
    protected internal override void OnDisabled() => Loop.Ui.RemoveCanvas(this);

    /// <summary>Fits a root canvas's rectangle to the window when the window or the scaling changed.</summary>
    internal void ApplyScreen()
    {
        if (!IsActiveAndEnabled || Transform is not RectTransform rt || !IsRootCanvas) return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scale = ScaleFactor;
        if (screen == _appliedScreen && scale == _appliedScale) return;
        _appliedScreen = screen;
        _appliedScale = scale;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / scale;
        rt.AnchoredPosition = screen * 0.5f;
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Forgets the applied screen so the next check fits the rectangle again.</summary>
    internal void InvalidateScreen() => _appliedScale = -1f;
}
