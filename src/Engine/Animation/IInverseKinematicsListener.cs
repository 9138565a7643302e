namespace Tamberlo.Engine;

/// <summary>
/// A component on an animator's object that sets the animator's inverse-kinematics goals. Called
/// once a frame for every layer, in the animation phase; the goals' weights start each pass at 0,
/// so a goal holds only while something keeps setting it.
/// </summary>
public interface IInverseKinematicsListener
{
    /// <summary>Set goals and weights here; runs only while the component is active and enabled, after the animator advanced its states.</summary>
    /// <param name="layer">The animator layer of this call, 0 first.</param>
    void OnInverseKinematics(int layer);
}
