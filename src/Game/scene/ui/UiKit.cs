using System.Numerics;

namespace Tamberlo;

/// <summary>
/// Small builders for the scene's UI, so the layouts read as a description of the screen: rects
/// by anchor, position and size; rounded panels with a soft drop shadow; labels; buttons with an
/// icon and a caption. Positions and sizes are canvas units of the 1080 × 1920 reference.
/// </summary>
internal sealed class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    private readonly EngineLoop _loop;

    public UiKit(EngineLoop loop, GameIcons icons)
    {
        _loop = loop;
        Icons = icons;
    }

    public GameIcons Icons { get; }

    /// <summary>A rect anchored at one point of its parent.</summary>
    public RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = (RectTransform)_loop.CreateRect(name, parent).Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? Center;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect that fills its parent (minus an inset).</summary>
    public RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var rect = (RectTransform)_loop.CreateRect(name, parent).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>A flat image filling a rect.</summary>
    public Image Image(RectTransform rect, Color color, float radius = 0f, Sprite? sprite = null, bool raycast = false)
    {
        return rect.SceneObject.Add<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.Sprite = sprite;
            i.RaycastTarget = raycast;
            i.PreserveAspect = sprite != null;
        });
    }

    /// <summary>
    /// A rounded panel with a soft shadow below it. The returned rect holds the shadow and the face
    /// as its first children, so content added to it draws on top and the three move together.
    /// </summary>
    public RectTransform Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius = 36f, bool shadow = true, bool raycast = false)
    {
        var rect = Rect(name, parent, anchor, position, size);
        if (shadow)
        {
            var s = Rect(name + " shadow", rect, Center, new Vector2(0, -10), size + new Vector2(8, 8));
            Image(s, new Color(0.08f, 0.04f, 0.2f, 0.28f), radius + 4);
        }
        var face = Fill(name + " face", rect);
        Image(face, color, radius, raycast: raycast);
        return rect;
    }

    public TextLabel Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = true, bool wrap = false)
    {
        var rect = Rect(name, parent, anchor, position, size);
        return rect.SceneObject.Add<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.Bold = bold;
            t.Wrap = wrap;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A label filling its parent.</summary>
    public TextLabel FillLabel(string name, Transform parent, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = true)
    {
        var rect = Fill(name, parent);
        return rect.SceneObject.Add<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.Bold = bold;
            t.Wrap = true;
            t.RaycastTarget = false;
        });
    }

    public Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite sprite, Color? color = null)
    {
        var rect = Rect(name, parent, anchor, position, new Vector2(size, size));
        return Image(rect, color ?? Color.White, sprite: sprite);
    }

    /// <summary>
    /// A pill button with a darker lip under it, an optional icon and a caption; <paramref name="onClick"/>
    /// is bound to its click.
    /// </summary>
    public Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Color lip,
        string caption, float fontSize, Sprite? icon = null, Action? onClick = null, float radius = -1f)
    {
        var r = radius < 0 ? size.Y * 0.5f : radius;
        var lipRect = Rect(name + " lip", parent, anchor, position + new Vector2(0, -12), size);
        Image(lipRect, lip, r);
        var rect = Rect(name, parent, anchor, position, size);
        var face = Image(rect, color, r, raycast: true);
        var button = rect.SceneObject.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);
        });
        var textX = 0f;
        if (icon != null)
        {
            var iconSize = size.Y * 0.55f;
            var total = iconSize + 16 + EstimateWidth(caption, fontSize);
            var iconX = -total * 0.5f + iconSize * 0.5f;
            Icon(name + " icon", rect, Center, new Vector2(iconX, 2), iconSize, icon);
            textX = iconSize * 0.5f + 8;
        }
        if (caption.Length > 0)
            Label(name + " caption", rect, Center, new Vector2(textX, 2), size, caption, fontSize, Color.White);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round icon button.</summary>
    public Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color, Sprite icon, Action? onClick = null)
    {
        var lip = Rect(name + " lip", parent, anchor, position + new Vector2(0, -8), new Vector2(diameter, diameter));
        Image(lip, new Color(0, 0, 0, 0.25f), diameter * 0.5f);
        var rect = Rect(name, parent, anchor, position, new Vector2(diameter, diameter));
        var face = Image(rect, color, diameter * 0.5f, raycast: true);
        var button = rect.SceneObject.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);
        });
        Icon(name + " icon", rect, Center, Vector2.Zero, diameter * 0.58f, icon);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    // The button's caption is centred beside its icon; a rough width is enough for that.
    private static float EstimateWidth(string text, float fontSize) => text.Length * fontSize * 0.56f;
}
