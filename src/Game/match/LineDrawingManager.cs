using Morvesk.Inputs.Mobile;

namespace Tamberlo;

/// <summary>
/// Turns the player's strokes on the draw area into trails in the 3D scene. A stroke starts when a
/// tap lands on the draw area while drawing is allowed and the draw area's UI element has reported
/// the press (<see cref="SetInUI"/>); each stroke is a new copy of the trail template under the
/// trail holder, moved with the finger so its trail records the path. The recogniser reads the
/// trails under that holder. A stroke ends when the finger lifts or its object is gone; each end
/// asks for a live guess.
/// </summary>
/// <remarks>
/// Mouse drawing is forgiving: a stroke that overshoots the board goes on while the button is held,
/// its outside points pinned to the board's edge (the board hides the rest, so the guess reads what
/// the player sees), and a press just beside the board that is dragged onto it starts a stroke at
/// the edge where it came in.
/// </remarks>
/// <remarks>
/// The UI routes pointer events before any per-frame call, so a press on the draw area reaches
/// <see cref="SetInUI"/> before the touch source raises the same frame's tap.
/// </remarks>
public sealed class LineDrawingManager : MobileInputs, IDrawingCapture
{
    // Editor-set.
    internal Collider _drawAreaCol = null!;
    internal Transform _trailHolder = null!;
    internal SceneObject _trailPrefab = null!;
    internal float _zDepth = -10f;

    /// <summary>Drawing is allowed; written by the gameplay controller.</summary>
    public bool canDraw;

    internal bool _isValidTap;
    internal bool _isInUi;
    internal Camera? _mainCam;
    internal Transform? _activeTrailTrans;
    internal GameplayManager _gameMang = null!;
    internal IMatchUi uiMang = null!;

    internal TrailRenderer? _activeTrail;

    // A press beside the board, on no UI element, that may still be dragged onto it.
    internal bool _isNearTap;
    private Vector2 _nearTapLast;

    /// <summary>How far beside the board, as a share of its shorter side, a press may start a stroke by being dragged in.</summary>
    internal const float NearMargin = 0.15f;

    /// <summary>While false a stroke under way takes no more points; its lift still ends it.</summary>
    public bool CanDraw
    {
        get => canDraw;
        set => canDraw = value;
    }

    /// <summary>Undo and Clear work now: drawing is allowed and the match is not paused.</summary>
    public bool CanEdit => canDraw && Time.TimeScale > 0f;

    /// <summary>The drawing has a stroke that is not being removed.</summary>
    public bool HasStrokes
    {
        get
        {
            for (var i = 0; i < _trailHolder.ChildCount; i++)
                if (!_trailHolder.GetChild(i).SceneObject.IsDestroyed) return true;
            return false;
        }
    }

    protected override void OnFrame()
    {
        if (!CanEdit) return;
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (control && Input.GetKeyDown(Key.Z)) UndoStroke();
        else if (Input.GetKeyDown(Key.Backspace)) ClearDrawing();
    }

    /// <summary>Removes the newest stroke (the one under way too); the live guess follows what is left.</summary>
    public void UndoStroke()
    {
        if (!CanEdit) return;
        for (var i = _trailHolder.ChildCount - 1; i >= 0; i--)
        {
            var stroke = _trailHolder.GetChild(i).SceneObject;
            if (stroke.IsDestroyed) continue;
            if (_isValidTap) EndStroke(guess: false);
            stroke.Destroy();
            _gameMang.gestureManager.GuessName();
            return;
        }
    }

    /// <summary>Removes the whole drawing and its guess.</summary>
    public void ClearDrawing()
    {
        if (!CanEdit) return;
        if (_isValidTap) EndStroke(guess: false);
        _gameMang.gestureManager.DestroyLines();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _gameMang = GameplayManager.Instance!;
        _mainCam = Loop.Cameras.Main;
        uiMang = _gameMang.uiManager;
    }

    public override void OnTapped(MobileInputManager.TouchData _data)
    {
        CheckValidTap(_data);
        // A press on the draw area counts for the tap of its own frame only; left standing, it
        // would let a later tap through a window that covers the area start a stroke.
        if (!_isValidTap) _isInUi = false;
        _isNearTap = !_isValidTap && CanEdit && IsBesideArea(_data) && !Loop.Ui.IsPointerOverUi;
        _nearTapLast = PointOf(_data);
    }

    public override void OnTapMove(MobileInputManager.TouchData _data)
    {
        if (!_isValidTap)
        {
            TryEnterFromBeside(_data);
            return;
        }
        // Paused (the settings panel is open), a stroke under way takes no points either.
        if (!CanEdit) return;
        if (_activeTrailTrans != null && !_activeTrailTrans.SceneObject.IsDestroyed)
        {
            KeepPoint(OnArea(_data));
            return;
        }
        DisableValidTap();
    }

