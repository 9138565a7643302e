namespace Tamberlo;

/// <summary>Random start frames and smooth speed changes for animation controllers.</summary>
public static class AnimatorExtensions
{
    /// <summary>Plays a state from a uniformly drawn point of its clip, so a crowd does not move in step.</summary>
    public static void StartAnimationFromRandomFrame(this Animator animator, string clipName, int layerIndex) =>
        Utils.StartAnimationFromRandomFrame(animator, clipName, layerIndex);

    /// <summary>
    /// Eases the playback speed to <paramref name="targetSpeed"/> over <paramref name="duration"/>
    /// seconds (out-quad). A change under way is not stopped first: both write the speed.
    /// </summary>
    public static Tween ChangeSpeed(this Animator animator, float targetSpeed, float duration)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var speed = animator.Speed;
        return animator.Loop.Tweens.To(() => speed, v =>
        {
            speed = v;
            if (!animator.IsDestroyed) animator.Speed = v;
        }, targetSpeed, duration, animator);
    }
}
