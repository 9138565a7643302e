using System.Globalization;

namespace Tamberlo.Engine;

/// <summary>
/// Persistent settings: integer and string values under keys, kept in one JSON file.
/// </summary>
/// <remarks>
/// <para>A key holds one value of one kind. Setting an int under a key that holds a string
/// replaces the string (and the other way round); reading a key as the kind it does not hold gives
/// the default.</para>
/// <para>Changes live in memory until <see cref="Flush"/>. A flush writes a temporary file next to
/// the settings file, forces it to disk and renames it over the old file, so the file on disk is
/// always either the previous flush or this one, never a mix.</para>
/// </remarks>
public sealed class Settings
{
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly EngineLog? _log;
    private bool _dirty;
    private bool _lastFlushFailed;

    private Settings(string? filePath, EngineLog? log)
    {
        FilePath = filePath;
        _log = log;
    }

    /// <summary>The settings file (absolute), or null for in-memory settings.</summary>
    public string? FilePath { get; }

    /// <summary>Whether something changed since the last successful flush.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate) return _dirty;
        }
    }

    /// <summary>
    /// Whether the last flush that had something to write failed; the changes are still unsaved
    /// and the next flush tries again. Cleared by a flush that succeeds.
    /// </summary>
    public bool LastFlushFailed
    {
        get
        {
            lock (_gate) return _lastFlushFailed;
        }
    }

    /// <summary>
    /// Test hook: runs inside <see cref="Flush"/> after the temporary file is complete and before it
    /// replaces the settings file. Throwing from it stands in for a crash at the worst moment.
    /// </summary>
    internal Action? BeforeCommit { get; set; }

    /// <summary>The temporary file a flush writes before renaming it into place.</summary>
    internal string? TempPath => FilePath is null ? null : FilePath + ".tmp";

    /// <summary>Settings that never touch the disk; <see cref="Flush"/> only marks them saved.</summary>
    public static Settings InMemory() => new(null, null);

    /// <summary>
    /// Opens the settings file and loads it at once. A missing file (or folder) gives empty
    /// settings; the folder is created by the first flush. A file that cannot be read or is not a
    /// settings file is renamed aside (<c>name.corrupt-yyyyMMddTHHmmssZ</c>, never over an earlier
    /// one), a warning naming both paths is logged, and the settings start empty.
    /// </summary>
    public static Settings Open(string filePath, EngineLog log) => Open(filePath, log, () => DateTime.UtcNow);

    /// <summary>For tests: the clock that names aside files.</summary>
    internal static Settings Open(string filePath, EngineLog log, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new Settings(Path.GetFullPath(filePath), log);
        settings.Load(utcNow);
        return settings;
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        CheckKey(key);
        lock (_gate) return _ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing whatever it held.</summary>
    public void SetInt(string key, int value)
    {
        CheckKey(key);
        lock (_gate)
        {
            if (_ints.TryGetValue(key, out var old) && old == value) return;
            _strings.Remove(key);
            _ints[key] = value;
            _dirty = true;
        }
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        CheckKey(key);
        lock (_gate) return _strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever it held.</summary>
    public void SetString(string key, string value)
    {
        CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
            _ints.Remove(key);
            _strings[key] = value;
            _dirty = true;
        }
    }

    /// <summary>Whether <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key)
    {
        CheckKey(key);
        lock (_gate) return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value; nothing happens when it holds none.</summary>
    public void DeleteKey(string key)
    {
        CheckKey(key);
        lock (_gate)
        {
            if (_ints.Remove(key) | _strings.Remove(key)) _dirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_ints.Count == 0 && _strings.Count == 0) return;
            _ints.Clear();
            _strings.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the settings to their file when something changed since the last flush; otherwise
    /// does nothing, so it is safe to call every time (the frame loop calls it at shutdown). A write
    /// that fails is logged as an error, leaves the previous file as it was and keeps the changes
    /// unsaved, so a later flush tries again.
    /// </summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (!_dirty) return;
            if (FilePath is null)
            {
                _dirty = false;
                return;
            }

            var bytes = SettingsFile.Serialize(_ints, _strings);
            var temp = TempPath!;
            try
            {
                var folder = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                // Create truncates whatever an interrupted flush left behind.
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                BeforeCommit?.Invoke();
                File.Move(temp, FilePath, overwrite: true);
                _dirty = false;
                _lastFlushFailed = false;
            }
            catch (Exception ex) when (IsFileProblem(ex))
            {
                _lastFlushFailed = true;
                TryDelete(temp);
                _log?.Error($"Settings could not be saved to \"{FilePath}\" ({ex.Message}); the file on disk is unchanged.");
            }
        }
    }

    private void Load(Func<DateTime> utcNow)
    {
        var path = FilePath!;
        // Only a flush that never reached its rename leaves this; the settings file is still whole.
        TryDelete(TempPath!);
        if (!File.Exists(path) && !Directory.Exists(path)) return;

        string reason;
        try
        {
            // Opening a pipe or a device can block for ever; such an entry (and an empty file)
            // reports no length, and no settings file we wrote is empty, so it is refused unopened.
            if (Directory.Exists(path)) throw new FormatException("it is a folder, not a file");
            if (new FileInfo(path).Length == 0) throw new FormatException("the file is empty or is not a regular file");
            SettingsFile.Parse(ReadBounded(path), _ints, _strings);
            return;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // gone since we looked: as good as missing
        }
        catch (FormatException ex)
        {
            reason = ex.Message;
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            reason = ex.Message;
        }

        _ints.Clear();
        _strings.Clear();
        try
        {
            var aside = MoveAside(path, utcNow());
            _log!.Warning($"Settings file \"{path}\" could not be read ({reason}); moved it to \"{aside}\" and started from defaults.");
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            _log!.Warning($"Settings file \"{path}\" could not be read ({reason}) and could not be moved aside ({ex.Message}); started from defaults.");
        }
    }

    private static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > SettingsFile.MaxBytes)
            throw new FormatException($"larger than {SettingsFile.MaxBytes} bytes");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Renames the file to the first free aside name for this time; returns that name.</summary>
    private static string MoveAside(string path, DateTime utcNow)
    {
        var stem = path + ".corrupt-" + utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 1; n <= 1000; n++)
        {
            var aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                // No overwrite: two launches in one second must not lose the first aside file.
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside))
            {
                // Taken between the check and the move; try the next name.
            }
        }
        throw new IOException($"no free name next to \"{stem}\"");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            // A leftover temporary file is harmless; the next flush truncates it.
        }
    }

    private static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private static void CheckKey(string key)
    {
        if (key is null) throw new ArgumentNullException(nameof(key), "A settings key must be a non-empty string.");
        if (key.Length == 0) throw new ArgumentException("A settings key must be a non-empty string.", nameof(key));
    }
}
