using System.Diagnostics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The X display a window run without a desktop uses (tests, benchmarks): the one named by DISPLAY, or else an Xvfb started on a free
/// display number (Xvfb picks it and tells us through -displayfd) and stopped on dispose.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The DISPLAY value to give a child process, such as ":99".</summary>
    public string Name { get; }

    /// <summary>Whether this run started its own X server.</summary>
    public bool Started => _server is not null;

    /// <summary>A display, or null with the reason none could be had.</summary>
    public static VirtualDisplay? Acquire(out string? whyNot)
    {
        whyNot = null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return new VirtualDisplay(display, null);
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "DISPLAY is not set and a virtual X server is only started on Linux.";
            return null;
        }

        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            whyNot = "DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).";
            return null;
        }

        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Process.Start returned nothing.");
        }
        catch (Exception ex)
        {
            whyNot = $"Xvfb could not be started ({ex.Message}).";
            return null;
        }
        server.ErrorDataReceived += static (_, _) => { }; // drain, so a chatty server never blocks
        server.BeginErrorReadLine();

        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result) || !int.TryParse(line.Result.Trim(), out var number))
        {
            whyNot = server.HasExited
                ? $"Xvfb exited with code {server.ExitCode} before it had a display."
                : "Xvfb did not report a display within 20 seconds.";
            Stop(server);
            return null;
        }
        return new VirtualDisplay($":{number}", server);
    }

    public void Dispose()
    {
        if (_server is not null) Stop(_server);
    }

    private static void Stop(Process server)
    {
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
        finally
        {
            server.Dispose();
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
