/*
 * Checks how the data folder is chosen from the arguments, the environment and the platform, and
 * that choosing it is separate from creating it. Resolve gets its environment as a lookup
 * function, so the tests pass in a small table and never change the real process variables. Ensure
 * is then called with the resolved path and is the step that touches the disk.
 */
namespace Tamberlo.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// A name that was not passed gives null and one passed as an empty string gives that string,
    /// so the tables below also require Resolve to treat an empty variable as unset.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars)
    {
        var table = vars.ToDictionary(v => v.Name, v => v.Value);
        return name => table.GetValueOrDefault(name);
    }

    // args, TAMBERLO_DATA_DIR, XDG_DATA_HOME, HOME ("" = unset) → expected
    public static TheoryData<string, string[], string, string, string, string> Precedence => new()
    {
        { "option with a separate value", ["--data-dir", "/opt/a"], "/env", "/xdg", "/home/u", "/opt/a" },
        { "option with equals", ["--windowed", "--data-dir=/opt/b"], "/env", "/xdg", "/home/u", "/opt/b" },
        { "last option wins", ["--data-dir", "/one", "--data-dir=/two"], "/env", "/xdg", "/home/u", "/two" },
        { "environment variable", ["--windowed"], "/env", "/xdg", "/home/u", "/env" },
        { "xdg data home", [], "", "/xdg", "/home/u", "/xdg/tamberlo" },
        { "relative xdg is ignored", [], "", "xdg", "/home/u", "/home/u/.local/share/tamberlo" },
        { "home fallback", [], "", "", "/home/u", "/home/u/.local/share/tamberlo" },
        { "tilde in the option", ["--data-dir=~/saves"], "", "", "/home/u", "/home/u/saves" },
        { "dots are resolved", ["--data-dir", "/opt/x/../y/"], "", "", "/home/u", "/opt/y/" },
    };

    /// <summary>
    /// Results are compared as exact strings, so a trailing slash counts: "/opt/x/../y/" must give
    /// "/opt/y/" and not "/opt/y".
    /// </summary>
    [Theory]
    [MemberData(nameof(Precedence))]
    public void The_first_source_that_names_a_folder_wins(
        string source, string[] args, string dataDir, string xdg, string home, string expected)
    {
        var env = Env(("TAMBERLO_DATA_DIR", dataDir), ("XDG_DATA_HOME", xdg), ("HOME", home));
        // The row's description is the failure message, so a broken case names the source that was
        // chosen wrongly.
        Assert.True(expected == DataFolder.Resolve(args, env), source);
    }

    // A downloaded build on Windows and macOS keeps its data in the system's place; XDG, the option and the variable still win.
    [Theory]
    [InlineData("windows local app data", "Windows", "", "/appdata", "/appdata/Tamberlo")]
    [InlineData("windows without it", "Windows", "", "", "/home/u/.local/share/tamberlo")]
    [InlineData("windows, relative value ignored", "Windows", "", "appdata", "/home/u/.local/share/tamberlo")]
    [InlineData("windows, xdg wins", "Windows", "/xdg", "/appdata", "/xdg/tamberlo")]
    [InlineData("macos application support", "MacOS", "", "/appdata", "/home/u/Library/Application Support/Tamberlo")]
    [InlineData("macos, xdg wins", "MacOS", "/xdg", "", "/xdg/tamberlo")]
    [InlineData("linux ignores local app data", "Unix", "", "/appdata", "/home/u/.local/share/tamberlo")]
    public void Each_platform_has_its_own_default(string source, string platform, string xdg, string localAppData, string expected)
    {
        var env = Env(("XDG_DATA_HOME", xdg), ("LOCALAPPDATA", localAppData), ("HOME", "/home/u"));
        // The platform is passed in, so the Windows and macOS rules can be checked on whatever
        // system runs the tests.
        Assert.True(expected == DataFolder.Resolve([], env, Enum.Parse<DataFolder.DataPlatform>(platform)), source);
        // Repeated for every row, which shows that the option beats each platform's default and
        // XDG_DATA_HOME too.
        Assert.Equal("/opt/a", DataFolder.Resolve(["--data-dir", "/opt/a"], env, Enum.Parse<DataFolder.DataPlatform>(platform)));
    }

    [Fact]
    public void Relative_folders_are_made_absolute_from_the_current_folder()
    {
        var expected = Path.GetFullPath("saves");
        // The environment is empty here, without even HOME, so an option must be enough by itself.
        Assert.Equal(expected, DataFolder.Resolve(["--data-dir", "saves"], Env()));
        Assert.Equal(expected, DataFolder.Resolve([], Env(("TAMBERLO_DATA_DIR", "saves"))));
    }

    /// <summary>
    /// The third row shows that a following argument which is itself an option is not taken as the
    /// folder's name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir", "--windowed")]
    public void An_option_without_a_folder_is_refused(params string[] args)
    {
        // HOME is set, so a default was within reach; a broken option must still be refused and
        // not quietly replaced by that default.
        var ex = Assert.Throws<ArgumentException>(() => DataFolder.Resolve(args, Env(("HOME", "/home/u"))));
        Assert.Equal("args", ex.ParamName);
        Assert.Contains("--data-dir needs a folder", ex.Message);
    }

    [Fact]
    public void Resolve_creates_nothing_and_ensure_creates_it()
    {
        using var temp = new TempFolder();
        var folder = temp.Combine("deep", "data");

        var resolved = DataFolder.Resolve(["--data-dir", folder], Env());
        // Looks at the parent folder, so even a partly created path would be noticed.
        Assert.False(Directory.Exists(temp.Combine("deep")));

        // Ensure creates the missing parent as well and returns the folder it was given, which
        // lets a caller use the result directly.
        Assert.Equal(folder, DataFolder.Ensure(resolved));
        Assert.True(Directory.Exists(folder));
        Assert.Equal(folder, DataFolder.Ensure(folder)); // already there: fine
    }
}
