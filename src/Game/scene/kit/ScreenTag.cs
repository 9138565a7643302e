namespace Tamberlo;

/// <summary>A UI tag that names a point of the world as the main camera sees it; <see cref="TagLayout"/> places it.</summary>
internal sealed class ScreenTag : Component
{
    internal Transform? target;
    internal Vector3 offset;
    internal Camera? view;
    internal CanvasGroup? group;

    /// <summary>Where the tag's point is on the screen, in pixels; false when it is behind the camera or gone.</summary>
    public bool TryGetAnchor(out Vector2 screen)
    {
        screen = default;
        if (target == null || target.SceneObject.IsDestroyed || view == null) return false;
        var p = view.WorldToScreenPoint(target.Position + offset);
        screen = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    public void Show(bool visible)
    {
        if (group != null) group.Alpha = visible ? 1f : 0f;
    }
}
