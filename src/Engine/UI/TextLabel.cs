using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Text on a canvas, laid out by the engine from <see cref="UiSystem.FontMetrics"/> into a
/// <see cref="TextLayout"/> that the host draws and link hit tests read. Rich tags: &lt;b&gt;,
/// &lt;color=#RRGGBB&gt;, &lt;link=ID&gt; (clickable spans, see <see cref="FindLinkAt"/>) and
/// &lt;sprite=N&gt; (sprite N of <see cref="SpriteSheet"/>, inline, scaled to the line); anything
/// else in angle brackets is shown as text. The layout is cached until the text, a style setting,
/// the box size or the font metrics change.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = "";
    private float _fontSize = 36f;
    private TextAlignment _alignment = TextAlignment.TopLeft;
    private bool _wrap = true;
    private TextOverflowMode _overflow = TextOverflowMode.Overflow;
    private bool _autoSize;
    private bool _bestFit;
    private float _bestFitMinSize = 10f;
    private float _bestFitMaxSize = 72f;
    private FontStyle _fontStyle = FontStyle.Normal;
    private float _lineSpacing = 1f;
    private SpriteSheet? _spriteSheet;
    private bool _richText = true;

    private readonly List<TextElement> _elements = new();
    private int _version;
    private int _parsedVersion = -1;
    private TextLayout? _layout;
    private int _layoutVersion = -1;
    private int _layoutFontVersion = -1;
    private Vector2 _layoutBox;
    private Vector2 _preferred;
    private int _preferredVersion = -1;
    private int _preferredFontVersion = -1;
    private bool _registered;

    /// <summary>
    /// The source text, rich tags included (see <see cref="RichText"/>); null is stored as empty.
    /// </summary>
    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>Font size in canvas units (the height the font is drawn at).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, RequirePositive(value, nameof(FontSize)));
    }

    /// <summary>
    /// Where the block of lines sits in the box and how each line is aligned;
    /// <see cref="TextAlignment.TopLeft"/> by default.
    /// </summary>
    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Breaks lines at spaces (or inside over-long words) to fit the box's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    /// <summary>
    /// What happens to lines that do not fit the box; <see cref="TextOverflowMode.Overflow"/> (all
    /// drawn) by default.
    /// </summary>
    public TextOverflowMode Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>The label sizes its box to fit its text (unwrapped), keeping its anchors and pivot.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set
        {
            Set(ref _autoSize, value);
            UpdateRegistration();
        }
    }

    /// <summary>Draws at the largest whole font size between the best-fit bounds at which the text fits the box.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    /// <summary>
    /// The smallest font size <see cref="BestFit"/> tries, 10 by default; the text is drawn at this
    /// size even if it still does not fit. The bounds may be given either way round.
    /// </summary>
    public float BestFitMinSize
    {
        get => _bestFitMinSize;
        set => Set(ref _bestFitMinSize, RequirePositive(value, nameof(BestFitMinSize)));
    }

    /// <summary>The largest font size <see cref="BestFit"/> tries, 72 by default.</summary>
    public float BestFitMaxSize
    {
        get => _bestFitMaxSize;
        set => Set(ref _bestFitMaxSize, RequirePositive(value, nameof(BestFitMaxSize)));
    }

    /// <summary>Regular or bold for the whole label; &lt;b&gt; tags make spans bold either way.</summary>
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    /// <summary>Shorthand for <see cref="FontStyle"/>: true is <see cref="FontStyle.Bold"/>.</summary>
    public bool Bold
    {
        get => _fontStyle == FontStyle.Bold;
        set => FontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }

    /// <summary>Baseline distance as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, RequirePositive(value, nameof(LineSpacing)));
    }

    /// <summary>The sheet that &lt;sprite=N&gt; tags draw from.</summary>
    public SpriteSheet? SpriteSheet
    {
        get => _spriteSheet;
        set => Set(ref _spriteSheet, value);
    }

    /// <summary>False: tags are shown as plain text.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>The layout in the label's own space, rebuilt when something it depends on changed.</summary>
    public TextLayout GetLayout()
    {
        var box = RectTransform.Rect;
        var fontVersion = Loop.Ui.FontVersion;
        if (_layout != null && _layoutVersion == _version && _layoutFontVersion == fontVersion && _layoutBox == box.Size)
            return _layout;
        EnsureParsed();
        var metrics = Loop.Ui.FontMetrics;
        var size = _bestFit && !_autoSize ? FindBestFit(metrics, box) : _fontSize;
        _layout = TextLayoutBuilder.Build(_elements, metrics, _spriteSheet, Options(size, _wrap && !_autoSize, box));
        _layoutVersion = _version;
        _layoutFontVersion = fontVersion;
        _layoutBox = box.Size;
        return _layout;
    }

    /// <summary>The size the text takes unwrapped at <see cref="FontSize"/>: widest line, height of the lines.</summary>
    public Vector2 GetPreferredSize()
    {
        var fontVersion = Loop.Ui.FontVersion;
        if (_preferredVersion == _version && _preferredFontVersion == fontVersion) return _preferred;
        EnsureParsed();
        var layout = TextLayoutBuilder.Build(_elements, Loop.Ui.FontMetrics, _spriteSheet, Options(_fontSize, false, default));
        _preferred = layout.Size;
        _preferredVersion = _version;
        _preferredFontVersion = fontVersion;
        return _preferred;
    }

    /// <summary>The height the text takes when wrapped at <paramref name="width"/>.</summary>
    internal float GetPreferredHeight(float width)
    {
        if (!_wrap) return GetPreferredSize().Y;
        EnsureParsed();
        var box = new Rect(0, 0, width, 0);
        return TextLayoutBuilder.Build(_elements, Loop.Ui.FontMetrics, _spriteSheet, Options(_fontSize, true, box)).Size.Y;
    }

    /// <summary>The id of the link under a screen point (pixels, origin bottom-left), or null when the point is on no link.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        if (!RectTransform.ScreenToLocalPoint(screenPoint, out var local)) return null;
        return GetLayout().FindLinkAt(local);
    }

    /// <summary>Sizes the box to the preferred size now (what <see cref="AutoSize"/> does on every change).</summary>
    public void FitBoxToText()
    {
        if (Transform is not RectTransform rt) return;
        var size = GetPreferredSize();
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    /// <summary>
    /// Asks for a relayout and, with <see cref="AutoSize"/>, sizes the box to the text now.
    /// </summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateRegistration();
        if (_autoSize) FitBoxToText();
    }

    /// <summary>Asks for a relayout; the box keeps its last size.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        UpdateRegistration();
    }

    private TextLayoutBuilder.Options Options(float size, bool wrap, Rect box) =>
        new(size, _lineSpacing, wrap, _alignment, _overflow, box);

    private float FindBestFit(IFontMetrics metrics, Rect box)
    {
        var lo = (int)MathF.Ceiling(MathF.Min(_bestFitMinSize, _bestFitMaxSize));
        var hi = (int)MathF.Floor(MathF.Max(_bestFitMinSize, _bestFitMaxSize));
        if (lo < 1) lo = 1;
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var size = TextLayoutBuilder.Build(_elements, metrics, _spriteSheet, Options(mid, _wrap, box)).Size;
            if (size.X <= box.Width + 1e-3f && size.Y <= box.Height + 1e-3f)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    // A sprite sheet never changes its sprites, so the text's version is the whole key.
    private void EnsureParsed()
    {
        if (_parsedVersion == _version) return;
        RichTextParser.Parse(_text, _richText, _spriteSheet?.Count ?? 0, _fontStyle == FontStyle.Bold, _elements);
        _parsedVersion = _version;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _version++;
        if (_autoSize) FitBoxToText();
        SceneObject.Loop.Ui.MarkLayoutDirty();
    }

    private void UpdateRegistration()
    {
        var want = _autoSize && EnabledCalled;
        if (want == _registered) return;
        _registered = want;
        Loop.Ui.LayoutUsers += want ? 1 : -1;
    }

    private static float RequirePositive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(name, value, "Must be a positive number.");
        return value;
    }
}
