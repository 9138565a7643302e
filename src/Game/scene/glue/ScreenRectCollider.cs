namespace Tamberlo;

/// <summary>
/// Keeps a flat collider in front of the camera exactly behind a UI rect, so a ray from the camera
/// through any point of the rect hits it: the draw area's collider follows the board on screen.
/// </summary>
internal sealed class ScreenRectCollider : Component
{
    internal RectTransform _rect = null!;
    internal Camera _camera = null!;
    internal float _depth = 1f;

    private QuadCollider? _collider;

    protected override void OnCreate() => _collider = Get<QuadCollider>();

    protected override void OnFirstFrame() => Fit();

    protected override void OnAfterFrame() => Fit();

    internal void Fit()
    {
        if (_collider == null || _rect == null || _camera == null) return;
        var r = _rect.GetScreenRect();
        var center = _camera.ScreenToWorldPoint(new Vector3(r.Center, _depth));
        var right = _camera.ScreenToWorldPoint(new Vector3(r.XMax, r.Center.Y, _depth));
        var top = _camera.ScreenToWorldPoint(new Vector3(r.Center.X, r.YMax, _depth));
        Transform.Position = center;
        Transform.Rotation = _camera.Transform.Rotation;
        Transform.LocalScale = Vector3.One;
        _collider.Center = Vector3.Zero;
        _collider.Size = new Vector2(Vector3.Distance(center, right) * 2f, Vector3.Distance(center, top) * 2f);
    }
}
