/*
 * Runs the app as a child process on a test display, then connects to the same display as a second
 * X client and destroys the app's window. The test waits for the window, then for the settings
 * file, and only then sends the destroy request. Afterwards it expects exit code 0, a warning in
 * the output, no X error text and a saved level in the settings. Nested finally blocks close the X
 * connection and kill a child that is still running, so a failed step leaves neither behind.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tamberlo.Engine.Desktop;
using Tamberlo.Engine.Tests.Storage;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>Another X client destroying the game's window ends the game as a normal close.</summary>
// It finds the window by its title, so no other test's window may be open on the display meanwhile.
[Collection(nameof(AloneOnTheDisplay))]
public class WindowDestroyedTests
{
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [DllImport("libX11.so.6")] private static extern int XFetchName(nint display, nuint window, out nint name);
    [DllImport("libX11.so.6")] private static extern int XFree(nint data);
    [DllImport("libX11.so.6")] private static extern int XDestroyWindow(nint display, nuint window);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);

    [Fact]
    public void The_game_flushes_and_exits_0_when_another_program_destroys_its_window()
    {
        using var display = WindowTestDisplay.Acquire();
        using var temp = new TempFolder();
        var data = temp.Combine("data");
        // An unset and an empty DOTNET_HOST_PATH are treated alike: both fall back to whichever
        // dotnet the search path finds.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { AppProcess.AppPath, "--frames", "100000", "--data-dir", data }) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Name;
        // Both output handlers run on background threads and may overlap, and StringBuilder does
        // not support concurrent writes, hence the lock around each append.
        var output = new System.Text.StringBuilder();
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        // Both pipes are drained while the game runs; a full pipe nobody reads would block the
        // child on its next write.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var x = XOpenDisplay(display.Name);
            Assert.NotEqual(0, x);
            try
            {
                var window = WaitForWindow(x, "Tamberlo", game);
                // Once the game runs in it: its first level choice is saved by then.
                var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
                while (!File.Exists(Path.Combine(data, DataFolder.SettingsFileName)) && DateTime.UtcNow < deadline && !game.HasExited) Thread.Sleep(50);
                XDestroyWindow(x, window);
                // XDestroyWindow only queues its request in the client's buffer; the flush sends
                // it to the server.
                XFlush(x);
            }
            finally
            {
                XCloseDisplay(x);
            }
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "The game did not end after its window was destroyed.");
            // The wait with a timeout can return before the last output lines are handled. This
            // one also waits for both streams to end, so the text read below is complete.
            game.WaitForExit();
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        var text = output.ToString();
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{text}");
        Assert.Contains("[warning] The window was closed by another program; the game ends as if it had been closed.", text);
        Assert.DoesNotContain("X Error", text);
        Assert.Contains("\"Level\": 0", File.ReadAllText(Path.Combine(data, DataFolder.SettingsFileName)));
    }

    /// <summary>
    /// Polls the root window's direct children about ten times a second until one has exactly this
    /// title. It gives up after 90 seconds, or at once when the game has exited, and then fails the
    /// test.
    /// </summary>
    private static nuint WaitForWindow(nint x, string title, Process game)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            if (XQueryTree(x, XDefaultRootWindow(x), out _, out _, out var children, out var count) != 0 && children != 0)
            {
                try
                {
                    for (var i = 0; i < count; i++)
                    {
                        // Xlib returns an array of pointer-sized window ids, so in a 64-bit
                        // process the third child is read at byte offset 16.
                        var child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                        // A window without a title gives status 0 or a null name, and there is
                        // nothing to free in that case.
                        if (XFetchName(x, child, out var name) == 0 || name == 0) continue;
                        var found = Marshal.PtrToStringUTF8(name);
                        XFree(name);
                        if (found == title) return child;
                    }
                }
                finally
                {
                    XFree(children);
                }
            }
            Thread.Sleep(100);
        }
        Assert.Fail("The game's window never appeared.");
        // Assert.Fail has already thrown; the compiler still wants a value returned here.
        return 0;
    }
}

[CollectionDefinition(nameof(AloneOnTheDisplay), DisableParallelization = true)]
public sealed class AloneOnTheDisplay;
