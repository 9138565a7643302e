namespace Tamberlo.Game.Tests.Recognition;

/// <summary>
/// Finds the public multistroke gesture sample that sits beside the repository (never inside
/// it): TAMBERLO_MMG_DIR if set, else shared/datasets/mmg next to the folder holding
/// Tamberlo.slnx or next to one of its parents, which covers worktrees kept in a subfolder.
/// </summary>
internal static class MmgDataset
{
    public const string EnvironmentVariable = "TAMBERLO_MMG_DIR";

    /// <summary>The folder, or skips the test with the reason; on CI a missing folder fails instead.</summary>
    public static string RequireFolder()
    {
        var (folder, looked) = Find();
        if (folder is not null)
            return folder;
        var reason = $"The multistroke gesture sample was not found ({looked}); set {EnvironmentVariable} to its folder.";
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail(reason);
        Assert.Skip(reason);
        return "";
    }

    private static (string? Folder, string Looked) Find()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
            return (Directory.Exists(fromEnvironment) ? fromEnvironment : null, $"{EnvironmentVariable}={fromEnvironment}");

        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tamberlo.slnx")))
            root = root.Parent;
        if (root is null)
            return (null, $"no Tamberlo.slnx above {AppContext.BaseDirectory}");

        for (var up = root.Parent; up is not null; up = up.Parent)
        {
            var candidate = Path.Combine(up.FullName, "shared", "datasets", "mmg");
            if (Directory.Exists(candidate))
                return (candidate, candidate);
        }
        return (null, $"no shared/datasets/mmg beside {root.FullName} or its parents");
    }
}
