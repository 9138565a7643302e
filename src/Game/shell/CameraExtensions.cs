using System.Runtime.CompilerServices;

namespace Tamberlo;

/// <summary>Smooth camera moves, field-of-view changes and a short shake. Every tween is linear.</summary>
public static class CameraExtensions
{
    // The pose a running shake returns to, so a shake started during another keeps the true rest.
    private static readonly ConditionalWeakTable<Transform, ShakeState> Shakes = new();

    /// <summary>Stops the camera's moves and glides to the target's world pose.</summary>
    public static void TransitionCamera(this Camera cam, Transform target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        TransitionCamera(cam, target.Position, target.EulerAngles, duration);
    }

    /// <summary>Stops the camera's moves and glides to a world position and Euler angles.</summary>
    public static void TransitionCamera(this Camera cam, Vector3 newPos, Vector3 newRot, float duration)
    {
        ArgumentNullException.ThrowIfNull(cam);
        var t = cam.Transform;
        cam.Tweens.Kill(t);
        t.TweenPosition(newPos, duration).SetEase(Ease.Linear);
        t.TweenRotation(newRot, duration).SetEase(Ease.Linear);
    }

    /// <summary>Stops the camera's moves and glides, after a delay, to the target's local pose.</summary>
    public static void TransitionCameraLocal(this Camera cam, Transform target, float duration, float delay)
    {
        ArgumentNullException.ThrowIfNull(target);
        TransitionLocal(cam, target.LocalPosition, target.LocalEulerAngles, duration, delay);
    }

    /// <summary>Stops the camera's moves and glides to a local position and Euler angles.</summary>
    public static void TransitionCameraLocal(this Camera cam, Vector3 newPos, Vector3 newRot, float duration) =>
        TransitionLocal(cam, newPos, newRot, duration, 0f);

    /// <summary>Stops the camera's own tweens and eases its field of view to <paramref name="newFOV"/>.</summary>
    public static void ChangeFOV(this Camera cam, float newFOV, float duration)
    {
        ArgumentNullException.ThrowIfNull(cam);
        cam.Tweens.Kill(cam);
        cam.TweenFieldOfView(newFOV, duration).SetEase(Ease.Linear);
    }

    /// <summary>A short rotation kick along <paramref name="direction"/> that swings to the other side and back to rest.</summary>
    public static void Shake(this Camera cam, Vector3 direction, float power)
    {
        ArgumentNullException.ThrowIfNull(cam);
        var t = cam.Transform;
        var rest = t.LocalEulerAngles;
        if (Shakes.TryGetValue(t, out var running) && running.Tween.IsActive)
        {
            rest = running.Rest;
            running.Tween.Kill();
        }
        var state = new ShakeState { Rest = rest };
        t.LocalEulerAngles = rest + direction * power;
        state.Tween = t.TweenLocalRotation(rest - direction * power, 0.05f)
            .SetEase(Ease.Linear)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() =>
            {
                if (!t.SceneObject.IsDestroyed) t.LocalEulerAngles = rest;
            });
        Shakes.AddOrUpdate(t, state);
    }

    private static void TransitionLocal(Camera cam, Vector3 newPos, Vector3 newRot, float duration, float delay)
    {
        ArgumentNullException.ThrowIfNull(cam);
        var t = cam.Transform;
        cam.Tweens.Kill(t);
        t.TweenLocalPosition(newPos, duration).SetEase(Ease.Linear).SetDelay(delay);
        t.TweenLocalRotation(newRot, duration).SetEase(Ease.Linear).SetDelay(delay);
    }

    private sealed class ShakeState
    {
        public Vector3 Rest;
        public Tween Tween;
    }
}
