namespace Tamberlo.Engine;

/// <summary>Version stamp of the engine layer.</summary>
public static class EngineInfo
{
    /// <summary>The engine's name as logs and checks see it; content should not parse it.</summary>
    public const string Name = "Tamberlo engine";
}
