using System.Globalization;
using System.Text;

namespace Tamberlo.Engine;

/// <summary>
/// The engine's log: three levels, written to the console as <c>[level] message</c> and, when a
/// path is given, appended to a log file with a UTC timestamp on every line. Tests capture the
/// entries in memory and assert exact messages.
/// </summary>
/// <remarks>
/// Safe to call from any thread: entries are written one at a time, in the order they arrive, and
/// <see cref="Written"/> sees them in that same order. Logging never throws because of the file:
/// if it cannot be opened or written, one warning says so and the log carries on without it.
/// </remarks>
public sealed class EngineLog : IDisposable
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private readonly Func<DateTime> _utcNow;
    private readonly List<LogEntry> _captured = [];
    private StreamWriter? _file;
    private bool _fileGivenUp;
    private bool _capturing;
    private bool _disposed;

    /// <summary>Creates a log.</summary>
    /// <param name="writeToConsole">Write each entry to standard output.</param>
    /// <param name="logFilePath">File to append to; it and its folder are created at the first
    /// entry. Null or empty for no file.</param>
    public EngineLog(bool writeToConsole = true, string? logFilePath = null)
        : this(writeToConsole ? Console.Out : null, logFilePath, () => DateTime.UtcNow)
    {
    }

    /// <summary>For tests: console output into any writer, and a fixed clock.</summary>
    internal EngineLog(TextWriter? console, string? logFilePath, Func<DateTime> utcNow)
    {
        _console = console;
        _utcNow = utcNow;
        LogFilePath = string.IsNullOrEmpty(logFilePath) ? null : logFilePath;
    }

    /// <summary>
    /// The least level the console shows; the file, capture and <see cref="Written"/> get every entry.
    /// </summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>The log file as given, or null when the log has none.</summary>
    public string? LogFilePath { get; }

    /// <summary>
    /// Raised after every entry has been written, in order, on the thread that logged it. A
    /// handler may log again; it runs while the log is locked, so it must not wait for another
    /// thread that logs.
    /// </summary>
    public event Action<LogEntry>? Written;

    /// <summary>Logs information.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a warning: something is off and the game carried on.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error: something failed.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs an exception as an error: <c>context: </c> followed by the exception's type, message,
    /// stack and inner exceptions.
    /// </summary>
    public void Exception(Exception ex, string context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        Write(LogLevel.Error, $"{context}: {ex}");
    }

    /// <summary>Starts keeping entries in <see cref="Captured"/>; entries already kept stay.</summary>
    public void StartCapture()
    {
        lock (_gate) _capturing = true;
    }

    /// <summary>Stops keeping new entries; those kept so far stay readable.</summary>
    public void StopCapture()
    {
        lock (_gate) _capturing = false;
    }

    /// <summary>A copy of the entries kept while capturing, oldest first.</summary>
    public IReadOnlyList<LogEntry> Captured
    {
        get
        {
            lock (_gate) return _captured.ToArray();
        }
    }

    /// <summary>Forgets the entries kept so far; capturing goes on if it was on.</summary>
    public void ClearCapture()
    {
        lock (_gate) _captured.Clear();
    }

    /// <summary>Whether a kept entry has this level and exactly this message (ordinal).</summary>
    public bool Contains(LogLevel level, string exactMessage) => Count(level, exactMessage) > 0;

    /// <summary>How many kept entries have this level and exactly this message (ordinal).</summary>
    public int Count(LogLevel level, string exactMessage)
    {
        lock (_gate)
        {
            var n = 0;
            foreach (var entry in _captured)
                if (entry.Level == level && string.Equals(entry.Message, exactMessage, StringComparison.Ordinal))
                    n++;
            return n;
        }
    }

    /// <summary>Closes the log file. Later entries still reach the console, capture and <see cref="Written"/>.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseFile();
        }
    }

    private void Write(LogLevel level, string? message)
    {
        lock (_gate)
        {
            var entry = new LogEntry(level, message ?? "", _utcNow());
            var fileFailure = WriteToFile(entry);
            if (_capturing) _captured.Add(entry);
            WriteToConsole(entry);
            Written?.Invoke(entry);

            // Reported after the entry that hit the failure, so every sink sees the same order.
            if (fileFailure is not null) Write(LogLevel.Warning, fileFailure);
        }
    }

    private void WriteToConsole(LogEntry entry)
    {
        if (_console is null || entry.Level < ConsoleLevel) return;
        try
        {
            _console.WriteLine($"[{LevelName(entry.Level)}] {entry.Message}");
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed terminal is no reason to stop the game.
        }
    }

    /// <returns>Null when all went well, else the warning to log once about giving the file up.</returns>
    private string? WriteToFile(LogEntry entry)
    {
        if (LogFilePath is null || _fileGivenUp || _disposed) return null;
        var opening = _file is null;
        try
        {
            _file ??= OpenFile(LogFilePath);
            var prefix = entry.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)
                + " [" + LevelName(entry.Level) + "] ";
            // Every physical line gets the prefix, so a stack trace still greps by time and level.
            foreach (var line in entry.Message.ReplaceLineEndings("\n").Split('\n'))
            {
                _file.Write(prefix);
                _file.Write(line);
                _file.Write('\n');
            }
            // Handed to the OS per entry: a crash of the game keeps every line written so far.
            _file.Flush();
            return null;
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            _fileGivenUp = true;
            CloseFile();
            var what = opening ? "opened" : "written";
            return $"Log file \"{LogFilePath}\" could not be {what} ({ex.Message}); logging to the console only.";
        }
    }

    private static StreamWriter OpenFile(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, Utf8NoBom);
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            // Whatever did not reach the file by now is lost either way.
        }
        _file = null;
    }

    private static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException
            or ArgumentException or System.Security.SecurityException;

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString().ToLowerInvariant(),
    };
}
