namespace Tamberlo.Engine;

/// <summary>
/// The state a layer is in. <paramref name="NormalizedTime"/> counts plays of the state: 0.5 is
/// halfway through the first, 2.25 a quarter into the third. <paramref name="Length"/> is in seconds.
/// </summary>
public readonly record struct AnimatorStateInfo(int NameHash, float NormalizedTime, float Length, bool Loop)
{
    /// <summary>Compares name hashes, so it is exact and case-sensitive.</summary>
    public bool IsName(string name) => Animator.StringToHash(name) == NameHash;
}
