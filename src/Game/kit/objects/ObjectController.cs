namespace Morvesk.Controllers.ObjectManager;

/// <summary>
/// Carries scene objects toward target positions, rotations and scales, step by step, in the
/// update mode each action was given, and tells listeners when an object reached each kind of
/// target. Positions move at a constant speed, never past the target; rotations and scales close
/// a fixed fraction of the remaining gap per step.
/// </summary>
public sealed partial class ObjectController : Component
{
    public delegate void MovementFinished(SceneObject _obj);

    public delegate void RotationFinished(SceneObject _obj);

    public delegate void ScaleFinished(SceneObject _obj);

    /// <summary>When the actions of a list are advanced.</summary>
    public enum AvailableUpdateModes
    {
        Normal = 0,
        Late = 1,
        Fixed = 2,
    }

    internal float stoppingDist = 0.2f;
    internal List<ActionHolder> FixedActiveEvents = null!;
    internal List<ActionHolder> ActiveEvents = null!;
    internal List<ActionHolder> LateActiveEvents = null!;

    public event MovementFinished? OnMovementEnd;
    public event RotationFinished? OnRotationEnd;
    public event ScaleFinished? OnScaleEnd;

    protected override void OnCreate()
    {
        FixedActiveEvents = new List<ActionHolder>();
        ActiveEvents = new List<ActionHolder>();
        LateActiveEvents = new List<ActionHolder>();
    }

    protected override void OnPhysicsStep() => StepActions(FixedActiveEvents);

    protected override void OnFrame() => StepActions(ActiveEvents);

    protected override void OnAfterFrame() => StepActions(LateActiveEvents);

    private void Append(ActionHolder holder, AvailableUpdateModes mode)
    {
        var list = mode switch
        {
            AvailableUpdateModes.Normal => ActiveEvents,
            AvailableUpdateModes.Late => LateActiveEvents,
            AvailableUpdateModes.Fixed => FixedActiveEvents,
            _ => null,
        };
        list?.Add(holder);
    }

    private void StepActions(List<ActionHolder> list)
    {
        var t = Time.DeltaTime;
        // Listeners may add to this list while it is walked: what they add waits for the next step.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var holder = list[i];
            var obj = holder.TargetObject;
            if (obj == null || obj.IsDestroyed)
            {
                // Nothing left to move or to announce.
                list.RemoveAt(i);
                i--;
                count--;
                continue;
            }
            StepPosition(holder, obj.Transform, t);
            StepRotation(holder, obj.Transform, t);
            StepScale(holder, obj.Transform, t);
            if (holder.ReachedPos && holder.ReachedRot && holder.ReachedScale)
            {
                // The holders after this one are advanced in the next step.
                var at = list.IndexOf(holder);
                if (at >= 0) list.RemoveAt(at);
                return;
            }
        }
    }

    private void StepPosition(ActionHolder h, Transform tr, float t)
    {
        if (h.ReachedPos) return;
        var current = h.IsLocal ? tr.LocalPosition : tr.Position;
        var d = h.targetLocation - current;
        var length = d.Length();
        var direction = length > 0.00001f ? d / length : Vector3.Zero;
        // Never past the target: a step longer than the remaining distance would swing across it
        // for ever whenever it is more than twice the stopping distance.
        var step = MathF.Min(h.MovementSpeed * t, length);
        var next = current + direction * step;
        if (h.IsLocal) tr.LocalPosition = next;
        else tr.Position = next;
        if (length < stoppingDist)
        {
            h.ReachedPos = true;
            OnMovementEnd?.Invoke(h.TargetObject);
        }
    }

    private void StepRotation(ActionHolder h, Transform tr, float t)
    {
        if (h.ReachedRot) return;
        // A local target is a rotation in the parent's space, so it is approached and measured
        // there: under a turned parent, comparing world with local would never converge.
        var from = h.IsLocal ? tr.LocalRotation : tr.Rotation;
        var r = Quaternion.Slerp(from, h.targetRotation, MathUtil.Clamp01(t * h.MovementSpeed));
        if (h.IsLocal) tr.LocalRotation = r;
        else tr.Rotation = r;
        var now = h.IsLocal ? tr.LocalRotation : tr.Rotation;
        if (AngleBetween(now, h.targetRotation) < stoppingDist)
        {
            h.ReachedRot = true;
            OnRotationEnd?.Invoke(h.TargetObject);
        }
    }

    private void StepScale(ActionHolder h, Transform tr, float t)
    {
        if (h.ReachedScale) return;
        if (Vector3.Distance(tr.LocalScale, h.targetScale) < stoppingDist)
        {
            h.ReachedScale = true;
            OnScaleEnd?.Invoke(h.TargetObject);
            return;
        }
        tr.LocalScale = Vector3.Lerp(tr.LocalScale, h.targetScale, MathUtil.Clamp01(h.MovementSpeed * t));
    }

    internal static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * 57.29578f;
    }
}
