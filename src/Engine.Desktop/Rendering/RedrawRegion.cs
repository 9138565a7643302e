using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>A rectangle of whole pixels, the origin at the window's top-left; X1 and Y1 are exclusive.</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public PixelRect Union(PixelRect o) => IsEmpty ? o : o.IsEmpty ? this
        : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelRect Intersect(PixelRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    public bool Overlaps(PixelRect o) => !Intersect(o).IsEmpty;

    public PixelRect Grow(int by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    /// <summary>The whole pixels a rectangle of float window coordinates touches.</summary>
    public static PixelRect Covering(float xMin, float yMin, float xMax, float yMax) =>
        new((int)MathF.Floor(xMin), (int)MathF.Floor(yMin), (int)MathF.Ceiling(xMax), (int)MathF.Ceiling(yMax));
}

/// <summary>
/// Where a frame differs from the one before, so only that part is drawn again. A software renderer
/// pays for every pixel of every pass each frame, though an idle menu changes in a few places (the
/// front spectators swaying, a pulsing button): the frame's own texture keeps last frame's pixels,
/// and the parts that changed are drawn over them, clipped to a few rectangles.
/// <para>
/// A frame is drawn whole when anything it cannot place changed: the window's size, the quality,
/// the haptic shake, a camera's view or the light, a kept picture being made or given up, the order
/// of unchanged UI graphics or overlays. Otherwise the changed parts are the screen rectangles of
/// every mesh drawn outside the kept picture, this frame's and last frame's, and of every sprite,
/// line, trail or UI graphic whose geometry, colour, texture or clip changed, appeared or went away
/// (UI graphics showing a render texture count as changed every frame).
/// </para>
/// Pure, for the frame renderer and its tests; allocates nothing once its lists have grown.
/// </summary>
internal sealed class RedrawRegion
{
    /// <summary>Rectangles drawn at most; nearby ones are merged beyond that (each costs the scene's vertex work once more).</summary>
    public const int MaxRects = 3;

    /// <summary>
    /// Pixels around a change whose smoothed colour may change with it: the edge smoothing reads a
    /// pixel's neighbours and up to four pixels along an edge, filtered.
    /// </summary>
    public const int SmoothingReach = 6;

    /// <summary>Share of the window beyond which drawing it whole is simpler and no dearer.</summary>
    public const double WholeShare = 0.35;

    private readonly List<StillView> _views = new(), _viewsBefore = new();
    private List<PixelRect> _moving = new(), _movingBefore = new();
    private Dictionary<object, UiMark> _ui = new(ReferenceEqualityComparer.Instance), _uiBefore = new(ReferenceEqualityComparer.Instance);
    private List<object> _uiOrder = new(), _uiOrderBefore = new();
    private readonly HashSet<object> _matched = new(ReferenceEqualityComparer.Instance);
    private readonly List<PixelRect> _changed = new();
    private readonly List<PixelRect> _rects = new();
    private FrameKey _key;
    private bool _hasBefore;
    private bool _whole;
    private int _width, _height;

    private readonly record struct UiMark(ulong Signature, PixelRect Bounds, bool Volatile);

    /// <summary>Everything about the frame as a whole that, changed, changes every pixel.</summary>
    public readonly record struct FrameKey(int Width, int Height, RenderProfile Profile, Vector2 Nudge, SceneLighting Lighting,
        Vector3 LightDirection, Color LightColor, Color SkyColor, Color GroundColor, float FogDensity);

    /// <summary>True when the frame must be drawn whole (decided by <see cref="Finish"/>).</summary>
    public bool Whole => _whole;

    /// <summary>The rectangles to draw again, within the window (after <see cref="Finish"/>; empty when nothing changed or the frame is whole).</summary>
    public IReadOnlyList<PixelRect> Rects => _rects;

    /// <summary>Share of the window <see cref="Rects"/> cover (1 when <see cref="Whole"/>).</summary>
    public double Share
    {
        get
        {
            if (_whole) return 1;
            long area = 0;
            foreach (var r in _rects) area += r.Area;
            return _width * _height == 0 ? 0 : (double)area / ((long)_width * _height);
        }
    }

    /// <summary>Starts noting a frame of the window's size.</summary>
    public void Begin(int width, int height, RenderProfile profile, Vector2 nudge, SceneLighting lighting)
    {
        (_moving, _movingBefore) = (_movingBefore, _moving);
        (_ui, _uiBefore) = (_uiBefore, _ui);
        (_uiOrder, _uiOrderBefore) = (_uiOrderBefore, _uiOrder);
        _viewsBefore.Clear();
        _viewsBefore.AddRange(_views);
        _views.Clear();
        _moving.Clear();
        _ui.Clear();
        _uiOrder.Clear();
        _rects.Clear();
        _changed.Clear();
        _width = width;
        _height = height;
        var key = new FrameKey(width, height, profile, nudge, lighting, lighting.Direction, lighting.LightColor, lighting.SkyColor,
            lighting.GroundColor, lighting.FogDensity);
        // The shake moves everything: a nudged frame and the first one after it are drawn whole.
        _whole = !_hasBefore || !key.Equals(_key) || nudge != Vector2.Zero;
        _key = key;
        _hasBefore = true;
    }

    /// <summary>Forgets last frame: the next one is drawn whole (this frame was not drawn through the region).</summary>
    public void Forget() => _hasBefore = false;

    /// <summary>Draws this frame whole.</summary>
    public void DrawWhole() => _whole = true;

    /// <summary>Notes a screen camera's view, in drawing order: any change from last frame's draws the frame whole.</summary>
    public void View(in StillView view) => _views.Add(view);

    /// <summary>Notes something drawn this frame that may not look as last frame: its rectangle and last frame's are drawn again.</summary>
    public void Moving(PixelRect rect)
    {
        if (!rect.IsEmpty) _moving.Add(rect);
    }

    /// <summary>
    /// Notes a UI graphic as drawn this frame: <paramref name="signature"/> sums up what it draws
    /// (geometry, colours, texture and its version, clip), <paramref name="bounds"/> where;
    /// <paramref name="isVolatile"/> when its texture changes without telling (a render texture).
    /// </summary>
    public void Ui(object graphic, ulong signature, PixelRect bounds, bool isVolatile)
    {
        if (!_ui.TryAdd(graphic, new UiMark(signature, bounds, isVolatile))) _whole = true; // drawn twice: order cannot be matched
        _uiOrder.Add(graphic);
    }

    /// <summary>
    /// Notes what the plan's screen passes draw that may differ from last frame: their views, every
    /// mesh they draw outside a kept picture, and their sprites, lines and trails (matched like UI
    /// graphics, before them in order). A picture being made (or a still pass keeping none), or an
    /// overlay of a kind not known, draws the frame whole.
    /// </summary>
    public void Note(DrawPlan plan, int width, int height)
    {
        var passes = plan.Passes;
        var light = plan.Lighting;
        for (var i = plan.TargetPasses; i < passes.Count; i++)
        {
            var pass = passes[i];
            var m = pass.Matrices;
            View(new StillView(pass.Camera, m.View, m.Projection, pass.Width, pass.Height, pass.Camera.ClearFlags,
                pass.Camera.ClearColor, light.Direction, light.LightColor, light.SkyColor, light.GroundColor, light.FogDensity));
            // Noted all the same: the next frame compares with this one.
            if (pass.Still is not null && pass.StillAction != StillAction.Reuse) DrawWhole();
            var vp = m.ViewProjection;
            // Sprites, lines and trails are matched like UI graphics: changed, new or gone, their place is drawn again.
            foreach (var (renderer, _) in pass.Overlays)
            {
                if (OverlayMarks.TryMark(renderer, vp, width, height, out var signature, out var rect)) Ui(renderer, signature, rect, false);
                else DrawWhole();
            }
            foreach (var group in pass.OpaqueNearFirst)
                foreach (var world in group.Transforms)
                    Moving(MeshRect(group.Mesh, world, vp, width, height));
            foreach (var mesh in pass.Transparent)
                Moving(MeshRect(mesh.Mesh, mesh.Transform, vp, width, height));
        }
    }

    /// <summary>Decides what to draw: <see cref="Whole"/>, or <see cref="Rects"/> (none when nothing changed).</summary>
    public void Finish()
    {
        if (!_whole && !SameViews()) _whole = true;
        if (!_whole)
        {
            foreach (var r in _moving) _changed.Add(r);
            foreach (var r in _movingBefore) _changed.Add(r);
            if (!UiChanges()) _whole = true;
        }
        if (_whole) return;

        var screen = new PixelRect(0, 0, _width, _height);
        foreach (var r in _changed)
        {
            var grown = r.Grow(SmoothingReach).Intersect(screen);
            if (!grown.IsEmpty) _rects.Add(grown);
        }
        Merge();
        long area = 0;
        foreach (var r in _rects) area += r.Area;
        if (area > WholeShare * screen.Area)
        {
            _rects.Clear();
            _whole = true;
        }
    }

    private bool SameViews()
    {
        if (_views.Count != _viewsBefore.Count) return false;
        for (var i = 0; i < _views.Count; i++)
            if (!_views[i].Equals(_viewsBefore[i])) return false;
        return true;
    }

    // Changed, new and gone graphics mark their rectangles; false when unchanged ones swapped order.
    private bool UiChanges()
    {
        _matched.Clear();
        foreach (var g in _uiOrder)
        {
            var now = _ui[g];
            if (_uiBefore.TryGetValue(g, out var before))
            {
                if (now.Volatile || before.Volatile || now.Signature != before.Signature || now.Bounds != before.Bounds)
                {
                    _changed.Add(now.Bounds);
                    _changed.Add(before.Bounds);
                }
                else _matched.Add(g);
            }
            else _changed.Add(now.Bounds);
        }
        foreach (var g in _uiOrderBefore)
            if (!_ui.ContainsKey(g)) _changed.Add(_uiBefore[g].Bounds);

        // Unchanged graphics must keep their order among themselves: overlapping, a swap shows.
        var j = 0;
        foreach (var g in _uiOrderBefore)
        {
            if (!_matched.Contains(g)) continue;
            while (j < _uiOrder.Count && !_matched.Contains(_uiOrder[j])) j++;
            if (j == _uiOrder.Count || !ReferenceEquals(_uiOrder[j], g)) return false;
            j++;
        }
        return true;
    }

    // Overlapping rectangles become one; then the pair whose union wastes least, until few enough remain.
    private void Merge()
    {
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var a = 0; a < _rects.Count && !merged; a++)
                for (var b = a + 1; b < _rects.Count; b++)
                    if (_rects[a].Overlaps(_rects[b]))
                    {
                        _rects[a] = _rects[a].Union(_rects[b]);
                        _rects.RemoveAt(b);
                        merged = true;
                        break;
                    }
        }
        while (_rects.Count > MaxRects)
        {
            int bestA = 0, bestB = 1;
            var bestWaste = long.MaxValue;
            for (var a = 0; a < _rects.Count; a++)
                for (var b = a + 1; b < _rects.Count; b++)
                {
                    var waste = _rects[a].Union(_rects[b]).Area - _rects[a].Area - _rects[b].Area;
                    if (waste < bestWaste) (bestWaste, bestA, bestB) = (waste, a, b);
                }
            _rects[bestA] = _rects[bestA].Union(_rects[bestB]);
            _rects.RemoveAt(bestB);
            // A union can reach a third rectangle.
            for (var again = true; again;)
            {
                again = false;
                for (var b = 0; b < _rects.Count; b++)
                    if (b != bestA && _rects[bestA].Overlaps(_rects[b]))
                    {
                        _rects[bestA] = _rects[bestA].Union(_rects[b]);
                        _rects.RemoveAt(b);
                        if (b < bestA) bestA--;
                        again = true;
                        break;
                    }
            }
        }
    }

    /// <summary>
    /// The window pixels a mesh's box may cover, drawn with <paramref name="world"/> (a Raylib-space
    /// transform whose last column may carry a colour) through <paramref name="viewProjection"/>;
    /// the whole window when part of it lies behind the eye.
    /// </summary>
    public static PixelRect MeshRect(PrimitiveMesh mesh, in Matrix4x4 world, in Matrix4x4 viewProjection, int width, int height)
    {
        var half = HalfSize(mesh);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(local, world);
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= 1e-4f) return new PixelRect(0, 0, width, height);
            var x = (clip.X / clip.W + 1f) * 0.5f * width;
            var y = (1f - clip.Y / clip.W) * 0.5f * height;
            x0 = MathF.Min(x0, x);
            x1 = MathF.Max(x1, x);
            y0 = MathF.Min(y0, y);
            y1 = MathF.Max(y1, y);
        }
        // Far outside the window a corner can land anywhere: clamp before turning to whole pixels.
        return PixelRect.Covering(Math.Clamp(x0, -1f, width + 1f), Math.Clamp(y0, -1f, height + 1f),
            Math.Clamp(x1, -1f, width + 1f), Math.Clamp(y1, -1f, height + 1f));
    }

    /// <summary>Half the size of each mesh's box at unit scale, about its centre.</summary>
    private static Vector3 HalfSize(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube or PrimitiveMesh.Sphere => new(0.5f, 0.5f, 0.5f),
        PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder => new(0.5f, 1f, 0.5f),
        PrimitiveMesh.Plane => new(5f, 0f, 5f),
        PrimitiveMesh.Quad => new(0.5f, 0.5f, 0f),
        _ => new(1f, 1f, 1f),
    };
}
