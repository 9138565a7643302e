/*
 * On each inverse-kinematics callback the animator's hand-weight float is eased toward 1 or 0,
 * read back, and given to both hands as position and rotation weight.
 */
namespace Tamberlo;

/// <summary>
/// Pulls a character's hands toward targets in the animator's inverse-kinematics pass, blending
/// the weight in more slowly than out.
/// </summary>
public sealed class CharacterIK : Component, IInverseKinematicsListener
{
    public const string KEY_IK_WEIGHT_HANDS = "HandWeight";

    internal bool ikActive;
    internal Transform? leftHandTarget;
    internal Transform? rightHandTarget;
    internal Animator? _animator;
    internal float _targetValue;
    internal float _speed = 0.2f;

    public void OnInverseKinematics(int layer)
    {
        if (!SceneObject.ActiveInHierarchy || _animator == null) return;
        _targetValue = ikActive ? 1f : 0f;
        _speed = ikActive ? 0.2f : 0.5f;
        // Scaling the time step slows the damping: a 0.02 s frame counts as 0.004 s while active
        // and 0.01 s while fading out.
        _animator.SetFloat(KEY_IK_WEIGHT_HANDS, _targetValue, 0.1f, Time.DeltaTime * _speed);
        // Reads the damped value rather than _targetValue, so the hands don't snap.
        var w = _animator.GetFloat(KEY_IK_WEIGHT_HANDS);
        Reach(AvatarGoal.LeftHand, leftHandTarget, w);
        Reach(AvatarGoal.RightHand, rightHandTarget, w);
    }

    private void Reach(AvatarGoal goal, Transform? target, float w)
    {
        if (target == null) return;
        _animator!.SetIKPositionWeight(goal, w);
        _animator.SetIKRotationWeight(goal, w);
        _animator.SetIKPosition(goal, target.Position);
        _animator.SetIKRotation(goal, target.Rotation);
    }
}
