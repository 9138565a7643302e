namespace Morvesk.Inputs.Mobile;

/// <summary>
/// The base of every touch listener: on its first frame it finds the scene's first
/// <see cref="MobileInputManager"/> and subscribes its seven operations to the manager's events.
/// Subclasses that override <see cref="OnFirstFrame"/> call it first.
/// </summary>
public abstract class MobileInputs : Component
{
    private MobileInputManager? _source;

    protected override void OnFirstFrame()
    {
        var manager = Loop.FindFirst<MobileInputManager>();
        if (manager == null)
        {
            Log.Error("Can not find MobileInputManager class!");
            return;
        }
        _source = manager;
        manager.HasTapped += OnTapped;
        manager.HasMoved += OnTapMove;
        manager.HasHeld += OnTapStay;
        manager.HasEnded += OnTapEnd;
        manager.PinchStarted += OnPinchBegin;
        manager.HasPinched += OnPinchMove;
        manager.PinchEnded += OnPinchEnd;
    }

    // A destroyed listener must not go on hearing a manager that outlives it.
    protected override void OnDestroyed()
    {
        var manager = _source;
        if (manager == null) return;
        _source = null;
        manager.HasTapped -= OnTapped;
        manager.HasMoved -= OnTapMove;
        manager.HasHeld -= OnTapStay;
        manager.HasEnded -= OnTapEnd;
        manager.PinchStarted -= OnPinchBegin;
        manager.HasPinched -= OnPinchMove;
        manager.PinchEnded -= OnPinchEnd;
    }

    public abstract void OnTapped(MobileInputManager.TouchData _data);

    public abstract void OnTapMove(MobileInputManager.TouchData _data);

    public abstract void OnTapStay(MobileInputManager.TouchData _data);

    public abstract void OnTapEnd(MobileInputManager.TouchData _data);

    public abstract void OnPinchBegin(MobileInputManager.PinchData _pinchData);

    public abstract void OnPinchMove(MobileInputManager.PinchData _pinchData);

    public abstract void OnPinchEnd(MobileInputManager.PinchData _pinchData);
}
