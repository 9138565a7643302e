namespace Tamberlo;

/// <summary>
/// Reads <c>record WORD [--out DIR]</c> (the words after "record"). Without <c>--out</c>, a run
/// from inside the source tree saves into its <c>content/templates/WORD</c>, any other run into
/// <c>./recordings/WORD</c>.
/// </summary>
public static class RecorderCommandLine
{
    public const string Usage = """
        Usage: Tamberlo record WORD [--out DIR]

          WORD        one of the drawable words (circle, baseballBat, ...), or a new name of
                      letters, digits, spaces, '_', '-' and '~'
          --out DIR   save the templates in DIR (default: content/templates/WORD of the source
                      tree when run inside it, else ./recordings/WORD)

        Draw with the mouse; Enter or Save keeps the drawing as WORD-N.xml, Backspace or Clear
        discards it.
        """;

    private const string SolutionFile = "Tamberlo.slnx";

    /// <summary>
    /// The options, or an error message. <paramref name="appContentRoot"/> is the content folder
    /// used when the current directory is not inside the source tree.
    /// </summary>
    public static (RecorderOptions? Options, string? Error) Parse(IReadOnlyList<string> args, string currentDirectory, string appContentRoot)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? word = null;
        string? outDir = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--out" || arg.StartsWith("--out=", StringComparison.Ordinal))
            {
                if (outDir is not null) return Fail("--out is given twice.");
                outDir = arg.Length > 5 ? arg[6..] : i + 1 < args.Count ? args[++i] : "";
                if (outDir.Length == 0) return Fail("--out needs a folder.");
            }
            else if (arg.StartsWith('-'))
            {
                return Fail($"Unknown option \"{arg}\".");
            }
            else if (word is null)
            {
                word = arg;
            }
            else
            {
                return Fail($"Only one word is recorded at a time (got \"{word}\" and \"{arg}\").");
            }
        }
        if (!RecorderWord.TryNormalize(word, out var normalized, out var error)) return Fail(error);

        var repository = FindRepository(currentDirectory);
        var contentRoot = repository is null ? Path.GetFullPath(appContentRoot) : Path.Combine(repository, "content");
        var output = outDir is not null
            ? Path.GetFullPath(outDir, currentDirectory)
            : repository is not null
                ? Path.Combine(contentRoot, "templates", normalized)
                : Path.Combine(Path.GetFullPath(currentDirectory), "recordings", normalized);
        return (new RecorderOptions(normalized, output, contentRoot), null);
    }

    /// <summary>The nearest folder at or above <paramref name="start"/> that holds the solution file, or null.</summary>
    public static string? FindRepository(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
        return null;
    }

    private static (RecorderOptions?, string?) Fail(string message) => (null, message);
}
