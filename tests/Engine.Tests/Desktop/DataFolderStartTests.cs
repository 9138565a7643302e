/*
 * Checks who may use a data folder at start-up, by taking DataFolder's lock in this process and by
 * launching the real app through AppProcess. Exit codes tell how far a launch got: 2 means it
 * stopped at the data folder, 1 that it passed the folder and failed at the window, 0 that it ran.
 * Launches with NoDisplay therefore count 1 as the sign that the folder was accepted. Tests with a
 * running holder first call WaitUntilHeld, since the launch under test must find the lock taken.
 */
using System.Diagnostics;
using Tamberlo.Engine.Desktop;
using Tamberlo.Engine.Tests.Storage;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>The data folder at start-up: one game per folder, and a folder that cannot be used.</summary>
public class DataFolderStartTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// AppProcess.Run removes a variable whose value is null, so the child finds no X11 or Wayland
    /// display even when the tests run on a desktop.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void The_lock_is_exclusive_and_released_on_dispose()
    {
        using var temp = new TempFolder();
        using (var first = DataFolder.TryLock(temp.Path))
        {
            Assert.NotNull(first);
            // Even a second try from the same process is turned away while the first lock is open.
            Assert.Null(DataFolder.TryLock(temp.Path));
        }
        using var again = DataFolder.TryLock(temp.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_second_launch_on_a_held_folder_says_so_and_exits_2_and_a_killed_holder_frees_it()
    {
        using var temp = new TempFolder();
        var lockFile = temp.Combine(DataFolder.LockFileName);
        using var holder = StartHolder(lockFile);
        try
        {
            // Starting flock returns before it has the lock; without this wait the second launch
            // could get in first.
            WaitUntilHeld(temp.Path);

            var second = AppProcess.Run(["--frames", "1", "--data-dir", temp.Path], NoDisplay, Timeout);
            Assert.True(second.ExitCode == 2, $"Expected exit code 2: {second}");
            Assert.Contains($"Tamberlo is already running with the data folder \"{temp.Path}\".", second.Output);
            // The refused launch must not have written settings into a folder that another game
            // holds.
            Assert.False(File.Exists(temp.Combine(DataFolder.SettingsFileName)));
        }
        finally
        {
            holder.Kill(entireProcessTree: true); // SIGKILL: flock and its sleep, which shares the lock
            holder.WaitForExit();
        }

        // Past the lock: without a display the start fails later, at the window, with 1.
        var third = AppProcess.Run(["--frames", "1", "--data-dir", temp.Path], NoDisplay, Timeout);
        Assert.True(third.ExitCode == 1, $"Expected the window failure after the lock: {third}");
        Assert.Contains("Could not open a window", third.Output);
    }

    [Fact]
    public void Two_games_on_one_folder_the_second_refuses_and_after_kill_9_of_the_first_a_new_one_runs()
    {
        var display = WindowTestDisplay.Acquire();
        using var _ = display;
        using var temp = new TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };

        // Started by hand because AppProcess.Run waits for the exit, and this game has to keep
        // running beside the second.
        var start = new ProcessStartInfo(DotnetHost) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { AppProcess.AppPath, "--frames", "100000", "--data-dir", temp.Path }) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Name;
        using var first = Process.Start(start)!;
        // Both streams are redirected, so they have to be drained, or the game could block on a
        // full pipe.
        first.BeginOutputReadLine();
        first.BeginErrorReadLine();
        try
        {
            WaitUntilHeld(temp.Path);
            var second = AppProcess.Run(["--frames", "1", "--data-dir", temp.Path], env, Timeout);
            Assert.True(second.ExitCode == 2, $"Expected exit code 2: {second}");
            Assert.Contains("already running", second.Output);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }

        // Exit 0 on the same folder shows that the lock went away with the killed process, which
        // had no chance to release it.
        var third = AppProcess.Run(["--frames", "2", "--data-dir", temp.Path], env, Timeout);
        Assert.True(third.ExitCode == 0, $"A killed game left the folder locked: {third}");
    }

    public static TheoryData<string> UnusableFolders => ["a file", "under a file"];

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_is_a_file_or_cannot_be_made_names_the_data_folder_and_exits_2(string kind)
    {
        using var temp = new TempFolder();
        var file = temp.Write("taken", "not a folder");
        // In the second case the parent is a file, so the folder cannot be created.
        var folder = kind == "a file" ? file : Path.Combine(file, "data");

        var result = AppProcess.Run(["--frames", "1", "--data-dir", folder], NoDisplay, Timeout);

        Assert.True(result.ExitCode == 2, $"Expected exit code 2: {result}");
        Assert.Contains($"the data folder \"{folder}\" cannot be used", result.Output);
        Assert.DoesNotContain("Could not open a window", result.Output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_is_played_on_not_refused(bool lockFileThere)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("permissions are set here on Linux only");
        if (Environment.UserName == "root") Assert.Skip("root writes to read-only folders");
        using var temp = new TempFolder();
        var data = Directory.CreateDirectory(temp.Combine("data")).FullName;
        // A missing lock file cannot be created once the folder is read-only, while one that is
        // already there can still be opened. Both cases must get past the data folder.
        if (lockFileThere) File.WriteAllText(Path.Combine(data, DataFolder.LockFileName), "");
        // Read and execute let the owner list and enter the folder, but not create files in it.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var result = AppProcess.Run(["--frames", "1", "--data-dir", data], NoDisplay, Timeout);
            // Past the data folder: without a display the start fails later, at the window.
            Assert.True(result.ExitCode == 1, $"Expected the window failure: {result}");
            Assert.Contains("Could not open a window", result.Output);
            Assert.DoesNotContain("cannot be used", result.Output);
        }
        finally
        {
            // Write permission has to come back, or cleaning up the temp folder could fail on the
            // files inside.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    // Any process holding the same kind of lock stands in for a running game.
    private static Process StartHolder(string lockFile)
    {
        if (!File.Exists("/usr/bin/flock") && !File.Exists("/bin/flock")) Assert.Skip("flock(1) is not installed");
        var start = new ProcessStartInfo("flock") { UseShellExecute = false };
        // -x takes an exclusive lock and keeps it while sleep runs, at most 120 seconds, which is
        // longer than WaitUntilHeld waits.
        foreach (var arg in new[] { "-x", lockFile, "sleep", "120" }) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Polls by trying to take the lock itself: null means that someone else has it. A lock it does
    /// get is disposed before the sleep, so that the holder can take it in its turn.
    /// </summary>
    private static void WaitUntilHeld(string folder)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            using (var probe = DataFolder.TryLock(folder))
                if (probe is null) return;
            Thread.Sleep(50);
        }
        Assert.Fail("The holder never took the lock.");
    }
}
