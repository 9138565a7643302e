/*
 * Provides an X display for the window runs and owns the server process behind it, if it had to
 * start one. Acquire is the only way in: it returns a ready display, or null with the reason in
 * whyNot. The caller disposes the result after the last window run, which stops a server started
 * here and leaves a display taken from DISPLAY alone.
 */
using System.Diagnostics;

namespace Tamberlo.Tools.SceneBench;

/// <summary>
/// The X display the window runs use: DISPLAY when it is set, else an Xvfb of our own on a display
/// number it picks (it reports the number through -displayfd), stopped on dispose.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The DISPLAY value for the child processes.</summary>
    public string Name { get; }

    public bool StartedHere => _server is not null;

    public static VirtualDisplay? Acquire(out string whyNot)
    {
        whyNot = "";
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return new VirtualDisplay(display, null);
        var xvfb = OperatingSystem.IsLinux() ? FindOnPath("Xvfb") : null;
        if (xvfb is null)
        {
            whyNot = "DISPLAY is not set and no Xvfb was found";
            return null;
        }

        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Descriptor 1 is standard output, which is redirected, so the chosen display number
        // arrives as a line on that pipe.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception ex)
        {
            whyNot = $"Xvfb could not be started ({ex.Message})";
            return null;
        }
        // An unread pipe can fill up and block the server while the window runs still need it.
        server.ErrorDataReceived += static (_, _) => { }; // keep its stderr drained
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        // A line "99" becomes the name ":99". If the server exits without writing, the line is
        // null, parsing fails and the code falls through.
        if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result?.Trim(), out var number))
            return new VirtualDisplay($":{number}", server);
        // The reason is read before Stop, because Stop disposes the process and its exit state
        // can't be queried afterwards.
        whyNot = server.HasExited ? $"Xvfb exited with code {server.ExitCode}" : "Xvfb reported no display within 20 s";
        Stop(server);
        return null;
    }

    public void Dispose()
    {
        if (_server is not null) Stop(_server);
    }

    private static void Stop(Process server)
    {
        // The server may exit between the check and the kill, so that exception counts as stopped.
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
