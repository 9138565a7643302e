/*
 * Moves a world object in two phases told apart by _moveTowardsTarget: a tween plays the burst
 * while the flag is off, then OnFrame steers towards the screen point until arrival. SetTarget
 * starts either phase, and arrival clears the flag and calls the callback.
 */
namespace Tamberlo;

/// <summary>A world coin's flight: a springy burst in 3D, then homing on a screen point at depth 50 in front of the main camera.</summary>
public sealed class Move3DObjectToUI : Component
{
    internal float _speed = 50f;
    internal Vector3 _target;
    internal Vector3 _targetPosition;
    internal Action? _callback;
    internal Camera? _cam;
    internal bool _moveTowardsTarget;
    internal Transform _transform = null!;

    protected override void OnCreate()
    {
        _cam = Loop.Cameras.Main;
        _transform = Transform;
    }

    /// <param name="target">Destination on the screen: x and y in pixels.</param>
    public void SetTarget(Vector3 target, bool canBurst, Action? callback)
    {
        _target = target;
        _callback = callback;
        _moveTowardsTarget = false;
        SceneObject.SetActive(true);
        if (canBurst) AnimateBurst();
        else _moveTowardsTarget = true;
    }

    public void AnimateBurst()
    {
        var t = _transform ??= Transform;
        var p = t.Position;
        var burst = new Vector3(p.X + Random.Range(-5f, 5f), p.Y + Random.Range(-5f, 5f), p.Z - 3f);
        // Unscaled, so the burst plays even at a time scale of 0; the homing in OnFrame uses
        // scaled time and waits.
        t.TweenPosition(burst, Random.Range(0.5f, 0.75f))
            .SetEase(Ease.OutBack)
            .SetUnscaled()
            .OnComplete(() => _moveTowardsTarget = true);
    }

    protected override void OnFrame()
    {
        if (!_moveTowardsTarget) return;
        _cam ??= Loop.Cameras.Main;
        if (_cam == null) return;
        // Converted anew each frame, so the flight follows a camera that moves.
        _targetPosition = _cam.ScreenToWorldPoint(new Vector3(_target.X, _target.Y, 50f));
        var t = _transform;
        var step = _speed * Time.DeltaTime;
        var to = _targetPosition - t.Position;
        var distance = to.Length();
        // Landing exactly when the step covers the rest prevents overshoot and also avoids
        // dividing by a distance of 0.
        t.Position = distance <= step ? _targetPosition : t.Position + to / distance * step;
        if (Vector3.Distance(t.Position, _targetPosition) < 0.5f)
        {
            // Cleared before the callback, so a SetTarget made inside it is not undone.
            _moveTowardsTarget = false;
            _callback?.Invoke();
        }
    }
}
