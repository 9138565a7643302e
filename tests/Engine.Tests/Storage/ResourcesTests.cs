/*
 * Checks how Resources loads text files from a content folder on disk. xUnit builds a new instance
 * of the class for each test case, so a case gets its own temporary folder, log and Resources. A
 * test writes files below that folder, loads them by a path relative to the content root, and
 * compares the assets with what was written. The captured log is the second half of most checks:
 * missing files must stay quiet, skipped files must warn, and paths outside the root must log an
 * error.
 */
using System.Text;

namespace Tamberlo.Engine.Tests.Storage;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly EngineLog _log = new(null, null, () => DateTime.UnixEpoch);
    private readonly Resources _resources;

    public ResourcesTests()
    {
        // Capture starts before Resources is constructed, so a message logged by the constructor
        // would also break the tests that expect an empty log.
        _log.StartCapture();
        _resources = new Resources(_temp.Combine("content"), _log);
        Directory.CreateDirectory(_resources.ContentRoot);
    }

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_folder_loads_its_own_files_in_ordinal_name_order()
    {
        // The names tell ordinal order from other orders: 'B' (0x42) sorts before 'a' (0x61), and
        // "a-10" before "a-2" because '1' is less than '2'. Sorting whole file names would put
        // "a-10.xml" before "a.txt", since '-' comes before '.'. The expected order has "a" first,
        // so the name without extension decides, and the two files named "a" then follow their
        // extensions.
        foreach (var name in new[] { "a-2.xml", "b.xml", "a-10.xml", "B.xml", "a.xml", "a.txt" })
            _temp.Write("content/templates/apple/" + name, "text of " + name);
        // The dot file and the file one folder deeper must both be missing from the result,
        // without a warning.
        _temp.Write("content/templates/apple/.hidden", "editor droppings");
        _temp.Write("content/templates/apple/inner/deeper.xml", "not directly inside");

        var assets = _resources.LoadAllText("templates/apple");

        Assert.Equal(["B", "a", "a", "a-10", "a-2", "b"], assets.Select(a => a.Name));
        Assert.Equal(["B.xml", "a.txt", "a.xml", "a-10.xml", "a-2.xml", "b.xml"], assets.Select(a => Path.GetFileName(a.Path)));
        Assert.Equal("text of a-10.xml", assets[3].Text);
        Assert.Equal(_temp.Combine("content", "templates", "apple", "a-10.xml"), assets[3].Path);
        Assert.Empty(_log.Captured);
    }

    [Theory]
    [InlineData("templates/none")]
    [InlineData("templates/apple.xml")] // a file, not a folder
    public void A_missing_folder_gives_nothing_quietly(string folder)
    {
        _temp.Write("content/templates/apple.xml", "x");
        Assert.Empty(_resources.LoadAllText(folder));
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void Paths_inside_the_root_may_wander_but_come_back()
    {
        _temp.Write("content/templates/cat/cat-1.xml", "meow");
        // The folder "templates/dog" is never created, so the ".." has to be resolved in the path
        // text and not by walking the disk.
        Assert.Equal("meow", Assert.Single(_resources.LoadAllText("templates/dog/../cat/")).Text);
        Assert.Equal("meow", _resources.LoadText("./templates/cat/cat-1.xml")?.Text);
        Assert.Empty(_log.Captured);
    }

    [Theory]
    [InlineData("..", "leaves")]
    [InlineData("../secret", "leaves")]
    [InlineData("templates/../../secret", "leaves")]
    [InlineData("../content-other", "leaves")] // a sibling that merely starts with the root's name
    [InlineData("/", "must be relative to")]
    [InlineData("ROOTED", "must be relative to")]
    public void Folders_outside_the_root_are_refused_with_an_error(string folder, string why)
    {
        // These files really exist, so an empty result comes from the refusal and not from a
        // folder that isn't there.
        _temp.Write("secret/password.txt", "hunter2");
        _temp.Write("content-other/leak.txt", "leak");
        // Attribute arguments must be constants, and the temporary path is known only at run time,
        // so the marker is swapped for a real absolute path here.
        if (folder == "ROOTED") folder = _temp.Combine("secret");

        Assert.Empty(_resources.LoadAllText(folder));

        var error = Assert.Single(_log.Captured);
        Assert.Equal(LogLevel.Error, error.Level);
        // The message quotes the path as the caller gave it, not its resolved form.
        var expected = why == "leaves"
            ? $"Content path \"{folder}\" leaves the content folder \"{_resources.ContentRoot}\"."
            : $"Content path \"{folder}\" must be relative to the content folder \"{_resources.ContentRoot}\".";
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_single_file_outside_the_root_is_refused_too()
    {
        _temp.Write("secret/password.txt", "hunter2");
        Assert.Null(_resources.LoadText("../secret/password.txt"));
        Assert.Null(_resources.LoadText(_temp.Combine("secret", "password.txt")));
        // Each refusal logs its own error, unlike a missing file, which gives null and logs
        // nothing.
        Assert.Equal(2, _log.Captured.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Text_is_utf8_with_or_without_a_byte_order_mark()
    {
        // The preamble is the three-byte UTF-8 mark. Were it left in the text, it would show as a
        // leading U+FEFF and the comparison would fail.
        _temp.Write("content/words/with-bom.txt", [.. Encoding.UTF8.Preamble, .. "café 日本"u8]);
        _temp.Write("content/words/without.txt", "café 日本");

        var assets = _resources.LoadAllText("words");

        Assert.All(assets, a => Assert.Equal("café 日本", a.Text));
        Assert.Equal("café 日本", _resources.LoadText("words/with-bom.txt")?.Text);
    }

    [Fact]
    public void Oversized_and_non_utf8_files_are_skipped_with_a_warning_naming_them()
    {
        // One byte over the limit. Zero bytes are valid UTF-8, so size is the sole ground for
        // skipping this file.
        var big = _temp.Write("content/words/big.txt", new byte[Resources.MaxFileBytes + 1]);
        // The bytes 0xFF and 0xFE never occur in UTF-8, whatever surrounds them.
        var junk = _temp.Write("content/words/junk.txt", [0x61, 0xFF, 0xFE, 0x62]);
        _temp.Write("content/words/fine.txt", "fine");
        // Exactly at the limit, which must still load: the bound is inclusive.
        _temp.Write("content/words/limit.txt", Enumerable.Repeat((byte)'x', (int)Resources.MaxFileBytes).ToArray());

        var assets = _resources.LoadAllText("words");

        Assert.Equal(["fine", "limit"], assets.Select(a => a.Name));
        Assert.True(_log.Contains(LogLevel.Warning, $"Content file \"{big}\" is larger than {Resources.MaxFileBytes} bytes and was skipped."));
        Assert.True(_log.Contains(LogLevel.Warning, $"Content file \"{junk}\" is not UTF-8 text and was skipped."));
        Assert.Null(_resources.LoadText("words/junk.txt"));
    }

    [Fact]
    public void Load_text_finds_one_file_or_gives_null()
    {
        _temp.Write("content/levels.json", "[]");

        var levels = _resources.LoadText("levels.json");

        // Compares against a newly built asset, so this relies on TextAsset having value equality.
        Assert.Equal(new TextAsset("levels", "[]", _temp.Combine("content", "levels.json")), levels);
        Assert.Null(_resources.LoadText("opponents.json"));
        Assert.Null(_resources.LoadText("missing/levels.json"));
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void The_root_is_absolute_and_the_default_sits_next_to_the_executable()
    {
        // A relative root is resolved against the current directory, and its trailing slash is
        // dropped.
        Assert.Equal(Path.GetFullPath("content"), new Resources("content/", _log).ContentRoot);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), Resources.DefaultContentRoot);
    }

    /// <summary>
    /// The library is looked up at the first call, so declaring this does no harm on Windows, where
    /// the test skips before calling it.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// The ten-second wait turns a hang into a failure. The cancellation token could not do that,
    /// because once the work has started Task.Run no longer acts on it.
    /// </summary>
    [Fact]
    public async Task A_pipe_or_an_empty_file_among_the_templates_is_skipped_with_a_warning_and_never_opened()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) Assert.Skip("named pipes are a Unix thing");
        // In name order the pipe sits between this file and the empty one, so the load has to get
        // past the pipe to report the other.
        _temp.Write("content/templates/apple/apple-0.xml", "first");
        _temp.Write("content/templates/apple/apple-2.xml", "");
        var pipe = _temp.Combine("content", "templates", "apple", "apple-1.xml");
        // C# has no octal literals, so the mode is parsed from text: octal 600 lets the owner read
        // and write.
        Assert.Equal(0, mkfifo(pipe, Convert.ToUInt32("600", 8)));

        // Opening a pipe nobody writes to never returns.
        var assets = await Task.Run(() => _resources.LoadAllText("templates/apple"), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(["first"], assets.Select(a => a.Text));
        Assert.True(_log.Contains(LogLevel.Warning, $"Content file \"{pipe}\" is empty or not a regular file and was skipped."));
        // One warning for the pipe and one for the empty file.
        Assert.Equal(2, _log.Captured.Count);
    }
}
