using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// The loop's UI: the canvases, the font metrics text is laid out with, hit tests, the draw list
/// the host draws from, and pointer routing. In each frame's pointer phase (right after input,
/// before any per-frame call) it fits the canvases to the window, applies dirty layouts and routes
/// the pointer: the mouse's left button, or touch 0 when the frame has touches.
/// </summary>
/// <remarks>
/// Routing: a press goes to the nearest object, from the topmost hit element up, with an enabled
/// <see cref="IPointerDownListener"/> (else one with an <see cref="IPointerClickListener"/>); its
/// release calls that object's <see cref="IPointerUpListener"/>s and then, when the release is over
/// the same object or a child of it, its <see cref="IPointerClickListener"/>s. While the press is
/// held, moves go to the nearest <see cref="IPointerDragListener"/> above the pressed element.
/// </remarks>
public sealed class UiSystem
{
    private static readonly CanvasOrder Order = new();

    private readonly EngineLoop _loop;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly List<UiHit> _routingHits = new();
    private readonly List<UiHit> _overHits = new();
    private readonly PointerEventData _event = new();
    private IFontMetrics _fontMetrics = new ApproximateFontMetrics();
    private long _canvasSequence;
    private bool _layoutDirty = true;
    private bool _rebuilding;

    private bool _pressed;
    private bool _pressedByTouch;
    private SceneObject? _pressTarget;
    private SceneObject? _dragTarget;
    private Vector2 _lastPosition;

    internal UiSystem(EngineLoop loop)
    {
        _loop = loop;
        loop.PointerPhase += OnPointerPhase;
        loop.Screen.Resized += _ => ApplyCanvasScreens();
    }

