namespace Tamberlo.Engine;

/// <summary>Whether a query hits colliders marked as triggers.</summary>
public enum TriggerInteraction
{
    /// <summary>Follow the world's QueriesHitTriggers setting.</summary>
    UseGlobal,
    /// <summary>Never hit triggers.</summary>
    Ignore,
    /// <summary>Always hit triggers.</summary>
    Collide,
}
