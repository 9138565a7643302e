using System.Text;

namespace Tamberlo.Engine;

/// <summary>
/// Read-only access to the game's content: text files under one content root, addressed by paths
/// relative to it with '/' separators. Nothing outside the root is ever read.
/// </summary>
/// <remarks>
/// Problems with a single file (too large, not UTF-8, unreadable, empty or not a regular file) are logged as warnings naming the
/// file, and the file is left out; a path that would leave the root is logged as an error.
/// </remarks>
public sealed class Resources
{
    /// <summary>Files above this size are skipped; no text asset of the game comes near it.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly EngineLog _log;
    private readonly string _rootPrefix;

    /// <summary>Content under <paramref name="contentRoot"/> (made absolute), reporting to <paramref name="log"/>.</summary>
    public Resources(string contentRoot, EngineLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        ArgumentNullException.ThrowIfNull(log);
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        _log = log;
        _rootPrefix = Path.EndsInDirectorySeparator(ContentRoot) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
    }

    /// <summary>The absolute content root.</summary>
    public string ContentRoot { get; }

    /// <summary>The "content" folder next to the executable.</summary>
    public static string DefaultContentRoot { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Every text file directly inside <paramref name="folder"/> (relative to the root; "" is the
    /// root itself), ordered by <see cref="TextAsset.Name"/> with <see cref="StringComparer.Ordinal"/>,
    /// so "a-10" comes before "a-2". Hidden files (names starting with '.') are left out. A missing
    /// folder gives an empty list; so does a path outside the root, which is also logged as an error.
    /// </summary>
    public IReadOnlyList<TextAsset> LoadAllText(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var full = Inside(folder);
        if (full is null || !Directory.Exists(full)) return [];

        string[] files;
        try
        {
            files = Directory.GetFiles(full);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            _log.Warning($"Content folder \"{full}\" could not be listed ({ex.Message}).");
            return [];
        }

        var assets = new List<TextAsset>(files.Length);
        foreach (var file in files)
        {
            if (Path.GetFileName(file).StartsWith('.')) continue;
            if (Read(file) is { } asset) assets.Add(asset);
        }
        // Ties (same name, other extension) fall back to the file name so the order never depends on the disk.
        assets.Sort((a, b) =>
        {
            var byName = string.CompareOrdinal(a.Name, b.Name);
            return byName != 0 ? byName : string.CompareOrdinal(a.Path, b.Path);
        });
        return assets;
    }

    /// <summary>
    /// The text file at <paramref name="relativePath"/> (relative to the root, with its extension),
    /// or null when it is missing, unreadable, or outside the root (the last also logged as an error).
    /// </summary>
    public TextAsset? LoadText(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var full = Inside(relativePath);
        return full is not null && File.Exists(full) ? Read(full) : null;
    }

    /// <summary>The absolute path for a relative one, or null (logged) when it is rooted or leaves the root.</summary>
    private string? Inside(string relative)
    {
        if (Path.IsPathRooted(relative) || relative.StartsWith('/') || relative.StartsWith('\\'))
        {
            _log.Error($"Content path \"{relative}\" must be relative to the content folder \"{ContentRoot}\".");
            return null;
        }

        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(ContentRoot, relative)));
        var isInside = full == ContentRoot
            || full.StartsWith(_rootPrefix, StringComparison.Ordinal);
        if (!isInside)
        {
            _log.Error($"Content path \"{relative}\" leaves the content folder \"{ContentRoot}\".");
            return null;
        }
        return full;
    }

    private TextAsset? Read(string file)
    {
        try
        {
            // Opening a pipe or a device can block for ever. Such entries report no length, and an
            // empty file holds no content either, so neither is opened.
            if (new FileInfo(file).Length == 0)
            {
                _log.Warning($"Content file \"{file}\" is empty or not a regular file and was skipped.");
                return null;
            }
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                _log.Warning($"Content file \"{file}\" is larger than {MaxFileBytes} bytes and was skipped.");
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            var span = bytes.AsSpan();
            if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
            return new TextAsset(Path.GetFileNameWithoutExtension(file), StrictUtf8.GetString(span), file);
        }
        catch (DecoderFallbackException)
        {
            _log.Warning($"Content file \"{file}\" is not UTF-8 text and was skipped.");
            return null;
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            _log.Warning($"Content file \"{file}\" could not be read ({ex.Message}) and was skipped.");
            return null;
        }
    }

    private static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
