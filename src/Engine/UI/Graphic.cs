using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Something drawn on a canvas: the base of images, raw images and text labels. It is drawn in
/// hierarchy order (parents before children, siblings in order) and is hit by the pointer when
/// <see cref="RaycastTarget"/> is set, its object is active and it lies inside every mask above it.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private Color _tint = Color.White;

    /// <summary>The graphic's own colour.</summary>
    public Color Color
    {
        get => _color;
        set => _color = RequireFinite(value, nameof(Color));
    }

    /// <summary>A colour multiplied over <see cref="Color"/> when drawing; a button tints its target graphic here.</summary>
    public Color Tint
    {
        get => _tint;
        set => _tint = RequireFinite(value, nameof(Tint));
    }

    /// <summary>
    /// An optional material for the drawing: the host multiplies in its colour and shifts the
    /// graphic's texture by its texture offsets (a scrolling shine). Null draws plainly.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>The pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's rectangle; throws when it sits on an object made without CreateRect.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a UI object (made with CreateRect).");

    /// <summary>The root canvas this graphic is drawn on, or null when it is under none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.Get<Canvas>() is { Enabled: true } c) found = c;
            return found;
        }
    }

    /// <summary>Alpha as drawn: colour, tint and the canvas groups above multiplied.</summary>
    public float EffectiveAlpha => _color.A * _tint.A * CanvasGroup.AlphaAt(Transform);

    /// <summary>The colour the host draws with: colour times tint, with <see cref="EffectiveAlpha"/>.</summary>
    public Color DrawColor => ComposeColor(CanvasGroup.AlphaAt(Transform));

    internal Color ComposeColor(float groupAlpha)
    {
        var c = _color * _tint;
        return c.WithAlpha(c.A * groupAlpha);
    }

    /// <summary>True when the screen point hits this graphic's shape (masks and groups are checked by the caller).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Throws at once when the object is not a UI object, rather than at the first draw.</summary>
    protected internal override void OnCreate() => _ = RectTransform;

    /// <summary>Asks for a relayout, since content fits and groups may size around this graphic.</summary>
    protected internal override void OnEnabled() => Loop.Ui.MarkLayoutDirty();

    /// <summary>Asks for a relayout, since content fits and groups may size around this graphic.</summary>
    protected internal override void OnDisabled() => Loop.Ui.MarkLayoutDirty();

    private static Color RequireFinite(Color c, string name)
    {
        if (!float.IsFinite(c.R) || !float.IsFinite(c.G) || !float.IsFinite(c.B) || !float.IsFinite(c.A))
            throw new ArgumentOutOfRangeException(name, c, "Colour channels must be finite.");
        return c;
    }
}
