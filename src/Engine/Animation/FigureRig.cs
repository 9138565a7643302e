using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Animates a figure made of parts procedurally from the <see cref="Animator"/> on the same
/// object, so its states show on screen without recorded clips:
/// <list type="bullet">
/// <item>idle sway, whose variant the float "Idle" picks (rounded, taken modulo the three variants);</item>
/// <item>walking while the bool "Walk" is set: legs and arms swing in opposition, the body bobs;</item>
/// <item>a button press when the trigger "PlayerButton" fires (the rig consumes it): the right arm
/// reaches forward and down over <see cref="PressReachSeconds"/>, holds, and returns;</item>
/// <item>weighted hand goals of the IK pass pull the arm toward the goal.</item>
/// </list>
/// Parts are child transforms; unset ones are found among the descendants by name ("Body",
/// "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg", ignoring case) on the first pose. Arms and
/// legs hang along their local −y axis from their pivot (shoulder, hip). The pose is applied as
/// offsets on the parts' rest rotations, taken when the parts are found; missing parts are skipped.
/// </summary>
public sealed class FigureRig : Component
{
    /// <summary>The float "Idle": which idle sway plays, rounded and taken modulo three.</summary>
    public static readonly int IdleHash = Animator.StringToHash("Idle");

    /// <summary>The bool "Walk": the figure walks while it is set.</summary>
    public static readonly int WalkHash = Animator.StringToHash("Walk");

    /// <summary>The trigger "PlayerButton": each firing plays one press, and the rig consumes it.</summary>
    public static readonly int PressHash = Animator.StringToHash("PlayerButton");

    private const int IdleVariants = 3;

    /// <summary>Bobs and sways; found by name ("Body") on the first frame when left null. Set parts before then: rest poses are taken only once.</summary>
    public Transform? Body { get; set; }

    /// <summary>Nods and tilts; found by name ("Head") when left null.</summary>
    public Transform? Head { get; set; }

    /// <summary>Swings against the right leg; found by name ("LeftArm") when left null.</summary>
    public Transform? LeftArm { get; set; }

    /// <summary>Swings, plays the press and follows the right-hand goal; found by name ("RightArm") when left null.</summary>
    public Transform? RightArm { get; set; }

    /// <summary>Swings while walking; found by name ("LeftLeg") when left null.</summary>
    public Transform? LeftLeg { get; set; }

    /// <summary>Swings while walking; found by name ("RightLeg") when left null.</summary>
    public Transform? RightLeg { get; set; }

    /// <summary>Degrees of the idle sway.</summary>
    public float IdleSwayDegrees { get; set; } = 4f;

    /// <summary>Degrees each leg swings either way while walking; arms swing two thirds of it.</summary>
    public float WalkSwingDegrees { get; set; } = 28f;

    /// <summary>Full leg swings (forward and back) per second at animator speed 1.</summary>
    public float WalkCyclesPerSecond { get; set; } = 1.6f;

    /// <summary>Height of the body's bob while walking, in local units.</summary>
    public float WalkBobHeight { get; set; } = 0.05f;

    /// <summary>Seconds to blend into or out of walking.</summary>
    public float WalkBlendSeconds { get; set; } = 0.25f;

    /// <summary>How far the right arm swings forward from hanging, in degrees.</summary>
    public float PressReachDegrees { get; set; } = 70f;

    /// <summary>Seconds from hanging to full reach, eased at both ends; scaled by the animator's speed.</summary>
    public float PressReachSeconds { get; set; } = 0.6f;

    /// <summary>Seconds the arm stays at full reach before it returns.</summary>
    public float PressHoldSeconds { get; set; } = 0.2f;

    /// <summary>Seconds back to hanging; 0 snaps back at once.</summary>
    public float PressReturnSeconds { get; set; } = 0.4f;

    private bool _resolved;
    private Quaternion _bodyRest, _headRest, _leftArmRest, _rightArmRest, _leftLegRest, _rightLegRest;
    private Vector3 _bodyRestPosition;
    private float[] _idleWeights = { 1f, 0f, 0f };
    private float _phase;
    private float _walk;
    private float _pressTime = -1f;

    /// <summary>True while a press plays.</summary>
    public bool IsPressing => _pressTime >= 0f;

    /// <summary>0 to 1: how far the right arm is into the press.</summary>
    public float PressAmount => IsPressing ? PressCurve(_pressTime) : 0f;

    /// <summary>0 (standing) to 1 (walking).</summary>
    public float WalkAmount => _walk;

    /// <summary>Finds the unset parts and takes their rest poses, so the first pose starts from them.</summary>
    protected internal override void OnFirstFrame() => Resolve();

    /// <summary>Runs in the animation phase, after the animator's IK pass.</summary>
    internal void Pose(Animator animator, float dt)
    {
        Resolve();
        var step = dt * animator.Speed;
        _phase += step;

        var variant = (int)MathF.Round(animator.GetFloat(IdleHash));
        variant = ((variant % IdleVariants) + IdleVariants) % IdleVariants;
        var blend = MathF.Abs(step) / 0.3f;
        for (var i = 0; i < IdleVariants; i++)
            _idleWeights[i] = MathUtil.MoveTowards(_idleWeights[i], i == variant ? 1f : 0f, blend);

        var walkTarget = animator.GetBool(WalkHash) ? 1f : 0f;
        _walk = WalkBlendSeconds > 0f ? MathUtil.MoveTowards(_walk, walkTarget, MathF.Abs(step) / WalkBlendSeconds) : walkTarget;

        if (animator.ConsumeTrigger(PressHash)) _pressTime = 0f;
        else if (_pressTime >= 0f)
        {
            _pressTime += step;
            if (_pressTime > PressReachSeconds + PressHoldSeconds + PressReturnSeconds || _pressTime < 0f) _pressTime = -1f;
        }

        ApplyPose();
        PullHand(animator, AvatarGoal.LeftHand, LeftArm);
        PullHand(animator, AvatarGoal.RightHand, RightArm);
    }

