using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Places the active children of its object in a row or a column inside its rectangle, less the
/// padding, with spacing between them. A child is sized to its preferred size on an axis the group
/// controls (filling the free room when forced to expand) and keeps its own size on the others;
/// the block is placed by <see cref="ChildAlignment"/>. Children are anchored to the top-left
/// corner. Applied by the layout rebuild (see <see cref="UiLayout"/>).
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();
    private readonly List<Vector2> _sizes = new();
    private Padding _padding;
    private float _spacing;
    private TextAlignment _childAlignment = TextAlignment.TopLeft;
    private bool _controlChildWidth;
    private bool _controlChildHeight;
    private bool _forceExpandChildWidth;
    private bool _forceExpandChildHeight;

    /// <summary>
    /// Space kept free inside the group's rectangle before children are placed, in canvas units;
    /// none by default.
    /// </summary>
    public Padding Padding { get => _padding; set => Set(ref _padding, value); }

    /// <summary>Room between neighbouring children, in canvas units.</summary>
    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>
    /// Where the block of children sits in the free room, <see cref="TextAlignment.TopLeft"/> by
    /// default.
    /// </summary>
    public TextAlignment ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    /// <summary>The group sets its children's widths (to their preferred width); otherwise they keep their own.</summary>
    public bool ControlChildWidth { get => _controlChildWidth; set => Set(ref _controlChildWidth, value); }

    /// <summary>The group sets its children's heights (to their preferred height); otherwise they keep their own.</summary>
    public bool ControlChildHeight { get => _controlChildHeight; set => Set(ref _controlChildHeight, value); }

    /// <summary>With <see cref="ControlChildWidth"/>: children share the free width (row) or take the full width (column).</summary>
    public bool ForceExpandChildWidth { get => _forceExpandChildWidth; set => Set(ref _forceExpandChildWidth, value); }

    /// <summary>With <see cref="ControlChildHeight"/>: children share the free height (column) or take the full height (row).</summary>
    public bool ForceExpandChildHeight { get => _forceExpandChildHeight; set => Set(ref _forceExpandChildHeight, value); }

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    internal abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? _controlChildWidth : _controlChildHeight;

    private bool Expands(int axis) => axis == 0 ? _forceExpandChildWidth : _forceExpandChildHeight;

    private float PaddingOn(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    /// <summary>The size the group needs for its children on one axis, padding included.</summary>
    internal float GetPreferred(RectTransform node, int axis)
    {
        CollectChildren(node);
        var innerWidth = node.Rect.Width - _padding.Horizontal;
        var total = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var width = ChildWidth(child, innerWidth);
            var size = axis == 0 ? width : ChildHeight(child, float.PositiveInfinity, width);
            total = axis == MainAxis ? total + size : MathF.Max(total, size);
        }
        if (axis == MainAxis && _children.Count > 1) total += _spacing * (_children.Count - 1);
        _children.Clear();
        return PaddingOn(axis) + total;
    }

    // A child's width before any sharing out of free room; wrapped text needs it for its height.
    private float ChildWidth(RectTransform child, float innerWidth)
    {
        if (!_controlChildWidth) return UiLayout.EffectiveSize(child, 0);
        return MainAxis == 1 && _forceExpandChildWidth ? innerWidth : UiLayout.Preferred(child, 0, child.Rect.Width);
    }

    private float ChildHeight(RectTransform child, float innerHeight, float width)
    {
        if (!_controlChildHeight) return UiLayout.EffectiveSize(child, 1);
        return MainAxis == 0 && _forceExpandChildHeight && float.IsFinite(innerHeight) ? innerHeight : UiLayout.Preferred(child, 1, width);
    }

    /// <summary>Sizes and places the children inside <paramref name="node"/>'s rectangle.</summary>
    internal void Arrange(RectTransform node)
    {
        CollectChildren(node);
        var rect = node.Rect;
        var inner = new Vector2(rect.Width - _padding.Horizontal, rect.Height - _padding.Vertical);
        var main = MainAxis;
        var cross = 1 - main;

        _sizes.Clear();
        var sum = 0f;
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var width = ChildWidth(child, inner.X);
            var size = new Vector2(width, ChildHeight(child, inner.Y, width));
            _sizes.Add(size);
            sum += Axis(size, main);
        }
        var n = _children.Count;
        var gaps = n > 1 ? _spacing * (n - 1) : 0f;
        if (n > 0 && Controls(main) && Expands(main))
        {
            var extra = Axis(inner, main) - sum - gaps;
            if (extra > 0)
            {
                for (var i = 0; i < n; i++) _sizes[i] = AddOn(_sizes[i], main, extra / n);
                sum += extra;
            }
        }

        var (hAlign, vAlign) = ((int)_childAlignment % 3 * 0.5f, (int)_childAlignment / 3 * 0.5f);
        var mainFrac = main == 0 ? hAlign : vAlign;
        var crossFrac = cross == 0 ? hAlign : vAlign;
        var pos = (Axis(inner, main) - sum - gaps) * mainFrac;
        for (var i = 0; i < n; i++)
        {
            var size = _sizes[i];
            var crossPos = (Axis(inner, cross) - Axis(size, cross)) * crossFrac;
            var left = _padding.Left + (main == 0 ? pos : crossPos);
            var down = _padding.Top + (main == 0 ? crossPos : pos);
            Place(_children[i], left, down, size);
            pos += Axis(size, main) + _spacing;
        }
        _children.Clear();
        _sizes.Clear();
    }

    // Anchors the child to the parent's top-left corner and puts its top-left corner at (left, down) from there.
    private static void Place(RectTransform child, float left, float down, Vector2 size)
    {
        var corner = new Vector2(0, 1);
        child.AnchorMin = corner;
        child.AnchorMax = corner;
        child.SizeDelta = size;
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(left + p.X * size.X, -(down + (1 - p.Y) * size.Y));
    }

    private void CollectChildren(RectTransform node)
    {
        _children.Clear();
        var list = node.ChildList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not RectTransform child || !child.SceneObject.ActiveSelf || child.SceneObject.IsDestroyed) continue;
            if (child.SceneObject.Get<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            _children.Add(child);
        }
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 AddOn(Vector2 v, int axis, float amount) => axis == 0 ? v with { X = v.X + amount } : v with { Y = v.Y + amount };

    /// <summary>Turns the layout pass on for this group and asks for a relayout.</summary>
    protected internal override void OnEnabled()
    {
        Loop.Ui.LayoutUsers++;
        Loop.Ui.MarkLayoutDirty();
    }

    /// <summary>
    /// Lets the layout pass go when nothing else needs it; the children stay where they were last
    /// placed.
    /// </summary>
    protected internal override void OnDisabled()
    {
        Loop.Ui.LayoutUsers--;
        Loop.Ui.MarkLayoutDirty();
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        SceneObject.Loop.Ui.MarkLayoutDirty();
    }
}
