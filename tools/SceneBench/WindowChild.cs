using System.Diagnostics;
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Tools.SceneBench;

/// <summary>
/// What runs in a child process with a window. <see cref="FirstFrame"/> starts the game the way the
/// app does (data folder, log, settings, loop, scene registration, host) and reports the moment the
/// first frame is drawn; <see cref="Reloads"/> plays level after level in the window.
/// </summary>
internal static class WindowChild
{
    public const string FirstFrameMode = "--window-first-frame";
    public const string ReloadsMode = "--window-reloads";
    private const int SettleFrames = 120;

    public static int FirstFrame(string dataDir)
    {
        var clock = Stopwatch.StartNew();
        var toMain = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        using var loop = CreateLoop(dataDir, tutorialDone: false);
        GameScene.Register(loop);
        var registered = clock.Elapsed.TotalMilliseconds;
        var host = new DesktopHost(new DesktopHostOptions { Width = HeadlessStartup.Width, Height = HeadlessStartup.Height, MaxFrames = 1 });
        double windowReady = 0, loaded = 0;
        host.FrameDrawn += s =>
        {
            var drawn = clock.Elapsed.TotalMilliseconds;
            ChildReport.Write("frame-drawn", ("to_main_ms", toMain), ("registered_ms", registered), ("window_ms", windowReady), ("loaded_ms", loaded),
                ("drawn_ms", drawn), ("step_ms", s.StepMilliseconds), ("draw_ms", s.DrawMilliseconds), ("present_ms", s.PresentMilliseconds));
        };
        return host.Run(loop, l =>
        {
            windowReady = clock.Elapsed.TotalMilliseconds;
            l.Scenes.Load(GameScene.BuildIndex);
            loaded = clock.Elapsed.TotalMilliseconds;
        });
    }

    public static int Reloads(string dataDir)
    {
        using var loop = CreateLoop(dataDir, tutorialDone: true);
        GameScene.Register(loop);
        var host = new DesktopHost(new DesktopHostOptions { Width = HeadlessStartup.Width, Height = HeadlessStartup.Height });
        var clock = new Stopwatch();
        Scene? before = null;
        var framesSinceReload = 0;
        var framesSinceChange = 0;
        var reloads = 0;
        var worstStep = 0.0;
        var worstDraw = 0.0;
        var done = false;
        var replaced = new List<WeakReference>();
        host.FrameDrawn += s =>
        {
            if (done) return;
            framesSinceReload++;
            if (before is not null)
            {
                worstStep = Math.Max(worstStep, s.StepMilliseconds);
                worstDraw = Math.Max(worstDraw, s.DrawMilliseconds + s.PresentMilliseconds);
                // Done on the new scene's first stepped and drawn frame, the one after it was built.
                if (loop.Scenes.ActiveScene == before || ++framesSinceChange < 2) return;
                var ms = clock.Elapsed.TotalMilliseconds;
                reloads++;
                ChildReport.Write("reload", ("n", reloads), ("ms", ms), ("frames", framesSinceReload), ("worst_step_ms", worstStep), ("worst_draw_ms", worstDraw));
                before = null;
                framesSinceReload = 0;
                return;
            }
            if (framesSinceReload < SettleFrames) return;
            if (reloads > 0)
            {
                var sample = MemorySample.Take();
                ChildReport.Write("memory", ("n", reloads), ("heap", sample.HeapBytes), ("ws", sample.WorkingSetBytes), ("replaced_alive", replaced.Count(w => w.IsAlive)));
            }
            if (reloads == LevelReloads.Count)
            {
                done = true;
                loop.RequestQuit();
                return;
            }
            replaced.Add(new WeakReference(GameplayManager.Instance!));
            before = loop.Scenes.ActiveScene;
            framesSinceReload = framesSinceChange = 0;
            worstStep = worstDraw = 0;
            clock.Restart();
            GameplayManager.Instance!.LoadNextLevel();
        };
        return host.Run(loop, l => l.Scenes.Load(GameScene.BuildIndex));
    }

    // As the app builds it, with the content read from the repository.
    private static EngineLoop CreateLoop(string dataDir, bool tutorialDone)
    {
        DataFolder.Ensure(dataDir);
        var log = new EngineLog(writeToConsole: false, Path.Combine(dataDir, DataFolder.LogFileName));
        var settings = Settings.Open(Path.Combine(dataDir, DataFolder.SettingsFileName), log);
        if (tutorialDone) settings.SetInt(GameManager.TutSavedData, 1);
        return new EngineLoop(new EngineLoopOptions
        {
            Log = log,
            Settings = settings,
            ContentRoot = BenchPaths.ContentRoot,
            ScreenWidth = HeadlessStartup.Width,
            ScreenHeight = HeadlessStartup.Height,
        });
    }
}
