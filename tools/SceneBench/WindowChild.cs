using System.Diagnostics;
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Tools.SceneBench;

/// <summary>
/// What runs in a child process with a window. <see cref="FirstFrame"/> starts the game the way the
/// app does (data folder, log, settings, loop, scene registration, host) and reports the moment the
/// first frame is drawn; <see cref="Reloads"/> plays level after level in the window (see
/// <see cref="WindowReloadDriver"/>).
/// </summary>
internal static class WindowChild
{
    public const string FirstFrameMode = "--window-first-frame";
    public const string ReloadsMode = "--window-reloads";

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
        host.FrameDrawn += new WindowReloadDriver(loop).OnFrameDrawn;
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