    private void ApplyPose()
    {
        var idle = 1f - _walk;
        var tau = 2f * MathF.PI;
        var a = IdleSwayDegrees * idle;
        // Variant 0 sways side to side, 1 bounces and tilts the head, 2 twists and swings the arms.
        float w0 = _idleWeights[0], w1 = _idleWeights[1], w2 = _idleWeights[2];
        var bodyRoll = a * w0 * MathF.Sin(tau * 0.5f * _phase);
        var bodyYaw = 2.5f * a * w2 * MathF.Sin(tau * 0.3f * _phase);
        var headPitch = a * w0 * MathF.Sin(tau * 0.5f * _phase + 1f);
        var headRoll = 2f * a * w1 * MathF.Sin(tau * 0.35f * _phase);
        var idleArm = 1.5f * a * w2 * MathF.Sin(tau * 0.3f * _phase);
        var bounce = 0.005f * a * w1 * (0.5f - 0.5f * MathF.Cos(tau * _phase));

        var cycle = MathF.Sin(tau * WalkCyclesPerSecond * _phase);
        var legSwing = WalkSwingDegrees * _walk * cycle;
        var armSwing = WalkSwingDegrees * (2f / 3f) * _walk * cycle;
        var bob = WalkBobHeight * _walk * MathF.Abs(cycle);

        var press = PressAmount;

        if (Body != null)
        {
            Body.LocalRotation = _bodyRest * RotationMath.FromEuler(4f * press, bodyYaw, bodyRoll);
            Body.LocalPosition = _bodyRestPosition + new Vector3(0f, bob + bounce, 0f);
        }
        if (Head != null) Head.LocalRotation = _headRest * RotationMath.FromEuler(headPitch, 0f, headRoll);
        // A negative pitch swings a hanging limb forward (+z).
        if (LeftLeg != null) LeftLeg.LocalRotation = _leftLegRest * RotationMath.FromEuler(-legSwing, 0f, 0f);
        if (RightLeg != null) RightLeg.LocalRotation = _rightLegRest * RotationMath.FromEuler(legSwing, 0f, 0f);
        if (LeftArm != null) LeftArm.LocalRotation = _leftArmRest * RotationMath.FromEuler(armSwing + idleArm, 0f, 0f);
        if (RightArm != null)
        {
            var walkArm = (-armSwing - idleArm) * (1f - press);
            RightArm.LocalRotation = _rightArmRest * RotationMath.FromEuler(walkArm - PressReachDegrees * press, 0f, 0f);
        }
    }

    // Turns the arm so that its hanging axis points at the goal, blended by the goal's weight.
    private static void PullHand(Animator animator, AvatarGoal goal, Transform? arm)
    {
        var weight = animator.GetIKPositionWeight(goal);
        if (arm == null || weight <= 0f) return;
        var toGoal = animator.GetIKPosition(goal) - arm.Position;
        if (toGoal.LengthSquared() < 1e-10f) return;
        var current = arm.Rotation;
        var hanging = Vector3.Transform(-Vector3.UnitY, current);
        var aimed = FromTo(hanging, Vector3.Normalize(toGoal)) * current;
        arm.Rotation = Quaternion.Slerp(current, aimed, weight);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Vector3.Dot(from, to);
        var sin = axis.Length();
        if (sin < 1e-6f)
        {
            if (dot > 0f) return Quaternion.Identity;
            var side = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, side)), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, dot));
    }

    private float PressCurve(float t)
    {
        if (t < PressReachSeconds) return SmoothStep(t / PressReachSeconds);
        t -= PressReachSeconds;
        if (t < PressHoldSeconds) return 1f;
        t -= PressHoldSeconds;
        return PressReturnSeconds > 0f ? 1f - SmoothStep(Math.Min(t / PressReturnSeconds, 1f)) : 0f;
    }

    private static float SmoothStep(float x)
    {
        x = MathUtil.Clamp01(x);
        return x * x * (3f - 2f * x);
    }

    private void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        Body ??= FindPart(Transform, "Body");
        Head ??= FindPart(Transform, "Head");
        LeftArm ??= FindPart(Transform, "LeftArm");
        RightArm ??= FindPart(Transform, "RightArm");
        LeftLeg ??= FindPart(Transform, "LeftLeg");
        RightLeg ??= FindPart(Transform, "RightLeg");
        _bodyRest = Body?.LocalRotation ?? Quaternion.Identity;
        _bodyRestPosition = Body?.LocalPosition ?? Vector3.Zero;
        _headRest = Head?.LocalRotation ?? Quaternion.Identity;
        _leftArmRest = LeftArm?.LocalRotation ?? Quaternion.Identity;
        _rightArmRest = RightArm?.LocalRotation ?? Quaternion.Identity;
        _leftLegRest = LeftLeg?.LocalRotation ?? Quaternion.Identity;
        _rightLegRest = RightLeg?.LocalRotation ?? Quaternion.Identity;
    }

    private static Transform? FindPart(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.Name, name, StringComparison.OrdinalIgnoreCase)) return child;
            var deeper = FindPart(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
