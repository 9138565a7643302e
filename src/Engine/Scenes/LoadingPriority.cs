namespace Tamberlo.Engine;

/// <summary>How much of each frame a background scene load may take.</summary>
public enum LoadingPriority
{
    // Ordered slowest to fastest; SceneManager.AdvanceLoads holds the share of a frame each gets.
    #pragma warning disable CS1591
    Low,
    BelowNormal,
    Normal,
    High,
    #pragma warning restore CS1591
}
