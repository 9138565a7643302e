namespace Tamberlo.Engine;

/// <summary>Version stamp of the engine layer.</summary>
public static class EngineInfo
{
    /// <summary>The engine layer's display name, the same in every build.</summary>
    public const string Name = "Tamberlo engine";
}
