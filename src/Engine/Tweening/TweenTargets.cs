using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Tweens of transforms and rectangle transforms on their object's loop. Each tween's target is the
/// transform itself, so <see cref="TweenRunner.Kill(object, bool)"/> with the transform stops them
/// all, and they die with the object. The value is read when the tween starts (after its delay).
/// </summary>
public static class TweenTargets
{
    private static TweenRunner Runner(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return t.SceneObject.Loop.Tweens;
    }

    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration);

    /// <summary>Moves along the world vertical only; x and z stay free for other tweens.</summary>
    public static Tween TweenMoveY(this Transform t, float endY, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).Position.Y, static (o, v) =>
        {
            var tr = (Transform)o;
            var p = tr.Position;
            tr.Position = new Vector3(p.X, v, p.Z);
        }, endY, duration);

    /// <summary>Moves along the parent's vertical only.</summary>
    public static Tween TweenLocalMoveY(this Transform t, float endY, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).LocalPosition.Y, static (o, v) =>
        {
            var tr = (Transform)o;
            var p = tr.LocalPosition;
            tr.LocalPosition = new Vector3(p.X, v, p.Z);
        }, endY, duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween TweenRotation(this Transform t, Quaternion end, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).Rotation, static (o, v) => ((Transform)o).Rotation = v, end, duration);

    /// <summary>Turns to world Euler angles (degrees, z then x then y) along the shortest arc.</summary>
    public static Tween TweenRotation(this Transform t, Vector3 endEuler, float duration) =>
        TweenRotation(t, RotationMath.FromEuler(RequireFinite(endEuler, nameof(endEuler))), duration);

    /// <summary>Turns to a local rotation along the shortest arc.</summary>
    public static Tween TweenLocalRotation(this Transform t, Quaternion end, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, end, duration);

    /// <summary>Turns to local Euler angles along the shortest arc.</summary>
    public static Tween TweenLocalRotation(this Transform t, Vector3 endEuler, float duration) =>
        TweenLocalRotation(t, RotationMath.FromEuler(RequireFinite(endEuler, nameof(endEuler))), duration);

    /// <summary>
    /// Interpolates the local Euler angles as numbers from the ones read at the start (in [0, 360)),
    /// so an end of -359.5 about z turns almost a full turn.
    /// </summary>
    public static Tween TweenLocalEuler(this Transform t, Vector3 endEuler, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).LocalEulerAngles, static (o, v) => ((Transform)o).LocalEulerAngles = v, endEuler, duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration);

    /// <summary>Scales to the same local scale on all three axes.</summary>
    public static Tween TweenScale(this Transform t, float end, float duration) => TweenScale(t, new Vector3(end), duration);

    /// <summary>Moves a UI element's anchored position.</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rt, Vector2 end, float duration) =>
        Runner(rt).To(rt, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, end, duration);

    /// <summary>Moves the anchored position's x only; y stays free for other tweens.</summary>
    public static Tween TweenAnchoredX(this RectTransform rt, float endX, float duration) =>
        Runner(rt).To(rt, static o => ((RectTransform)o).AnchoredPosition.X, static (o, v) =>
        {
            var r = (RectTransform)o;
            r.AnchoredPosition = r.AnchoredPosition with { X = v };
        }, endX, duration);

    /// <summary>Moves the anchored position's y only; x stays free for other tweens.</summary>
    public static Tween TweenAnchoredY(this RectTransform rt, float endY, float duration) =>
        Runner(rt).To(rt, static o => ((RectTransform)o).AnchoredPosition.Y, static (o, v) =>
        {
            var r = (RectTransform)o;
            r.AnchoredPosition = r.AnchoredPosition with { Y = v };
        }, endY, duration);

    /// <summary>Shakes the anchored position in the UI plane around where it is when the shake starts; it ends there.</summary>
    public static Tween ShakeAnchoredPosition(this RectTransform rt, float duration, float strength, int vibrato = 10,
        float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        ShakeAnchoredPosition(rt, duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the anchored position with a strength per axis.</summary>
    public static Tween ShakeAnchoredPosition(this RectTransform rt, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        Runner(rt).Shake(rt, static o => new Vector3(((RectTransform)o).AnchoredPosition, 0f),
            static (o, v) => ((RectTransform)o).AnchoredPosition = new Vector2(v.X, v.Y),
            duration, new Vector3(strength, 0f), vibrato, randomness, snapping, fadeOut);

    private static Vector3 RequireFinite(Vector3 v, string name) =>
        MathUtil.IsFinite(v) ? v : throw new ArgumentOutOfRangeException(name, v, "Angles must be finite.");
}
