namespace Tamberlo.Engine;

/// <summary>How much of each frame a background scene load may take.</summary>
public enum LoadingPriority
{
    Low,
    BelowNormal,
    Normal,
    High,
}
