// Temporary stand-ins until the storage and tween work lands; removed at that merge.
using System.Numerics;

namespace Tamberlo.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimeUtc);

public sealed class EngineLog : IDisposable
{
    private readonly List<LogEntry> _captured = new();
    private bool _capturing;
    private readonly bool _console;

    public EngineLog(bool writeToConsole = true, string? logFilePath = null) => _console = writeToConsole;

    public event Action<LogEntry>? Written;

    public IReadOnlyList<LogEntry> Captured => _captured;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception ex, string context) => Write(LogLevel.Error, context + ": " + ex);

    public void StartCapture() => _capturing = true;

    public void ClearCapture() => _captured.Clear();

    public bool Contains(LogLevel level, string exactMessage) => Count(level, exactMessage) > 0;

    public int Count(LogLevel level, string exactMessage) => _captured.Count(e => e.Level == level && e.Message == exactMessage);

    private void Write(LogLevel level, string message)
    {
        var e = new LogEntry(level, message, DateTime.UtcNow);
        if (_capturing) _captured.Add(e);
        if (_console) Console.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        Written?.Invoke(e);
    }

    public void Dispose() { }
}

public sealed class Settings
{
    private readonly Dictionary<string, object> _values = new();

    public static Settings InMemory() => new();

    public static Settings Open(string filePath, EngineLog log) => new();

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Flush() { }

    public bool HasUnsavedChanges => false;

    public string? FilePath => null;
}

public sealed record TextAsset(string Name, string Text, string Path);

public sealed class Resources
{
    public Resources(string contentRoot, EngineLog log) => ContentRoot = contentRoot;

    public string ContentRoot { get; }

    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public IReadOnlyList<TextAsset> LoadAllText(string folder) => Array.Empty<TextAsset>();

    public TextAsset? LoadText(string relativePath) => null;
}

public sealed class TweenRunner
{
    public TweenRunner(GlobalRandom random, Func<object, bool>? isTargetAlive = null) { }

    public void Advance(float scaledDelta, float unscaledDelta) { }

    public int Kill(object target, bool complete = false) => 0;

    public void KillAll(bool complete = false) { }

    public int ActiveCount => 0;
}
