using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors, a pivot,
/// an anchored position and a size delta. The local position (x, y) is derived from those values and
/// is the pivot's place in the parent's space, so local scale and z rotation apply around the pivot;
/// under a canvas, world coordinates are screen pixels. Setting the local or world position directly
/// moves the anchored position to match.
/// </summary>
/// <remarks>
/// The derived rectangle is cached. A change recomputes it at once and pushes size changes down to
/// the children; objects created or copied under a parent are laid out on their first read.
/// </remarks>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    private Rect _rect;
    private Vector2 _anchorReference;
    private RectTransform? _layoutParent;
    private int _layoutParentVersion = -1;
    private bool _stale = true;
    private bool _computedOnce;
    private bool _localIsTruth;
    private Vector2 _syncedLocal;

    /// <summary>Bumped whenever <see cref="Rect"/> changes; children compare it to know they are stale.</summary>
    internal int RectVersion;

    /// <summary>
    /// Made by CreateRect; starts the object on the UI layer, which pointer-over-UI checks look
    /// for.
    /// </summary>
    protected internal RectTransform(SceneObject owner) : base(owner)
    {
        // UI elements start on the UI layer, which pointer-over-UI checks look for.
        owner.Layer = Layers.UI;
    }

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetValue(ref _anchorMin, value, nameof(AnchorMin));
    }

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetValue(ref _anchorMax, value, nameof(AnchorMax));
    }

    /// <summary>The point of the rectangle, as a fraction of its size, that it is placed, scaled and rotated by.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetValue(ref _pivot, value, nameof(Pivot));
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            EnsureLayout();
            return _anchoredPosition;
        }
        set => SetValue(ref _anchoredPosition, value, nameof(AnchoredPosition));
    }

    /// <summary>The size beyond the distance between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetValue(ref _sizeDelta, value, nameof(SizeDelta));
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            MathUtil.RequireFinite(value, nameof(OffsetMin));
            var delta = value - OffsetMin;
            SizeDelta = _sizeDelta - delta;
            AnchoredPosition = _anchoredPosition + delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            MathUtil.RequireFinite(value, nameof(OffsetMax));
            var delta = value - OffsetMax;
            SizeDelta = _sizeDelta + delta;
            AnchoredPosition = _anchoredPosition + delta * _pivot;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    /// <summary>Sets the size on one axis, keeping the anchors (the size delta takes up the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        MathUtil.RequireFinite(size, nameof(size));
        var parentSize = ParentRect().Size;
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> away from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        MathUtil.RequireFinite(inset, nameof(inset));
        MathUtil.RequireFinite(size, nameof(size));
        var horizontal = edge is RectEdge.Left or RectEdge.Right;
        var far = edge is RectEdge.Right or RectEdge.Top;
        var anchor = far ? 1f : 0f;
        var min = _anchorMin;
        var max = _anchorMax;
        var delta = _sizeDelta;
        var pos = AnchoredPosition;
        if (horizontal)
        {
            min.X = max.X = anchor;
            delta.X = size;
            pos.X = far ? -inset - size * (1 - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            min.Y = max.Y = anchor;
            delta.Y = size;
            pos.Y = far ? -inset - size * (1 - _pivot.Y) : inset + size * _pivot.Y;
        }
        AnchorMin = min;
        AnchorMax = max;
        SizeDelta = delta;
        AnchoredPosition = pos;
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    // ---------------------------------------------------------------- screen space

    /// <summary>A point of the own rectangle's space on the screen (pixels, origin bottom-left, under a canvas).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        EnsureLayout();
        var p = Vector3.Transform(new Vector3(local, 0), LocalToWorld);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A screen point in the own rectangle's space; false when the element is scaled to nothing.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        var m = LocalToWorld;
        // The UI lies in the screen plane: invert the 2D part of the world matrix.
        var m2 = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (!Matrix3x2.Invert(m2, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>True when the screen point lies on the rectangle, honouring scale and rotation.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocalPoint(screen, out var local) && Rect.Contains(local);

    /// <summary>The four corners on the screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = LocalToScreenPoint(new Vector2(r.XMin, r.YMin));
        corners[1] = LocalToScreenPoint(new Vector2(r.XMin, r.YMax));
        corners[2] = LocalToScreenPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = LocalToScreenPoint(new Vector2(r.XMax, r.YMin));
    }

    /// <summary>
    /// The rectangle on the screen in pixels, origin bottom-left: exact for unrotated elements, the
    /// bounds of the turned rectangle otherwise.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    // ---------------------------------------------------------------- layout upkeep

    /// <summary>Brings the cached rectangle and the derived local position up to date with this object and its parents.</summary>
    internal void EnsureLayout()
    {
        var parent = Parent as RectTransform;
        parent?.EnsureLayout();
        if (!_localIsTruth) AbsorbLocalChange();
        var parentMoved = parent != _layoutParent || (parent != null && parent.RectVersion != _layoutParentVersion);
        if (_stale || parentMoved || _localIsTruth) Recompute(parent);
    }

    // A local position set directly (or by a world position) since the last sync moves the anchored position.
    private void AbsorbLocalChange()
    {
        if (!_computedOnce) return;
        var local = LocalPosition;
        if (local.X == _syncedLocal.X && local.Y == _syncedLocal.Y) return;
        _anchoredPosition = new Vector2(local.X, local.Y) - _anchorReference;
        _syncedLocal = new Vector2(local.X, local.Y);
    }

    private void Recompute(RectTransform? parent)
    {
        var parentRect = parent?._rect ?? default;
        var min = parentRect.Position + _anchorMin * parentRect.Size;
        var max = parentRect.Position + _anchorMax * parentRect.Size;
        var size = max - min + _sizeDelta;
        _anchorReference = min + (max - min) * _pivot;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect != _rect || !_computedOnce)
        {
            _rect = rect;
            RectVersion++;
        }
        _layoutParent = parent;
        _layoutParentVersion = parent?.RectVersion ?? 0;
        _stale = false;
        _computedOnce = true;

        var local = LocalPosition;
        if (_localIsTruth)
        {
            _localIsTruth = false;
            _anchoredPosition = new Vector2(local.X, local.Y) - _anchorReference;
            _syncedLocal = new Vector2(local.X, local.Y);
            return;
        }
        var pivotAt = _anchorReference + _anchoredPosition;
        _syncedLocal = pivotAt;
        if (local.X != pivotAt.X || local.Y != pivotAt.Y) LocalPosition = new Vector3(pivotAt, local.Z);
    }

    /// <summary>Recomputes this rectangle and, when its size or pivot changed, the children's.</summary>
    internal void RefreshSubtree()
    {
        var before = RectVersion;
        EnsureLayout();
        if (RectVersion == before) return;
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) child.RefreshSubtree();
    }

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private void SetValue(ref Vector2 field, Vector2 value, string name)
    {
        MathUtil.RequireFinite(value, name);
        EnsureLayout();
        if (field == value) return;
        field = value;
        _stale = true;
        RefreshSubtree();
        SceneObject.Loop.Ui.MarkLayoutDirty();
    }

    /// <summary>
    /// Keeps the anchored position when the world pose was not kept, and follows the new local
    /// position when it was; then relayouts the subtree.
    /// </summary>
    protected override void OnParentChanged(bool keptWorldPose)
    {
        // Keeping the world pose changed the local position: the anchored position follows it.
        // Otherwise the anchored position stays and the local position is placed in the new parent.
        if (keptWorldPose) _localIsTruth = true;
        RefreshSubtreeAfterMove();
        SceneObject.Loop.Ui.MarkLayoutDirty();
    }

    private void RefreshSubtreeAfterMove()
    {
        EnsureLayout();
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) child.RefreshSubtree();
    }

    internal override Transform CloneFor(SceneObject owner)
    {
        EnsureLayout();
        var t = new RectTransform(owner)
        {
            _anchorMin = _anchorMin,
            _anchorMax = _anchorMax,
            _pivot = _pivot,
            _anchoredPosition = _anchoredPosition,
            _sizeDelta = _sizeDelta,
        };
        t.CopyLocalFrom(this);
        t._syncedLocal = _syncedLocal;
        t._anchorReference = _anchorReference;
        t._computedOnce = _computedOnce;
        return t;
    }
}
