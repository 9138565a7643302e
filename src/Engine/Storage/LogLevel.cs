namespace Tamberlo.Engine;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing; nothing is wrong.</summary>
    Info,

    /// <summary>Something is off, and the game carried on with a safe default.</summary>
    Warning,

    /// <summary>Something failed; the game carried on without it.</summary>
    Error,
}