    // The stroke starts on the board's edge where the drag came in, then takes the point inside.
    private void TryEnterFromBeside(MobileInputManager.TouchData data)
    {
        if (!_isNearTap || !CanEdit) return;
        var from = _nearTapLast;
        _nearTapLast = PointOf(data);
        if (!HitsDrawArea(data)) return;
        _isNearTap = false;
        _isValidTap = true;
        uiMang.InitializeThinkingAnim();
        AddTrail(data, ClampToArea(from));
        KeepPoint(OnArea(data));
    }

    // Several positions can be heard in one frame; each is kept now, not only the frame's last.
    private void KeepPoint(Vector3 position)
    {
        _activeTrailTrans!.Position = position;
        _activeTrail?.AddPosition(position);
    }

    public override void OnTapStay(MobileInputManager.TouchData _data) { }

    public override void OnTapEnd(MobileInputManager.TouchData _data)
    {
        _isNearTap = false;
        if (!_isValidTap) return;
        // The stroke ends where the button went up, so a closed shape closes.
        if (CanEdit && _activeTrailTrans != null && !_activeTrailTrans.SceneObject.IsDestroyed) KeepPoint(OnArea(_data));
        DisableValidTap();
    }

    public override void OnPinchBegin(MobileInputManager.PinchData _pinchData) { }

    public override void OnPinchMove(MobileInputManager.PinchData _pinchData) { }

    public override void OnPinchEnd(MobileInputManager.PinchData _pinchData) { }

    /// <summary>Bound to the draw area's pointer events: a stroke can only start while true.</summary>
    public void SetInUI(bool state) => _isInUi = state;

    private void CheckValidTap(MobileInputManager.TouchData data)
    {
        if (!CanEdit) return;
        if (HitsDrawArea(data) && _isInUi) AddValidTap(data);
    }

    private void AddValidTap(MobileInputManager.TouchData data)
    {
        _isValidTap = true;
        uiMang.InitializeThinkingAnim();
        AddTrail(data);
    }

    private void AddTrail(MobileInputManager.TouchData data) => AddTrail(data, PointOf(data));

    private void AddTrail(MobileInputManager.TouchData data, Vector2 screen)
    {
        var position = Unproject(data, screen);
        var stroke = Instantiate(_trailPrefab, position, Quaternion.Identity, _trailHolder);
        _activeTrailTrans = stroke.Transform;
        _activeTrail = stroke.Get<TrailRenderer>();
        _activeTrail?.AddPosition(position);
    }

    private void DisableValidTap() => EndStroke(guess: true);

    private void EndStroke(bool guess)
    {
        _isValidTap = false;
        _isInUi = false;
        uiMang?.StopThinkingAnim();
        if (guess) _gameMang.gestureManager.GuessName();
    }

    // Later subscribers of the same event see the drawing depth in z.
    private Vector3 Unproject(MobileInputManager.TouchData data, Vector2 screen)
    {
        data.TouchPosition.Z = _zDepth;
        return _mainCam!.ScreenToWorldPoint(new Vector3(screen, _zDepth));
    }

    // A point of a stroke under way: pinned to the board's edge when the pointer is beside it.
    private Vector3 OnArea(MobileInputManager.TouchData data) => Unproject(data, ClampToArea(PointOf(data)));

    private static Vector2 PointOf(MobileInputManager.TouchData data) => new(data.TouchPosition.X, data.TouchPosition.Y);

    private Vector2 ClampToArea(Vector2 screen)
    {
        if (AreaOnScreen() is not { } r) return screen;
        return new Vector2(Math.Clamp(screen.X, r.XMin, r.XMax), Math.Clamp(screen.Y, r.YMin, r.YMax));
    }

    private bool IsBesideArea(MobileInputManager.TouchData data)
    {
        if (AreaOnScreen() is not { } r) return false;
        var margin = NearMargin * MathF.Min(r.Width, r.Height);
        var p = PointOf(data);
        return p.X >= r.XMin - margin && p.X <= r.XMax + margin && p.Y >= r.YMin - margin && p.Y <= r.YMax + margin;
    }

    // The draw area's rectangle on the screen, from its collider's corners.
    private Rect? AreaOnScreen()
    {
        if (_mainCam == null || _drawAreaCol is not QuadCollider quad) return null;
        var t = quad.Transform;
        var half = quad.Size * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var world = t.TransformPoint(quad.Center + new Vector3(sx * half.X, sy * half.Y, 0f));
            var s = _mainCam.WorldToScreenPoint(world);
            if (s.Z <= 0f) return null;
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    // The first collider on the ray (default layers, no length limit) must be the draw area's.
    private bool HitsDrawArea(MobileInputManager.TouchData data)
    {
        if (_mainCam == null) return false;
        var ray = _mainCam.ScreenPointToRay(new Vector2(data.TouchPosition.X, data.TouchPosition.Y));
        return Loop.Physics.Raycast(ray, out var hit) && hit.Collider == _drawAreaCol;
    }
}
