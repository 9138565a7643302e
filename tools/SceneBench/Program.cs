// Times the real game scene: start-up to the first frame, a reload between levels, and memory over
// 20 level reloads. Headless first (a cold start-up, the first in this process, then warm ones),
// then, when a display is available (DISPLAY, or an Xvfb started here), the game in a window in
// fresh processes. The last line is "startup_ms=<x> reload_ms=<y> memory_growth=<fraction>".
using Tamberlo.Engine.Desktop;
using Tamberlo.Tools.SceneBench;

// A first argument naming a child mode makes this process do just that one measurement and return
// its exit code, before any headless run or report line of the parent.
if (args.Length == 2 && args[0] == WindowChild.FirstFrameMode) return WindowChild.FirstFrame(args[1]);
if (args.Length == 2 && args[0] == WindowChild.ReloadsMode) return WindowChild.Reloads(args[1]);
// Any other argument ends with 2, which keeps a usage error apart from the 1 returned when a limit
// is missed.
if (args.Length > 0)
{
    Console.Error.WriteLine("usage: SceneBench (no arguments)");
    return 2;
}

const int WarmRuns = 10;
Console.WriteLine(Stats.Format($"SceneBench: the game scene at {HeadlessStartup.Width}x{HeadlessStartup.Height}, content from {BenchPaths.ContentRoot}, {Environment.ProcessorCount} cores"));

// This has to stay the first start-up in the process: an earlier one would already have loaded and
// compiled the code, and the cold figure would come out warm.
var cold = HeadlessStartup.Run();
Console.WriteLine("headless start-up, cold (first in the process): " + cold.Describe());
// ToList performs the runs here, once, so the median and the best time below read the same stored
// results.
var warmRuns = Enumerable.Range(0, WarmRuns).Select(_ => HeadlessStartup.Run()).ToList();
var warm = StartupPhases.Median(warmRuns);
Console.WriteLine(Stats.Format($"headless start-up, warm (median of {WarmRuns}, best {warmRuns.Min(r => r.TotalMs):0.0} ms): ") + warm.Describe());

var reloads = LevelReloads.Run(Console.WriteLine);
Console.WriteLine(Stats.Format($"headless reload: median {reloads.MedianMs:0.0} ms, worst {reloads.WorstMs:0.0} ms (the first: {reloads.Reloads[0].Milliseconds:0.0} ms)"));
// Growth is a signed fraction of the first sample: a heap going from 40 MiB to 42 MiB prints
// +0.0500.
Console.WriteLine(Stats.Format($"headless memory after reload 1: {reloads.AfterFirst.Describe()}; after reload {LevelReloads.Count}: {reloads.AfterLast.Describe()}; growth heap {reloads.HeapGrowth:+0.0000;-0.0000}, working set {reloads.WorkingSetGrowth:+0.0000;-0.0000}"));
Console.WriteLine($"replaced scenes still reachable after {LevelReloads.Count} reloads: {reloads.ReplacedScenesAlive}; errors logged: {reloads.Errors.Count}");
foreach (var error in reloads.Errors.Take(3)) Console.WriteLine("  " + error);

WindowResult? window = null;
// The using block ends before the summary, so a display server started for the window runs is
// stopped by then. A null display is allowed here and only skips the window part.
using (var display = VirtualDisplay.Acquire(out var whyNot))
{
    if (display is null)
    {
        Console.WriteLine($"window: not measured ({whyNot})");
    }
    else
    {
        Console.WriteLine($"window: display {display.Name}{(display.Started ? " (an Xvfb started by the bench; software rendering)" : "")}");
        window = WindowBench.Run(display.Name, Console.WriteLine);
        Console.WriteLine(Stats.Format($"window first frame: median {window.FirstFrameMs:0} ms after launch (best {window.BestFirstFrameMs:0}, worst {window.WorstFirstFrameMs:0}, {WindowBench.Launches} launches)")
            + (window.AppRunMs is { } app ? Stats.Format($"; the app for one frame and a screenshot, launch to exit: median {app:0} ms") : ""));
        Console.WriteLine(Stats.Format($"window reload: median {window.ReloadMedianMs:0.0} ms, worst {window.ReloadWorstMs:0.0} ms"));
        Console.WriteLine(Stats.Format($"window memory, settled, after reload 1: {window.AfterFirstReload.Describe()}; after reload {LevelReloads.Count}: {window.AfterLastReload.Describe()}; growth heap {window.HeapGrowth:+0.0000;-0.0000}, working set {window.WorkingSetGrowth:+0.0000;-0.0000}"));
        Console.WriteLine($"window: replaced scenes still reachable after {LevelReloads.Count} reloads: {window.ReplacedScenesAlive}; errors logged: {window.Errors}");
    }
}

// Only the start-up figure switches to the window's median when there is one; the reload and
// memory figures on the last line are headless either way.
var startup = window?.FirstFrameMs ?? cold.TotalMs;
Console.WriteLine(window is null
    ? "startup_ms below: the headless cold start-up (no display); reload_ms: the worst headless reload; memory_growth: the headless managed heap"
    : "startup_ms below: the window's first drawn frame after launch (median); reload_ms: the worst headless reload; memory_growth: the headless managed heap");
Console.WriteLine(Stats.Format($"startup_ms={startup:0.0} reload_ms={reloads.WorstMs:0.0} memory_growth={reloads.HeapGrowth:0.0000}"));
// All four limits must hold for exit code 0. Growth is checked in both directions, so a heap that
// goes from 40 MiB to 35 MiB (-0.125) misses the limit just as one that grows to 45 MiB does.
// Logged errors and the window's reload and memory figures are printed but do not affect the
// result.
var met = startup < 1500 && reloads.WorstMs < 300 && Math.Abs(reloads.HeapGrowth) <= 0.10 && reloads.ReplacedScenesAlive == 0;
return met ? 0 : 1;
