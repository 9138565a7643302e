namespace Tamberlo.Engine;

/// <summary>
/// The layout rebuild: applies content fits, auto-sized labels and layout groups in a subtree.
/// The UI system runs it over every canvas when something changed, before routing the pointer
/// and before drawing; call <see cref="Rebuild"/> to apply a change at once.
/// </summary>
public static class UiLayout
{
    /// <summary>Applies every layout of the subtree now: each element is sized by its own fit, then its children are placed.</summary>
    public static void Rebuild(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RebuildCore(root);
    }

    /// <summary>The preferred size of an element: its layout element's values, else its layout group's, text's or sprite's size, else its current size.</summary>
    public static System.Numerics.Vector2 GetPreferredSize(RectTransform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var width = Preferred(element, 0, element.Rect.Width);
        return new System.Numerics.Vector2(width, Preferred(element, 1, width));
    }

    internal static void RebuildCore(RectTransform root)
    {
        Fit(root);
        Arrange(root);
    }

    private static void Arrange(RectTransform node)
    {
        if (!node.SceneObject.ActiveSelf || node.SceneObject.IsDestroyed) return;
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.SceneObject.ActiveSelf) Fit(child);
        Find<LayoutGroup>(node.SceneObject)?.Arrange(node);
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Arrange(child);
    }

    private static void Fit(RectTransform rt)
    {
        var obj = rt.SceneObject;
        var fit = Find<ContentFit>(obj);
        if (fit != null)
        {
            if (fit.HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Preferred(rt, 0, rt.Rect.Width));
            if (fit.VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, Preferred(rt, 1, rt.Rect.Width));
            return;
        }
        if (Find<TextLabel>(obj) is { AutoSize: true } label) label.FitBoxToText();
    }

    /// <summary>The size an element will have on an axis: its preferred size when something fits it to that, else its current size.</summary>
    internal static float EffectiveSize(RectTransform rt, int axis)
    {
        var obj = rt.SceneObject;
        var fit = Find<ContentFit>(obj);
        var fitted = fit != null
            ? (axis == 0 ? fit.HorizontalFit : fit.VerticalFit) == FitMode.PreferredSize
            : Find<TextLabel>(obj) is { AutoSize: true };
        return fitted ? Preferred(rt, axis, rt.Rect.Width) : (axis == 0 ? rt.Rect.Width : rt.Rect.Height);
    }

    internal static float Preferred(RectTransform rt, int axis, float widthHint)
    {
        var obj = rt.SceneObject;
        if (Find<LayoutElement>(obj) is { } element)
        {
            var v = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (v >= 0) return v;
        }
        if (Find<LayoutGroup>(obj) is { } group) return group.GetPreferred(rt, axis);
        if (Find<TextLabel>(obj) is { } label)
        {
            if (axis == 0) return label.GetPreferredSize().X;
            return label.Wrap && !label.AutoSize ? label.GetPreferredHeight(widthHint) : label.GetPreferredSize().Y;
        }
        if (Find<Image>(obj) is { Sprite: { } sprite }) return axis == 0 ? sprite.TextureRect.Width : sprite.TextureRect.Height;
        return axis == 0 ? rt.Rect.Width : rt.Rect.Height;
    }

    private static T? Find<T>(SceneObject obj) where T : Component
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T { Enabled: true, IsDestroyed: false } t) return t;
        return null;
    }
}
