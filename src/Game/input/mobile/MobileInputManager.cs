namespace Morvesk.Inputs.Mobile;

/// <summary>
/// The kit's touch event source: every frame it turns this frame's touches (and, for testing on a
/// desktop, the mouse) into tap, move, hold and end events, and two touches into pinch events.
/// Listeners (<see cref="MobileInputs"/>) find the first manager of the scene and subscribe. An
/// event without subscribers is not raised.
/// </summary>
/// <remarks>
/// A touch's kind in a frame is the phase the engine reports; only the mouse (move) and the pinch
/// (move) have thresholds. Order within a frame: mouse events, touch events by index, pinch events.
/// </remarks>
public sealed partial class MobileInputManager : Component
{
    /// <summary>Pixels the mouse must travel from the last reported position before a move event.</summary>
    internal float mouseDragSensitivity = 2f;

    /// <summary>On the first frame, let the platform decide whether the mouse path runs.</summary>
    internal bool supportCrossPlatformTesting = true;

    /// <summary>Raise touch events for every touch; when off, for touch 0 only.</summary>
    internal bool supportMultiTouch;

    /// <summary>Smallest change of the finger distance, in pixels, that raises a pinch move event.</summary>
    internal float pinchDelta = 1f;

    /// <summary>The mouse path runs while true.</summary>
    internal bool isOnPc;

    /// <summary>The mouse position last reported by a tap or move event.</summary>
    internal Vector3 tempTouchPos;

    internal float initialPinchDistance;
    internal float updatedPinchDIstance;

    public event OnTapped? HasTapped;
    public event OnTouchMove? HasMoved;
    public event OnTouchHeld? HasHeld;
    public event OnTouchEnd? HasEnded;
    public event OnPinchStarted? PinchStarted;
    public event OnPinch? HasPinched;
    public event OnPinchEnded? PinchEnded;

    protected override void OnFirstFrame()
    {
        // A desktop draws with the mouse; a touch-only device never runs the mouse path.
        if (supportCrossPlatformTesting) isOnPc = Input.MousePresent;
    }

    protected override void OnFrame()
    {
        if (isOnPc) MousePath();
        if (Input.TouchCount > 0) TouchPath();
        if (Input.TouchCount == 2) PinchPath();
    }

    // Walks every position heard since the last frame, so a slow frame rate keeps a stroke's
    // corners and its release point: a tap where the button went down, a move per heard position
    // that left the last reported one by the sensitivity, an end where the button went up.
    private void MousePath()
    {
        var pressed = Input.GetMouseButtonDown(0);
        var released = Input.GetMouseButtonUp(0);
        var held = Input.GetMouseButton(0);
        var was = pressed ? false : released || held;
        bool tapped = false, ended = false;
        TouchData? lastMove = null;
        foreach (var sample in Input.MousePath)
        {
            var at = new Vector3(sample.Position, 0f);
            if (!was && sample.Held)
            {
                tempTouchPos = at;
                tapped = true;
                HasTapped?.Invoke(new TouchData(0, at));
            }
            else if (was && sample.Held && Vector3.Distance(tempTouchPos, at) > mouseDragSensitivity)
            {
                tempTouchPos = at;
                lastMove = new TouchData(0, at);
                HasMoved?.Invoke(lastMove);
            }
            else if (was && !sample.Held)
            {
                ended = true;
                HasEnded?.Invoke(new TouchData(0, at));
            }
            was = sample.Held;
        }

        var mouse = new Vector3(Input.MousePosition, 0f);
        if (pressed && !tapped)
        {
            tempTouchPos = mouse;
            HasTapped?.Invoke(new TouchData(0, mouse));
        }
        // The frame's last move and its hold are one record, as listeners may change it.
        if (held) HasHeld?.Invoke(lastMove != null && lastMove.TouchPosition.X == mouse.X && lastMove.TouchPosition.Y == mouse.Y ? lastMove : new TouchData(0, mouse));
        if (released && !ended) HasEnded?.Invoke(new TouchData(0, mouse));
    }

    private void TouchPath()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            RaiseTouch(i, Input.GetTouch(i));
            if (!supportMultiTouch) break;
        }
    }

    private void RaiseTouch(int index, Touch touch)
    {
        var data = new TouchData(index, new Vector3(touch.Position, 0f));
        switch (touch.Phase)
        {
            case TouchPhase.Began: HasTapped?.Invoke(data); break;
            case TouchPhase.Stationary: HasHeld?.Invoke(data); break;
            case TouchPhase.Moved: HasMoved?.Invoke(data); break;
            case TouchPhase.Ended: HasEnded?.Invoke(data); break;
        }
    }

    private void PinchPath()
    {
        var first = Input.GetTouch(0);
        var second = Input.GetTouch(1);
        var distance = Vector2.Distance(first.Position, second.Position);

        if (first.Phase == TouchPhase.Began || second.Phase == TouchPhase.Began)
        {
            initialPinchDistance = updatedPinchDIstance = distance;
            PinchStarted?.Invoke(new PinchData(0f, 0));
        }
        if (first.Phase == TouchPhase.Moved || second.Phase == TouchPhase.Moved)
        {
            updatedPinchDIstance = distance;
            if (MathF.Abs(initialPinchDistance - distance) < pinchDelta) return;
            var change = distance - initialPinchDistance;
            initialPinchDistance = distance;
            HasPinched?.Invoke(PinchData.FromChange(change));
        }
        if (first.Phase == TouchPhase.Ended || second.Phase == TouchPhase.Ended)
            PinchEnded?.Invoke(PinchData.FromChange(updatedPinchDIstance - initialPinchDistance));
    }
}
