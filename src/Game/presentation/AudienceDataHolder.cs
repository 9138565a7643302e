namespace Tamberlo;

/// <summary>One kind of spectator the crowd draws from.</summary>
public sealed class AudienceDataHolder
{
    /// <summary>Template carrying an <see cref="AudienceController"/>, a navigation agent and an animator.</summary>
    public SceneObject audiencePrefab = null!;

    /// <summary>Euler degrees added to each instance's rotation.</summary>
    public Vector3 audienceRotOffset;

    /// <summary>Each instance's uniform scale is drawn from this minus 0.1 up to this.</summary>
    public float audienceScale = 1f;
}
