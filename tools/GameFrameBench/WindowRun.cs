using System.Diagnostics;
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Tools.GameFrameBench;

/// <summary>
/// One window size in this process: the game started as the app starts it (fresh data folder, the
/// repository's content), the first level played by <see cref="LevelScript"/>, and every frame
/// measured. The crowd's meshes are shown and hidden in turn, in blocks of <c>alternate</c> frames
/// (1: every other frame), so the figures with and without the crowd come from the same stretches
/// of the same run, under the same load. After each switch the renderer remakes its kept picture of
/// the still meshes (idle spectators' legs do not move), so the first frames of a block are left out
/// of the comparison: frames alternated one by one would never let the picture settle and would
/// measure a crowd that play never draws.
/// </summary>
internal static class WindowRun
{
    private const int WarmUpFrames = 30;
    private const int StageStartFrames = 60;

    /// <summary>Frames at the start of a block left out of the with/without comparison.</summary>
    public const int SettleFrames = 15;

    public static int Run(int width, int height, int? quality, int menuOnlyFrames, int alternate, bool whole, TextWriter output)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tamberlo-gameframebench", Guid.NewGuid().ToString("N")[..12]);
        DataFolder.Ensure(dataDir);
        try
        {
            var log = new EngineLog(writeToConsole: false, Path.Combine(dataDir, DataFolder.LogFileName));
            var settings = Settings.Open(Path.Combine(dataDir, DataFolder.SettingsFileName), log);
            settings.SetInt(GameManager.TutSavedData, 1);
            using var loop = new EngineLoop(new EngineLoopOptions
            {
                Log = log,
                Settings = settings,
                ContentRoot = FindContent(),
                RandomSeed = 7,
                ScreenWidth = width,
                ScreenHeight = height,
            });
            GameScene.Register(loop);
            var host = new DesktopHost(new DesktopHostOptions { Width = width, Height = height, RedrawChangedParts = !whole });
            var script = new LevelScript { MenuOnlyFrames = menuOnlyFrames };
            var crowd = new CrowdSwitch();
            var frames = new List<FrameSample>();
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            var shown = true;
            var settling = false;
            alternate = Math.Max(1, alternate);
            var where = "";
            var frameNumber = 0;
            var wasLive = false;
            var sinceLive = int.MaxValue;
            host.BeforeStep += l =>
            {
                if (quality is { } q && l.Quality.Level != q) l.Quality.SetLevel(q);
                script.BeforeStep(l);
                where = script.Where;
                shown = frameNumber / alternate % 2 == 0;
                settling = alternate > SettleFrames && frameNumber % alternate < SettleFrames;
                crowd.Show(l, shown);
            };
            host.FrameDrawn += s =>
            {
                frameNumber++;
                process.Refresh();
                var cpu = process.TotalProcessorTime;
                var cpuMs = (cpu - cpuBefore).TotalMilliseconds;
                cpuBefore = cpu;
                var live = GameplayManager.Instance is { gameStarted: true };
                if (live && !wasLive) sinceLive = 0;
                // Before the first stage nothing has started: the count must not wrap into "just started".
                else if (sinceLive < int.MaxValue) sinceLive++;
                wasLive = live;
                if (frameNumber <= WarmUpFrames) return;
                frames.Add(new FrameSample(script.Phase, shown, s.WorkMilliseconds + s.WaitMilliseconds, s.WorkMilliseconds, cpuMs,
                    s.Triangles, s.DrawCalls, s.CameraPasses, sinceLive < StageStartFrames, loop.Quality.Level, s.StepMilliseconds, where, s.DrawMilliseconds, s.PresentMilliseconds, settling,
                    s.RedrawnShare));
            };
            var exit = host.Run(loop, l => l.Scenes.Load(GameScene.BuildIndex));
            if (exit != 0 || !script.Finished || script.Failed)
            {
                output.WriteLine($"gfb error size={width}x{height} exit={exit} finished={script.Finished}");
                return exit != 0 ? exit : 1;
            }
            Report(output, width, height, frames, crowd.Renderers);
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static void Report(TextWriter output, int width, int height, List<FrameSample> frames, int crowdRenderers)
    {
        var size = $"size={width}x{height}";
        var settled = frames.Where(f => !f.Settling).ToList();
        var shown = settled.Where(f => f.CrowdShown).ToList();
        var hidden = settled.Where(f => !f.CrowdShown).ToList();
        output.WriteLine($"gfb all {size} crowd=any {FrameSamples.Describe(frames)}");
        output.WriteLine($"gfb all {size} crowd=shown {FrameSamples.Describe(shown)}");
        output.WriteLine($"gfb all {size} crowd=hidden {FrameSamples.Describe(hidden)}");
        foreach (var phase in frames.Select(f => f.Phase).Distinct())
        {
            output.WriteLine($"gfb phase {size} phase={phase} crowd=shown {FrameSamples.Describe(shown.Where(f => f.Phase == phase).ToList())}");
            output.WriteLine($"gfb phase {size} phase={phase} crowd=hidden {FrameSamples.Describe(hidden.Where(f => f.Phase == phase).ToList())}");
        }
        var starts = frames.Where(f => f.StageStart).ToList();
        var worst = frames.Select((f, i) => (f, i)).OrderByDescending(x => x.f.StepMs).Take(5)
            .Select(x => $"{x.f.Where}:step={x.f.StepMs:0.0}/interval={x.f.IntervalMs:0.0}");
        output.WriteLine($"gfb worst-steps {size} {string.Join(' ', worst)}");
        var ratio = FrameSamples.Median(shown.Select(f => f.WorkMs)) / FrameSamples.Median(hidden.Select(f => f.WorkMs));
        output.WriteLine($"gfb summary {size} " + FrameSamples.Format(
            ("fps_p50", 1000 / FrameSamples.Median(frames.Select(f => f.IntervalMs))),
            ("fps_p95", 1000 / FrameSamples.Percentile(frames.Select(f => f.IntervalMs).ToList(), 95)),
            ("crowd_cost_ratio", ratio),
            ("crowd_renderers", crowdRenderers),
            ("stage_start_worst_ms", starts.Count == 0 ? double.NaN : starts.Max(f => f.IntervalMs)),
            ("stage_start_worst_step_ms", starts.Count == 0 ? double.NaN : starts.Max(f => f.StepMs)),
            ("step_p99_ms", FrameSamples.Percentile(frames.Select(f => f.StepMs).ToList(), 99)),
            ("step_max_ms", frames.Count == 0 ? double.NaN : frames.Max(f => f.StepMs)),
            // The idle menu as the player sees it: the crowd shown, the kept picture settled.
            ("menu_cores", Cores(shown.Where(f => f.Phase == "menu"))),
            ("quality_start", frames.Count == 0 ? -1 : frames[0].Quality),
            ("quality_min", frames.Count == 0 ? -1 : frames.Min(f => f.Quality)),
            ("quality_end", frames.Count == 0 ? -1 : frames[^1].Quality)));
    }

    private static double Cores(IEnumerable<FrameSample> frames)
    {
        var list = frames.ToList();
        return list.Sum(f => f.CpuMs) / Math.Max(list.Sum(f => f.IntervalMs), 1e-9);
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tamberlo.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException($"No Tamberlo.slnx above {AppContext.BaseDirectory}; run the bench from the repository.");
    }

    /// <summary>Shows or hides the spectators' meshes; the crowd keeps walking either way.</summary>
    private sealed class CrowdSwitch
    {
        private readonly List<MeshRenderer> _renderers = new();
        private int _frame;

        public int Renderers => _renderers.Count;

        public void Show(EngineLoop loop, bool shown)
        {
            if (_frame++ % 30 == 0)
            {
                foreach (var r in _renderers) if (!r.IsDestroyed) r.Enabled = true;
                _renderers.Clear();
                foreach (var spectator in loop.FindAll<AudienceController>())
                    _renderers.AddRange(spectator.SceneObject.GetAllInChildren<MeshRenderer>());
            }
            foreach (var r in _renderers)
                if (!r.IsDestroyed) r.Enabled = shown;
        }
    }
}
