using Morvesk.Inputs.Mobile;

namespace Morvesk.Inputs.Button;

/// <summary>
/// Makes any object a button with three phases, press, hold and release, each published as a code
/// event carrying the button's own object and as an editor-bound event. A UI element hears the
/// UI's pointer calls; a 2D or 3D object hit-tests the touches of the touch event source against
/// its own collider, through the main camera. Each operation acts only for its own path.
/// </summary>
/// <remarks>
/// A UI press and release over the button gives, in order: the hold events at the press and every
/// frame after, the release events, then the press events (the UI reports the click last).
/// </remarks>
public sealed class ButtonInputManager : MobileInputs, IPointerDownListener, IPointerUpListener, IPointerClickListener
{
    public delegate void OnButtonTapped(SceneObject _obj);

    public delegate void OnButtonHeld(SceneObject _obj);

    public delegate void OnButtonTapEnd(SceneObject _obj);

    internal AvailableObjectTypes CurtType;

    /// <summary>Layers the 2D and 3D hit tests consider.</summary>
    internal LayerMask RaycastLayer = LayerMask.DefaultRaycastLayers;

    public event OnButtonTapped? OnTap;
    public event OnButtonHeld? OnHeld;
    public event OnButtonTapEnd? OnLeft;

    internal EditorEvent OnClickBegin = new();
    internal EditorEvent OnClickStay = new();
    internal EditorEvent OnClickLeft = new();

    /// <summary>A touch that began on this 2D or 3D button is still on it.</summary>
    internal bool isTapped;

    /// <summary>The pointer is down on this UI button.</summary>
    internal bool isHeld;

    private bool IsTouchButton => CurtType is AvailableObjectTypes.Object2d or AvailableObjectTypes.Object3d;

    public override void OnTapped(MobileInputManager.TouchData _data)
    {
        if (!IsTouchButton || !HitsSelf(_data)) return;
        isTapped = true;
        OnTap?.Invoke(SceneObject);
        OnClickBegin.Invoke();
    }

    public override void OnTapMove(MobileInputManager.TouchData _data) { }

    public override void OnTapStay(MobileInputManager.TouchData _data)
    {
        if (!IsTouchButton || !isTapped) return;
        if (!HitsSelf(_data))
        {
            // Slid off: the press is dropped without a release.
            isTapped = false;
            return;
        }
        OnHeld?.Invoke(SceneObject);
        OnClickStay.Invoke();
    }

    public override void OnTapEnd(MobileInputManager.TouchData _data)
    {
        if (!IsTouchButton || !isTapped) return;
        isTapped = false;
        OnLeft?.Invoke(SceneObject);
        OnClickLeft.Invoke();
    }

    public override void OnPinchBegin(MobileInputManager.PinchData _pinchData) { }

    public override void OnPinchMove(MobileInputManager.PinchData _pinchData) { }

    public override void OnPinchEnd(MobileInputManager.PinchData _pinchData) { }

    public void OnPointerUp(PointerEventData data)
    {
        if (CurtType != AvailableObjectTypes.UIObject) return;
        OnLeft?.Invoke(SceneObject);
        OnClickLeft.Invoke();
        isHeld = false;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (CurtType != AvailableObjectTypes.UIObject) return;
        OnTap?.Invoke(SceneObject);
        OnClickBegin.Invoke();
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (CurtType != AvailableObjectTypes.UIObject) return;
        isHeld = true;
        OnClickStay.Invoke();
        OnHeld?.Invoke(SceneObject);
    }

    protected override void OnFrame()
    {
        if (CurtType == AvailableObjectTypes.UIObject && isHeld) OnHeld?.Invoke(SceneObject);
    }

    protected override void OnDisabled()
    {
        isTapped = false;
        isHeld = false;
    }

    // The first collider on the ray must be this object's own; a child's collider or anything in
    // front of the button on the masked layers fails the test.
    private bool HitsSelf(MobileInputManager.TouchData data)
    {
        var camera = Loop.Cameras.Main;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(new Vector2(data.TouchPosition.X, data.TouchPosition.Y));
        if (CurtType == AvailableObjectTypes.Object3d)
            return Loop.Physics.Raycast(ray, out var hit, float.PositiveInfinity, RaycastLayer) && hit.Collider.SceneObject == SceneObject;
        var hit2D = Loop.Physics2D.GetRayIntersection(ray, float.PositiveInfinity, RaycastLayer);
        return hit2D is { } h && h.Collider.SceneObject == SceneObject;
    }
}
