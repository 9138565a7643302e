namespace Tamberlo.Engine;

/// <summary>The limb ends an inverse-kinematics pass can pull toward a goal.</summary>
public enum AvatarGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
