using Morvesk.Inputs.Mobile;

namespace Tamberlo;

/// <summary>
/// Turns the player's strokes on the draw area into trails in the 3D scene. A stroke starts when a
/// tap lands on the draw area while drawing is allowed and the draw area's UI element has reported
/// the press (<see cref="SetInUI"/>); each stroke is a new copy of the trail template under the
/// trail holder, moved with the finger so its trail records the path. The recogniser reads the
/// trails under that holder. A stroke ends when the finger lifts, leaves the draw area or its
/// object is gone; each end asks for a live guess.
/// </summary>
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

    public bool CanDraw
    {
        get => canDraw;
        set => canDraw = value;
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
    }

    public override void OnTapMove(MobileInputManager.TouchData _data)
    {
        if (!_isValidTap || !canDraw) return;
        var position = Unproject(_data);
        if (_activeTrailTrans != null && !_activeTrailTrans.SceneObject.IsDestroyed)
        {
            // The trail records this point even when it lies outside the area.
            _activeTrailTrans.Position = position;
            if (HitsDrawArea(_data)) return;
        }
        DisableValidTap();
    }

    public override void OnTapStay(MobileInputManager.TouchData _data) { }

    public override void OnTapEnd(MobileInputManager.TouchData _data)
    {
        if (_isValidTap) DisableValidTap();
    }

    public override void OnPinchBegin(MobileInputManager.PinchData _pinchData) { }

    public override void OnPinchMove(MobileInputManager.PinchData _pinchData) { }

    public override void OnPinchEnd(MobileInputManager.PinchData _pinchData) { }

    /// <summary>Bound to the draw area's pointer events: a stroke can only start while true.</summary>
    public void SetInUI(bool state) => _isInUi = state;

    private void CheckValidTap(MobileInputManager.TouchData data)
    {
        if (!canDraw) return;
        if (HitsDrawArea(data) && _isInUi) AddValidTap(data);
    }

    private void AddValidTap(MobileInputManager.TouchData data)
    {
        _isValidTap = true;
        uiMang.InitializeThinkingAnim();
        AddTrail(data);
    }

    private void AddTrail(MobileInputManager.TouchData data)
    {
        var position = Unproject(data);
        var stroke = Instantiate(_trailPrefab, position, Quaternion.Identity, _trailHolder);
        _activeTrailTrans = stroke.Transform;
    }

    private void DisableValidTap()
    {
        _isValidTap = false;
        _isInUi = false;
        uiMang.StopThinkingAnim();
        _gameMang.gestureManager.GuessName();
    }

    // Later subscribers of the same event see the drawing depth in z.
    private Vector3 Unproject(MobileInputManager.TouchData data)
    {
        data.TouchPosition.Z = _zDepth;
        return _mainCam!.ScreenToWorldPoint(new Vector3(data.TouchPosition.X, data.TouchPosition.Y, _zDepth));
    }

    // The first collider on the ray (default layers, no length limit) must be the draw area's.
    private bool HitsDrawArea(MobileInputManager.TouchData data)
    {
        if (_mainCam == null) return false;
        var ray = _mainCam.ScreenPointToRay(new Vector2(data.TouchPosition.X, data.TouchPosition.Y));
        return Loop.Physics.Raycast(ray, out var hit) && hit.Collider == _drawAreaCol;
    }
}