    /// <summary>Raised for every button click, before the button's own listeners (sound, analytics).</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>
    /// How wide glyphs are and how tall lines are. The host injects the real font's metrics; the
    /// default is a deterministic approximation, so headless layouts are stable.
    /// </summary>
    public IFontMetrics FontMetrics
    {
        get => _fontMetrics;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _fontMetrics)) return;
            _fontMetrics = value;
            FontVersion++;
            MarkLayoutDirty();
        }
    }

    /// <summary>Bumped when the font metrics change; text layouts cached under an older version are stale.</summary>
    internal int FontVersion { get; private set; }

    /// <summary>Enabled layout groups, content fits and auto-sized labels; layouts are only rebuilt while there are some.</summary>
    internal int LayoutUsers { get; set; }

    /// <summary>Root canvases in drawing order (sorting order, then creation).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            RefreshRoots();
            return _roots;
        }
    }

    /// <summary>This frame's pointer position: touch 0 when there are touches, else the mouse.</summary>
    public Vector2 PointerPosition
    {
        get
        {
            var input = _loop.Input;
            return input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
        }
    }

    /// <summary>True when a UI element that takes the pointer lies under <see cref="PointerPosition"/>.</summary>
    public bool IsPointerOverUi
    {
        get
        {
            RaycastAll(PointerPosition, _overHits);
            var over = _overHits.Count > 0;
            _overHits.Clear();
            return over;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every element under the screen point
    /// that takes the pointer, topmost first: canvases by sorting order, then reverse drawing order.
    /// Graphics without <see cref="Graphic.RaycastTarget"/>, on inactive objects, outside a mask or
    /// under a canvas group that does not block the pointer are left out.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<UiHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!MathUtil.IsFinite(screenPoint)) return;
        CollectDrawList(_items);
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var g = item.Graphic;
            if (!item.BlocksPointer || !g.RaycastTarget) continue;
            if (item.Clipped && !item.ClipRect.Contains(screenPoint)) continue;
            if (!g.Raycast(screenPoint)) continue;
            if (item.Clipped && !RectMask.PassesMasks(g.Transform, screenPoint)) continue;
            var obj = g.SceneObject;
            results.Add(new UiHit(g, obj, obj.Layer, item.Canvas));
        }
        _items.Clear();
    }

    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with every graphic to draw, in drawing order,
    /// after fitting the canvases to the window and applying dirty layouts. The host calls it once
    /// per drawn frame.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        RefreshRoots();
        ApplyCanvasScreens();
        ApplyLayouts();
        for (var i = 0; i < _roots.Count; i++)
        {
            var canvas = _roots[i];
            Visit(canvas.Transform, canvas, 1f, true, false, default, items);
        }
    }

    /// <summary>Applies the layout groups, content fits and auto-sized labels now, if anything changed since the last pass.</summary>
    public void ApplyLayouts()
    {
        if (!_layoutDirty || _rebuilding) return;
        if (LayoutUsers <= 0)
        {
            _layoutDirty = false;
            return;
        }
        RefreshRoots();
        _rebuilding = true;
        try
        {
            for (var i = 0; i < _roots.Count; i++) UiLayout.RebuildCore(_roots[i].RectTransform);
        }
        finally
        {
            _rebuilding = false;
            _layoutDirty = false;
        }
    }

    /// <summary>Notes that some rectangle, text or layout setting changed; the next pass rebuilds layouts.</summary>
    public void MarkLayoutDirty()
    {
        if (!_rebuilding) _layoutDirty = true;
    }

    internal bool IsRebuilding => _rebuilding;

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        if (canvas.Sequence == 0) canvas.Sequence = ++_canvasSequence; // ties keep the order canvases first came in
        canvas.InvalidateScreen();
        _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private void RefreshRoots()
    {
        // A handful of canvases: recomputing keeps nesting and activation changes right without hooks.
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) _roots.Add(c);
        }
        _roots.Sort(Order);
    }

    private void ApplyCanvasScreens()
    {
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].ApplyScreen();
    }

    private static void Visit(Transform t, Canvas canvas, float alpha, bool blocks, bool clipped, Rect clip, List<UiDrawItem> items)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var rt = t as RectTransform;
        rt?.EnsureLayout();
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is CanvasGroup g)
            {
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                blocks = g.IgnoreParentGroups ? g.BlocksPointer : blocks && g.BlocksPointer;
            }
            else if (c is RectMask && rt != null)
            {
                var r = rt.GetScreenRect();
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
            }
        }
        if (rt != null)
        {
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic { Enabled: true, IsDestroyed: false } g)
                    items.Add(new UiDrawItem(g, canvas, g.ComposeColor(alpha), clipped, clip, blocks));
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Visit(children[i], canvas, alpha, blocks, clipped, clip, items);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Position, b.Position);
        var max = Vector2.Max(min, Vector2.Min(new Vector2(a.XMax, a.YMax), new Vector2(b.XMax, b.YMax)));
        return Rect.FromMinMax(min, max);
    }

    // ---------------------------------------------------------------- pointer routing

    private void OnPointerPhase()
    {
        RefreshRoots();
        ApplyCanvasScreens();
        ApplyLayouts();
        var input = _loop.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (_pressed) Release(touch.Position, allowClick: false);
                    Press(touch.Position, touch.FingerId, 0, byTouch: true);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_pressed) Release(touch.Position, allowClick: touch.Phase == TouchPhase.Ended);
                    break;
                default:
                    if (_pressed) Drag(touch.Position);
                    break;
            }
            return;
        }
        if (_pressed && _pressedByTouch)
        {
            // The touch vanished without an end: drop the press without a click.
            Release(_lastPosition, allowClick: false);
            return;
        }
        var pos = input.MousePosition;
        if (input.GetMouseButtonDown(0))
        {
            if (_pressed) Release(pos, allowClick: false);
            Press(pos, PointerEventData.MousePointerId, 0, byTouch: false);
        }
        else if (input.GetMouseButtonUp(0))
        {
            if (_pressed) Release(pos, allowClick: true);
        }
        else if (_pressed && input.GetMouseButton(0))
        {
            Drag(pos);
        }
    }

    private void Press(Vector2 pos, int pointerId, int button, bool byTouch)
    {
        _pressed = true;
        _pressedByTouch = byTouch;
        _lastPosition = pos;
        RaycastAll(pos, _routingHits);
        var hit = _routingHits.Count > 0 ? _routingHits[0].SceneObject : null;
        _routingHits.Clear();
        _pressTarget = hit == null ? null : FindReceiver<IPointerDownListener>(hit) ?? FindReceiver<IPointerClickListener>(hit);
        _dragTarget = hit == null ? null : FindReceiver<IPointerDragListener>(hit);

        _event.Position = pos;
        _event.PressPosition = pos;
        _event.Delta = Vector2.Zero;
        _event.PointerId = pointerId;
        _event.Button = button;
        _event.PressTarget = _pressTarget;
        _event.HitObject = hit;
        if (_pressTarget != null) Deliver(_pressTarget, PointerCall.Down);
    }

    private void Drag(Vector2 pos)
    {
        if (pos == _lastPosition) return;
        _event.Delta = pos - _lastPosition;
        _event.Position = pos;
        _lastPosition = pos;
        if (_dragTarget != null && !_dragTarget.IsDestroyed) Deliver(_dragTarget, PointerCall.Drag);
    }

    private void Release(Vector2 pos, bool allowClick)
    {
        var target = _pressTarget;
        _pressed = false;
        _pressTarget = null;
        _dragTarget = null;
        _event.Delta = pos - _lastPosition;
        _event.Position = pos;
        _lastPosition = pos;
        if (target == null || target.IsDestroyed) return;

        RaycastAll(pos, _routingHits);
        var hit = _routingHits.Count > 0 ? _routingHits[0].SceneObject : null;
        _routingHits.Clear();
        _event.HitObject = hit;
        Deliver(target, PointerCall.Up);
        if (allowClick && hit != null && !target.IsDestroyed && hit.Transform.IsChildOf(target.Transform)) Deliver(target, PointerCall.Click);
    }

    private static SceneObject? FindReceiver<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    private enum PointerCall { Down, Up, Click, Drag }

    private void Deliver(SceneObject target, PointerCall call)
    {
        var comps = target.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (call)
                {
                    case PointerCall.Down when c is IPointerDownListener l: l.OnPointerDown(_event); break;
                    case PointerCall.Up when c is IPointerUpListener l: l.OnPointerUp(_event); break;
                    case PointerCall.Click when c is IPointerClickListener l: l.OnPointerClick(_event); break;
                    case PointerCall.Drag when c is IPointerDragListener l: l.OnPointerDrag(_event); break;
                }
            }
            catch (Exception ex)
            {
                _loop.ReportException(ex, $"pointer {call.ToString().ToLowerInvariant()} call of {c}");
            }
        }
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public int Compare(Canvas? a, Canvas? b)
        {
            var byOrder = a!.SortingOrder.CompareTo(b!.SortingOrder);
            return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
