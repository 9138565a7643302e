namespace Tamberlo.Engine;

/// <summary>
/// A component on an animator's object that sets the animator's inverse-kinematics goals. Called
/// once a frame for every layer, in the animation phase; the goals' weights start each pass at 0,
/// so a goal holds only while something keeps setting it.
/// </summary>
public interface IInverseKinematicsListener
{
    void OnInverseKinematics(int layer);
}
