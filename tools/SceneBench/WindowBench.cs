using System.Diagnostics;

namespace Tamberlo.Tools.SceneBench;

/// <summary>
/// The window measurements, each in fresh processes on a real or virtual display: the first drawn
/// frame of the game (timed by this process from launching the child to the child's report of the
/// host's first drawn frame), the real app started for one frame and a screenshot (launch to exit),
/// and level reloads in the window.
/// </summary>
internal static class WindowBench
{
    public const int Launches = 3;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    public static WindowResult Run(string display, Action<string> trace)
    {
        var firstFrames = new List<double>();
        for (var i = 0; i < Launches; i++)
        {
            var dataDir = BenchPaths.NewDataDir();
            var (reports, firstSeen, exit) = Launch(display, BenchCommand(WindowChild.FirstFrameMode, dataDir));
            Directory.Delete(dataDir, recursive: true);
            var drawn = reports.FirstOrDefault(r => r.Event == "frame-drawn");
            if (exit != 0 || drawn is null || firstSeen is null) throw new InvalidOperationException($"The window run failed (exit code {exit}).");
            firstFrames.Add(firstSeen.Value);
            trace(Stats.Format($"window launch {i + 1}: first frame drawn {firstSeen.Value:0} ms after launch (runtime start to Main ~{drawn["to_main_ms"]:0}; from Main: content and register {drawn["registered_ms"]:0}, window open {drawn["window_ms"]:0}, scene built {drawn["loaded_ms"]:0}, first frame drawn {drawn["drawn_ms"]:0}: step {drawn["step_ms"]:0.0}, draw {drawn["draw_ms"]:0.0}, present {drawn["present_ms"]:0.0})"));
        }

        var appRuns = new List<double>();
        if (File.Exists(BenchPaths.AppDll))
        {
            for (var i = 0; i < Launches; i++)
            {
                var dataDir = BenchPaths.NewDataDir();
                var args = new List<string> { BenchPaths.AppDll, "--frames", "1", "--screenshot", Path.Combine(dataDir, "first-frame.png"), "--data-dir", dataDir };
                var clock = Stopwatch.StartNew();
                var (_, _, exit) = Launch(display, args);
                var ms = clock.Elapsed.TotalMilliseconds;
                Directory.Delete(dataDir, recursive: true);
                if (exit != 0) throw new InvalidOperationException($"The app exited with code {exit}.");
                appRuns.Add(ms);
                trace(Stats.Format($"app launch {i + 1}: 'Tamberlo --frames 1 --screenshot' ran {ms:0} ms, launch to exit"));
            }
        }
        else
        {
            trace($"app launch: not run, {BenchPaths.AppDll} is not built");
        }

        var reloadDir = BenchPaths.NewDataDir();
        var (reloadReports, _, reloadExit) = Launch(display, BenchCommand(WindowChild.ReloadsMode, reloadDir));
        var errors = BenchPaths.ErrorsLogged(reloadDir);
        Directory.Delete(reloadDir, recursive: true);
        var reloads = reloadReports.Where(r => r.Event == "reload").ToList();
        var memory = reloadReports.Where(r => r.Event == "memory").ToList();
        var settled = reloadReports.Where(r => r.Event == "memory-settled").ToList();
        if (reloadExit != 0 || reloads.Count != LevelReloads.Count || memory.Count != LevelReloads.Count || settled.Count != 2)
            throw new InvalidOperationException($"The window reload run failed (exit code {reloadExit}, {reloads.Count} reloads).");
        foreach (var (r, m) in reloads.Zip(memory))
            trace(Stats.Format($"window reload {r["n"],2}: {r["ms"],6:0.0} ms over {r["frames"]} frames (worst step {r["worst_step_ms"]:0.0} ms, worst draw and present {r["worst_draw_ms"]:0.0} ms), 120 frames later {Sample(m).Describe()}"));

        return new WindowResult(
            Stats.Median(firstFrames), firstFrames.Min(), firstFrames.Max(),
            appRuns.Count > 0 ? Stats.Median(appRuns) : null,
            Stats.Median(reloads.Select(r => r["ms"])), reloads.Max(r => r["ms"]),
            Sample(settled[0]), Sample(settled[1]), (int)settled[1]["replaced_alive"], errors.Count);
    }

    private static MemorySample Sample(ChildReport r) => new((long)r["heap"], (long)r["ws"]);

    private static List<string> BenchCommand(string mode, string dataDir) => [typeof(WindowBench).Assembly.Location, mode, dataDir];

    // Runs 'dotnet ARGS' with the display; returns its reports, when the first one arrived (ms after launch) and the exit code.
    private static (List<ChildReport> Reports, double? FirstReportMs, int Exit) Launch(string display, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        var reports = new List<ChildReport>();
        double? first = null;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        child.ErrorDataReceived += static (_, _) => { };
        child.BeginErrorReadLine();
        // A child that hangs would leave the read below waiting for ever.
        using var watchdog = new Timer(_ => Kill(child), null, Timeout, System.Threading.Timeout.InfiniteTimeSpan);
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (ChildReport.Parse(line) is not { } report) continue;
            first ??= clock.Elapsed.TotalMilliseconds;
            reports.Add(report);
        }
        if (!child.WaitForExit(Timeout))
        {
            Kill(child);
            throw new TimeoutException("A window run did not end.");
        }
        return (reports, first, child.ExitCode);
    }

    private static void Kill(Process child)
    {
        try
        {
            child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended by itself.
        }
    }
}

/// <summary>
/// Window figures: first drawn frame after launch (median, best, worst), the app's launch to exit,
/// reloads, memory after reload 1 and the last once the texture cache has settled, replaced scenes
/// still reachable at the end, errors logged.
/// </summary>
internal sealed record WindowResult(double FirstFrameMs, double BestFirstFrameMs, double WorstFirstFrameMs, double? AppRunMs,
    double ReloadMedianMs, double ReloadWorstMs, MemorySample AfterFirstReload, MemorySample AfterLastReload, int ReplacedScenesAlive, int Errors)
{
    public double HeapGrowth => MemorySample.Growth(AfterFirstReload.HeapBytes, AfterLastReload.HeapBytes);

    public double WorkingSetGrowth => MemorySample.Growth(AfterFirstReload.WorkingSetBytes, AfterLastReload.WorkingSetBytes);
}
