/*
 * Flies a UI object in its parent's local space with a tween sequence. SetTarget stores the
 * destination and callback, activates the object and hands over to AnimateBurst, which builds the
 * sequence; the stored callback runs when the last move ends.
 */
namespace Tamberlo;

/// <summary>A UI coin's flight: an optional springy burst away from where it appears, then a straight move to its target.</summary>
public sealed class Move2DObjectToUI : Component
{
    internal float _burstSpeedMin = 0.3f;
    internal float _burstSpeedMax = 0.6f;
    internal float _moveSpeedMin = 0.3f;
    internal float _moveSpeedMax = 0.6f;
    internal Vector3 _target;
    internal Action? _callback;
    internal Transform _transform = null!;

    protected override void OnCreate() => _transform = Transform;

    /// <param name="target">Destination in the parent's local space.</param>
    public void SetTarget(Vector3 target, bool canBurst, Action? callback)
    {
        _target = target;
        _callback = callback;
        SceneObject.SetActive(true);
        AnimateBurst(canBurst);
    }

    public void AnimateBurst(bool canBurst)
    {
        // Falls back to the component's own transform when OnCreate has not filled the field yet.
        var t = _transform ??= Transform;
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = new Vector3(0f, 0f, Random.Range(0, 360));
        var p = t.LocalPosition;
        // Up to 200 units either way on x and y, with z flattened to 0; drawn even when no burst
        // is played.
        var burst = new Vector3(p.X + Random.Range(-200f, 200f), p.Y + Random.Range(-200f, 200f), 0f);
        var sequence = Tweens.Sequence(t);
        if (canBurst)
            sequence.Append(t.TweenLocalPosition(burst, Random.Range(_burstSpeedMin, _burstSpeedMax)).SetEase(Ease.OutBack));
        sequence.Append(t.TweenLocalPosition(_target, Random.Range(_moveSpeedMin, _moveSpeedMax)).SetEase(Ease.Linear));
        // The field is read on completion, so the callback stored by then is the one called.
        sequence.OnComplete(() => _callback?.Invoke());
    }
}
