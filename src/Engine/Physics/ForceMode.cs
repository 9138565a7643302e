namespace Tamberlo.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (mass matters).</summary>
    Force,

    /// <summary>A momentum change, applied at once (mass matters).</summary>
    Impulse,

    /// <summary>A velocity change, applied at once (mass ignored).</summary>
    VelocityChange,
}
