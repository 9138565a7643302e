/*
 * Relies on the touch subscriptions made by the base class on the first frame, when the target
 * manager is also looked up once and kept. A tap then runs from screen position through a
 * main-camera ray to a physics hit, while pinch moves are only logged.
 */
using System.Globalization;
using Morvesk.Inputs.Mobile;

namespace Morvesk.Controllers.PointClick;

/// <summary>
/// Tap to move: a touch that begins over something in the 3D world hands the point hit to the
/// scene's <see cref="PointClickManager"/> as its new target.
/// </summary>
public sealed class PointClickInput : MobileInputs
{
    internal PointClickManager? clickMang;

    protected override void OnFirstFrame()
    {
        // Without this call no touch event is subscribed, so OnTapped would not be raised by the
        // touch source.
        base.OnFirstFrame();
        clickMang = Loop.FindFirst<PointClickManager>();
    }

    public override void OnTapped(MobileInputManager.TouchData _data)
    {
        var camera = Loop.Cameras.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(new Vector2(_data.TouchPosition.X, _data.TouchPosition.Y));
        // A ray that hits nothing ends here, so a missing manager is reported only for taps that
        // hit something.
        if (!Loop.Physics.Raycast(ray, out var hit)) return;
        // The reference is cached, so the manager may have been destroyed since the first frame.
        if (clickMang == null || clickMang.IsDestroyed)
        {
            Log.Error("Can't find Point Click Manager! Make sure it is attached to a gameobject in scene.");
            return;
        }
        clickMang.SetTarget(hit.Point);
    }

    public override void OnTapMove(MobileInputManager.TouchData _data) { }

    public override void OnTapStay(MobileInputManager.TouchData _data) { }

    public override void OnTapEnd(MobileInputManager.TouchData _data) { }

    public override void OnPinchBegin(MobileInputManager.PinchData _pinchData) { }

    /// <summary>
    /// The invariant culture keeps a point as decimal separator: a change of -3.5 logs "Pinching:
    /// -3.5".
    /// </summary>
    public override void OnPinchMove(MobileInputManager.PinchData _pinchData) =>
        Log.Info("Pinching: " + _pinchData.PinchDistance.ToString(CultureInfo.InvariantCulture));

    public override void OnPinchEnd(MobileInputManager.PinchData _pinchData) { }
}
