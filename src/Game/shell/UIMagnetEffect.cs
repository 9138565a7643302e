/*
 * SpawnObjects splits a quantity over a capped number of pooled copies and gives each its own
 * tween sequence. Each sequence ends in Arrive, which plays a throttled haptic, returns the copy
 * to the pool, pays its share and raises ObjectArrived. Shares and remainder always add up to the
 * quantity asked for.
 */
using System.Collections;

namespace Tamberlo;

/// <summary>
/// Flies copies of any UI object from a point to a target, each with a springy burst first, and can
/// credit them as coins to a wallet: the remainder at once, the per-object share on each arrival.
/// </summary>
public sealed class UIMagnetEffect : Component
{
    internal Transform? _objectParent;
    internal Transform _objectTarget = null!;
    internal int _maxObjectCount = 20;
    internal bool _canPlayHaptic = true;

    /// <summary>An object reached the target (a sound can listen here).</summary>
    public event Action? ObjectArrived;

    public void SpawnObjects(int quantityToSpawn, Vector3 spawnPos, Transform objectId, bool isCoin, CurrencyManager? manager)
    {
        ArgumentNullException.ThrowIfNull(objectId);
        if (quantityToSpawn < 1) return;
        var pays = isCoin && manager != null;
        if (_maxObjectCount < 1)
        {
            Log.Warning($"'{Name}': the object cap is {_maxObjectCount}; nothing flies.");
            // With nothing to fly, the whole quantity is paid at once so no coins are lost.
            if (pays) manager!.UpdateCurrency(quantityToSpawn, true);
            return;
        }
        int count;
        long perObject, remainder;
        if (_maxObjectCount < quantityToSpawn)
        {
            // Integer division leaves a remainder below the cap: 50 coins with a cap of 20 make 20
            // copies worth 2 each and a remainder of 10.
            count = _maxObjectCount;
            perObject = quantityToSpawn / _maxObjectCount;
            remainder = quantityToSpawn - perObject * _maxObjectCount;
        }
        else
        {
            count = quantityToSpawn;
            perObject = 1;
            remainder = 0;
        }
        for (var i = 0; i < count; i++)
        {
            var copy = Loop.Pool.Spawn(objectId.SceneObject, Transform.Position, Quaternion.Identity, _objectParent);
            var t = copy.Transform;
            // Spawn position, burst and target are all local positions, so they line up only if
            // the target's parent shares the space of _objectParent.
            t.LocalPosition = spawnPos;
            t.LocalScale = Vector3.One;
            t.LocalEulerAngles = new Vector3(0f, 0f, Random.Range(0, 360));
            var burst = new Vector3(spawnPos.X + Random.Range(-200f, 200f), spawnPos.Y + Random.Range(-200f, 200f), 0f);
            // The target's position is read here, at launch; a target that moves later is not
            // followed.
            Tweens.Sequence(t)
                .Append(t.TweenLocalPosition(burst, Random.Range(0.3f, 0.6f)).SetEase(Ease.OutBack))
                .Append(t.TweenLocalPosition(_objectTarget.LocalPosition, Random.Range(0.3f, 0.6f)).SetEase(Ease.Linear))
                .OnComplete(() => Arrive(copy, pays ? manager : null, perObject));
        }
        if (pays) manager!.UpdateCurrency(remainder, true);
    }

    public void ResetHaptic() => _canPlayHaptic = true;

    private void Arrive(SceneObject copy, CurrencyManager? manager, long perObject)
    {
        // Many copies land close together; the flag limits them to one haptic per 0.05 seconds. It
        // is cleared only inside the action, so a haptic that is not played starts no pause.
        if (_canPlayHaptic)
            VibrationHandler.PlayHapticIfCanBePlayed(() =>
            {
                VibrationHandler.LightImpact();
                _canPlayHaptic = false;
                StartRoutine(ResetLater());
            });
        if (Loop.Pool.Owns(copy)) Loop.Pool.Return(copy);
        // The wallet may be destroyed while copies are still in the air, so it is checked again on
        // arrival.
        if (manager != null && !manager.IsDestroyed) manager.UpdateCurrency(perObject, true);
        ObjectArrived?.Invoke();
    }

    private IEnumerator ResetLater()
    {
        yield return Wait.Seconds(0.05f);
        ResetHaptic();
    }
}
