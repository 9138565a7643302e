using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// A sprite, or without one a plain panel (with rounded corners by <see cref="CornerRadius"/>), on a
/// canvas. The geometry queries here are what the host draws and what tests check: the drawn
/// rectangle (<see cref="GetDrawRect"/>), the filled part of a horizontal or vertical fill
/// (<see cref="GetFilledRect"/>) and the sweep of a radial one (<see cref="GetRadialFill"/>), all in
/// the image's own space (pivot at the origin).
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private float _cornerRadius;
    private float _outlineWidth;

    /// <summary>
    /// What is drawn; null draws a plain (or rounded) panel in the colour. A change relayouts
    /// content fits on the next pass.
    /// </summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            Loop.Ui.MarkLayoutDirty();
        }
    }

    /// <summary>
    /// How the sprite is laid over the rectangle, <see cref="ImageType.Simple"/> by default.
    /// </summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a <see cref="ImageType.Filled"/> image grows; ignored by other types.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where a fill starts (see <see cref="Engine.FillMethod"/>), 0 to 3.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set
        {
            if (value is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(FillOrigin), value, "Fill origins run from 0 to 3.");
            _fillOrigin = value;
        }
    }

    /// <summary>The filled fraction, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            MathUtil.RequireFinite(value, nameof(FillAmount));
            _fillAmount = MathUtil.Clamp01(value);
        }
    }

    /// <summary>A radial fill grows clockwise (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The sprite keeps its aspect ratio inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a panel drawn without a sprite, in canvas units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = RequireNonNegative(value, nameof(CornerRadius));
    }

    /// <summary>Colour of an outline drawn around the panel; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Width of that outline in canvas units.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = RequireNonNegative(value, nameof(OutlineWidth));
    }

    /// <summary>The corner radius as drawn: at most half the shorter side.</summary>
    public float EffectiveCornerRadius
    {
        get
        {
            var r = GetDrawRect();
            return MathF.Min(_cornerRadius, MathF.Max(0f, MathF.Min(r.Width, r.Height) * 0.5f));
        }
    }

    /// <summary>The rectangle the image covers: its own, narrowed to the sprite's aspect when preserving it.</summary>
    public Rect GetDrawRect()
    {
        var rt = RectTransform;
        var r = rt.Rect;
        if (!PreserveAspect || _sprite == null || Type == ImageType.Sliced) return r;
        var tex = _sprite.TextureRect;
        if (tex.Width <= 0 || tex.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var aspect = tex.Width / tex.Height;
        var pivot = rt.Pivot;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }

    /// <summary>
    /// The part drawn by a horizontal or vertical fill: the draw rectangle cut to the fill amount
    /// from the fill origin. For other types and for radial fills, the whole draw rectangle.
    /// </summary>
    public Rect GetFilledRect()
    {
        var r = GetDrawRect();
        if (Type != ImageType.Filled) return r;
        var a = _fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when _fillOrigin == 1 => new Rect(r.XMax - r.Width * a, r.Y, r.Width * a, r.Height),
            FillMethod.Horizontal => new Rect(r.X, r.Y, r.Width * a, r.Height),
            FillMethod.Vertical when _fillOrigin == 1 => new Rect(r.X, r.YMax - r.Height * a, r.Width, r.Height * a),
            FillMethod.Vertical => new Rect(r.X, r.Y, r.Width, r.Height * a),
            _ => r,
        };
    }

    /// <summary>The sweep of a radial fill: it starts at the origin's side (bottom 270°, right 0°, top 90°, left 180°).</summary>
    public RadialFill GetRadialFill()
    {
        var r = GetDrawRect();
        var start = _fillOrigin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = 360f * _fillAmount;
        return new RadialFill(r.Center, start, FillClockwise ? start - sweep : start + sweep, _fillAmount);
    }

    private static float RequireNonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(name, value, "Must be zero or more.");
        return value;
    }
}
