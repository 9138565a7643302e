using System.Numerics;

namespace Tamberlo.Engine.Desktop.Demo;

/// <summary>Small helpers for laying out the demo's UI in code: rectangles, panels and labels.</summary>
internal static class UiBuild
{
    public static RectTransform Rect(SceneObject obj) => (RectTransform)obj.Transform;

    /// <summary>A UI object under <paramref name="parent"/>, anchored at one point of it.</summary>
    public static SceneObject Node(EngineLoop loop, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = loop.CreateRect(name, parent);
        var rt = Rect(obj);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    /// <summary>A UI object stretched over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(EngineLoop loop, Transform parent, string name, float inset = 0f)
    {
        var obj = loop.CreateRect(name, parent);
        var rt = Rect(obj);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return obj;
    }

    public static Image Panel(SceneObject obj, Color colour, float cornerRadius, Color? outline = null, float outlineWidth = 0f) =>
        obj.Add<Image>(i =>
        {
            i.Color = colour;
            i.CornerRadius = cornerRadius;
            if (outline is { } o)
            {
                i.OutlineColor = o;
                i.OutlineWidth = outlineWidth;
            }
        });

    public static TextLabel Label(SceneObject obj, string text, float size, Color colour, TextAlignment alignment = TextAlignment.Center, bool bold = false) =>
        obj.Add<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = colour;
            t.Alignment = alignment;
            t.Bold = bold;
            t.RaycastTarget = false;
        });
}
