/*
 * Checks that a screenshot path is accepted only if it is missing or a regular file, both at
 * start-up through AppRunner and on saving through ScreenCapture. Each test works in its own
 * temporary folder, which Dispose removes. Pipes matter most here, because opening one to write
 * can block until a reader comes.
 */
using System.Runtime.InteropServices;
using Tamberlo.App;
using Tamberlo.Engine.Desktop;
using Tamberlo.Engine.Tests.Storage;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>--screenshot writes a new or a regular file and nothing else.</summary>
public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    private string Pipe(string name)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("named pipes are made here on Linux only");
        var path = _temp.Combine(name);
        // C# has no octal literals, so the mode is parsed in base 8: "600" gives 384, read and
        // write for the owner.
        Assert.Equal(0, mkfifo(path, Convert.ToUInt32("600", 8)));
        return path;
    }

    public static TheoryData<string> Targets => ["folder", "pipe", "device", "link to a device"];

    [Theory]
    [MemberData(nameof(Targets))]
    public void Anything_but_a_new_or_regular_file_is_refused_with_exit_code_2_before_the_game_starts(string kind)
    {
        // For the link, FullName is the link's own path and not its target, so the message is
        // expected to quote the path as it was given.
        var path = kind switch
        {
            "folder" => Directory.CreateDirectory(_temp.Combine("shots")).FullName,
            "pipe" => Pipe("shot.png"),
            "device" => "/dev/null",
            _ => File.CreateSymbolicLink(_temp.Combine("shot.png"), "/dev/null").FullName,
        };
        if (kind.Contains("device") && !File.Exists("/dev/null")) Assert.Skip("no /dev/null here");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // The data folder does not exist yet, so its absence afterwards shows that the run stopped
        // early.
        var code = AppRunner.Run(["--screenshot", path, "--data-dir", _temp.Combine("data")], stdout, stderr, _ => null);

        Assert.Equal(2, code);
        Assert.StartsWith($"Tamberlo: --screenshot needs a new or a regular file; \"{path}\" is ", stderr.ToString());
        Assert.False(Directory.Exists(_temp.Combine("data")), "the game went on to start");
    }

    [Fact]
    public async Task Saving_never_opens_a_pipe_at_the_path_or_at_its_old_temporary_name()
    {
        var pipe = Pipe("shot.png");
        Assert.Throws<IOException>(() => ScreenCapture.Save([1, 2, 3], pipe));
        Assert.False(new FileInfo(pipe).Length > 0);

        // A leftover of the old temporary name, here a pipe that would block a write for ever.
        var planted = Pipe("other.png.tmp");
        var target = _temp.Combine("other.png");
        // A blocked write would hang the test run, so it goes to another thread and ten seconds of
        // waiting end in a failure.
        await Task.Run(() => ScreenCapture.Save([1, 2, 3], target), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(target));
        Assert.True(File.Exists(planted));
        // The full listing also shows that saving left no temporary file behind.
        Assert.Equal(["other.png", "other.png.tmp", "shot.png"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_regular_file_is_replaced()
    {
        var path = _temp.Write("shot.png", "old");
        Assert.True(FileKind.IsMissingOrRegular(path, out _));
        Assert.True(FileKind.IsMissingOrRegular(_temp.Combine("new.png"), out _));
        // One byte replaces three, so any remains of the old content would show.
        ScreenCapture.Save([9], path);
        Assert.Equal([9], File.ReadAllBytes(path));
    }
}
