namespace Tamberlo.Engine;

/// <summary>Where the game keeps the player's files: settings and the log.</summary>
public static class DataFolder
{
    /// <summary>The command-line option that names the data folder.</summary>
    public const string Option = "--data-dir";

    /// <summary>The environment variable that names the data folder when the option is absent.</summary>
    public const string EnvironmentVariable = "TAMBERLO_DATA_DIR";

    /// <summary>The settings file's name inside the data folder.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>The log file's name inside the data folder.</summary>
    public const string LogFileName = "tamberlo.log";

    /// <summary>The file a running game holds locked, so one data folder serves one game at a time.</summary>
    public const string LockFileName = "tamberlo.lock";

    private const string AppFolderName = "tamberlo";

    /// <summary>
    /// The data folder, absolute. First match wins: <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>
    /// in <paramref name="args"/> (the last one if repeated), then <c>TAMBERLO_DATA_DIR</c>, then
    /// <c>$XDG_DATA_HOME/tamberlo</c> (only when absolute, as XDG asks), then the platform's place
    /// for app data: <c>%LOCALAPPDATA%\Tamberlo</c> on Windows, <c>~/Library/Application
    /// Support/Tamberlo</c> on macOS, <c>~/.local/share/tamberlo</c> elsewhere (and on Windows
    /// without the variable). Empty variables count as unset; relative paths are taken
    /// from the current folder and a leading <c>~</c> means the home folder. Creates nothing.
    /// </summary>
    /// <exception cref="ArgumentException">The option is given without a folder.</exception>
    /// <exception cref="InvalidOperationException">Nothing names a folder and there is no home folder.</exception>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnvironmentVariable) =>
        Resolve(args, getEnvironmentVariable, OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Unix);

    internal enum DataPlatform { Unix, Windows, MacOS }

    internal static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnvironmentVariable, DataPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);
        string? Env(string name) => getEnvironmentVariable(name) is { Length: > 0 } value ? value : null;

        var fromArgs = FindOption(args);
        if (fromArgs is not null) return Absolute(fromArgs, Env);

        if (Env(EnvironmentVariable) is { } fromEnv) return Absolute(fromEnv, Env);

        if (Env("XDG_DATA_HOME") is { } xdg && Path.IsPathRooted(xdg))
            return Path.GetFullPath(Path.Combine(xdg, AppFolderName));

        // A downloaded build keeps its data where the player's system keeps every app's.
        if (platform == DataPlatform.Windows && Env("LOCALAPPDATA") is { } local && Path.IsPathRooted(local))
            return Path.GetFullPath(Path.Combine(local, "Tamberlo"));

        var home = Home(Env)
            ?? throw new InvalidOperationException(
                $"No home folder to keep game data in; name one with {Option} or {EnvironmentVariable}.");
        return platform == DataPlatform.MacOS
            ? Path.GetFullPath(Path.Combine(home, "Library", "Application Support", "Tamberlo"))
            : Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    /// <summary>Creates <paramref name="path"/> (and its parents) if missing; returns it, absolute.</summary>
    public static string Ensure(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(full);
        return full;
    }

    /// <summary>
    /// Takes the data folder for this process: an exclusive advisory lock on
    /// <see cref="LockFileName"/>, which the OS releases when the process ends however it ends, so
    /// a crash never locks the player out. Null when another process holds it. Dispose to release.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be made or opened (not because it is held).</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for want of permission (a read-only folder).</exception>
    public static FileStream? TryLock(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, LockFileName);
        try
        {
            // On Unix FileShare.None takes flock(LOCK_EX | LOCK_NB) on the open file.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (IOException ex) when (ex.HResult is SharingViolation or LockViolation || IsHeldMessage(ex, path))
        {
            return null;
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A read-only folder or lock file: a lock on a file opened for reading holds as well.
            try
            {
                return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 1, FileOptions.None);
            }
            catch (IOException ex) when (ex.HResult is SharingViolation or LockViolation || IsHeldMessage(ex, path))
            {
                return null;
            }
        }
    }

    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    // Unix reports a held lock as a plain IOException; only a sharing failure names "another process".
    private static bool IsHeldMessage(IOException ex, string path) =>
        ex.GetType() == typeof(IOException) && File.Exists(path) && ex.Message.Contains("another process", StringComparison.Ordinal);

    private static string? FindOption(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value;
            if (arg == Option)
            {
                value = i + 1 < args.Count ? args[++i] : null;
            }
            else if (arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                value = arg[(Option.Length + 1)..];
            }
            else
            {
                continue;
            }

            // Falling back to the player's real folder on a typo would be worse than stopping.
            if (string.IsNullOrEmpty(value) || value.StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException($"{Option} needs a folder, as in {Option} DIR or {Option}=DIR.", nameof(args));
            found = value;
        }
        return found;
    }

    private static string Absolute(string path, Func<string, string?> env)
    {
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
        {
            var home = Home(env)
                ?? throw new InvalidOperationException($"\"{path}\" starts with ~ but there is no home folder.");
            path = path.Length == 1 ? home : Path.Combine(home, path[2..]);
        }
        return Path.GetFullPath(path);
    }

    private static string? Home(Func<string, string?> env)
    {
        if (env("HOME") is { } home) return home;
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return profile.Length > 0 ? profile : null;
    }
}
