namespace Tamberlo.Game.Tests.Content;

/// <summary>The repository's content/ folder, found by walking up from the test binary.</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Tamberlo.slnx")))
                return System.IO.Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException($"No Tamberlo.slnx above {AppContext.BaseDirectory}.");
    }

    /// <summary>The scoring comparison: lower-case, spaces and hyphens removed.</summary>
    public static string AnswerKey(string name) => name.Replace(" ", "").Replace("-", "").ToLowerInvariant();
}
