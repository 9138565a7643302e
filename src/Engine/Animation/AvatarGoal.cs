namespace Tamberlo.Engine;

/// <summary>The limb ends an inverse-kinematics pass can pull toward a goal.</summary>
public enum AvatarGoal
{
    /// <summary>The figure rig turns the left arm toward it.</summary>
    LeftHand,

    /// <summary>The figure rig turns the right arm toward it, on top of any press.</summary>
    RightHand,

    /// <summary>Kept for listeners; the figure rig does not pull feet.</summary>
    LeftFoot,

    /// <summary>Kept for listeners; the figure rig does not pull feet.</summary>
    RightFoot,
}
