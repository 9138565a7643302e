namespace Tamberlo.Engine;

/// <summary>One line written to the <see cref="EngineLog"/>.</summary>
/// <param name="Level">How serious it is.</param>
/// <param name="Message">The text, exactly as the caller gave it.</param>
/// <param name="TimeUtc">When it was written, in UTC.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimeUtc);
