namespace Tamberlo.Tools.SceneBench;

/// <summary>Where the bench finds the repository's content and the built app.</summary>
internal static class BenchPaths
{
#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    public static string RepoRoot { get; } = FindRepoRoot();

    /// <summary>The repository's content/ folder, read in place as the game reads its own copy.</summary>
    public static string ContentRoot => Path.Combine(RepoRoot, "content");

    /// <summary>The app built with the bench's own configuration (the bench's project reference builds it).</summary>
    public static string AppDll => Path.Combine(RepoRoot, "src", "Tamberlo", "bin", Configuration, "net10.0", "Tamberlo.dll");

    /// <summary>A fresh folder for one run's settings and log, as a first launch has.</summary>
    public static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tamberlo-scenebench", Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The error lines of the log a run left in its data folder.</summary>
    public static List<string> ErrorsLogged(string dataDir)
    {
        var path = Path.Combine(dataDir, DataFolder.LogFileName);
        return File.Exists(path) ? File.ReadLines(path).Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToList() : [];
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tamberlo.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"No Tamberlo.slnx above {AppContext.BaseDirectory}; run the bench from the repository.");
    }
}
