namespace Tamberlo;

/// <summary>Keeps a UI tag over a point of the world as the main camera sees it; hidden behind the camera.</summary>
internal sealed class ScreenTag : Component
{
    internal Transform? target;
    internal Vector3 offset;
    internal Camera? view;
    internal CanvasGroup? group;

    protected override void OnAfterFrame()
    {
        if (target == null || target.SceneObject.IsDestroyed || view == null) return;
        var p = view.WorldToScreenPoint(target.Position + offset);
        var visible = p.Z > 0f;
        if (group != null) group.Alpha = visible ? 1f : 0f;
        if (visible) Transform.Position = new Vector3(p.X, p.Y, 0f);
    }
}
