using System.Diagnostics;

namespace Tamberlo.Tools.SceneBench;

/// <summary>
/// The game's start-up without a window, as the app does it: a loop with the settings and log in
/// a data folder, <see cref="GameScene.Register"/> (which reads content/), the scene load, and the
/// first frame stepped. The first run in a process pays for loading and compiling the code.
/// </summary>
internal static class HeadlessStartup
{
    public const int Width = 540;
    public const int Height = 960;

    public static StartupPhases Run()
    {
        var dataDir = BenchPaths.NewDataDir();
        var clock = Stopwatch.StartNew();
        var log = new EngineLog(writeToConsole: false, Path.Combine(dataDir, DataFolder.LogFileName));
        var loop = new EngineLoop(new EngineLoopOptions
        {
            Log = log,
            Settings = Settings.Open(Path.Combine(dataDir, DataFolder.SettingsFileName), log),
            ContentRoot = BenchPaths.ContentRoot,
            RandomSeed = 7,
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        var created = clock.Elapsed.TotalMilliseconds;
        GameScene.Register(loop);
        var registered = clock.Elapsed.TotalMilliseconds;
        loop.Scenes.Load(GameScene.BuildIndex);
        var loaded = clock.Elapsed.TotalMilliseconds;
        loop.Step(1f / 60f);
        var stepped = clock.Elapsed.TotalMilliseconds;
        loop.Dispose();
        Directory.Delete(dataDir, recursive: true);
        return new StartupPhases(created, registered - created, loaded - registered, stepped - loaded);
    }
}
