using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tamberlo.Tools.SceneBench;

/// <summary>
/// Level after level without a window: the next-level control's <see cref="GameplayManager.LoadNextLevel"/>,
/// timed from the call to the end of the new scene's first frame, then a few seconds of the level
/// played by the clock (matchmaking, the versus intro, the opponent guessing) before the next one.
/// Memory is sampled after every reload; every replaced scene must become garbage.
/// </summary>
internal static class LevelReloads
{
    public const int Count = 20;
    private const float FrameDelta = 1f / 60f;
    private const float PlaySeconds = 6f;
    private const int MaxReloadFrames = 600;

    public static ReloadResult Run(Action<string> trace)
    {
        var dataDir = BenchPaths.NewDataDir();
        var logPath = Path.Combine(dataDir, DataFolder.LogFileName);
        var log = new EngineLog(writeToConsole: false, logPath);
        var settings = Settings.Open(Path.Combine(dataDir, DataFolder.SettingsFileName), log);
        // A returning player: no tutorial, so every level gets to its stages and the opponent plays.
        settings.SetInt(GameManager.TutSavedData, 1);
        var loop = new EngineLoop(new EngineLoopOptions
        {
            Log = log,
            Settings = settings,
            ContentRoot = BenchPaths.ContentRoot,
            RandomSeed = 7,
            ScreenWidth = HeadlessStartup.Width,
            ScreenHeight = HeadlessStartup.Height,
        });
        GameScene.Register(loop);
        loop.Scenes.Load(GameScene.BuildIndex);
        Play(loop, PlaySeconds);

        var reloads = new List<Reload>();
        var memory = new List<MemorySample>();
        var replaced = new List<WeakReference>();
        for (var i = 1; i <= Count; i++)
        {
            replaced.Add(Controller());
            var reload = ReloadOnce(loop);
            reloads.Add(reload);
            Play(loop, PlaySeconds);
            var sample = MemorySample.Take();
            memory.Add(sample);
            trace(Stats.Format($"reload {i,2}: {reload.Milliseconds,6:0.0} ms over {reload.Frames} frames (scene build frame {reload.BuildFrameMs:0.0} ms), level {GameLevelManager.Instance!.curtLevel}, {sample.Describe()}, {loop.LiveComponentCount} components"));
        }

        MemorySample.Take();
        var stillAlive = replaced.Count(w => w.IsAlive);
        loop.Dispose();
        var errors = BenchPaths.ErrorsLogged(dataDir);
        Directory.Delete(dataDir, recursive: true);
        return new ReloadResult(reloads, memory, stillAlive, errors);
    }

    private static void Play(EngineLoop loop, float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameDelta) loop.Step(FrameDelta);
    }

    // Kept out of line so that no local of the caller holds the scene being replaced.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Controller() =>
        new(GameplayManager.Instance ?? throw new InvalidOperationException("The game scene has no gameplay controller."));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Reload ReloadOnce(EngineLoop loop)
    {
        var before = loop.Scenes.ActiveScene;
        var controller = GameplayManager.Instance!;
        var clock = Stopwatch.StartNew();
        controller.LoadNextLevel();
        var frames = 0;
        var buildFrame = 0.0;
        while (loop.Scenes.ActiveScene == before)
        {
            if (++frames > MaxReloadFrames) throw new InvalidOperationException($"The scene did not reload within {MaxReloadFrames} frames.");
            var start = clock.Elapsed;
            loop.Step(FrameDelta);
            buildFrame = (clock.Elapsed - start).TotalMilliseconds;
        }
        loop.Step(FrameDelta); // the new scene's first frame
        frames++;
        return new Reload(clock.Elapsed.TotalMilliseconds, frames, buildFrame);
    }
}

/// <summary>One reload: wall time from the call to the new scene's first frame, the frames it took, and the frame that built the scene.</summary>
internal readonly record struct Reload(double Milliseconds, int Frames, double BuildFrameMs);

/// <summary>Every reload, memory after each, how many replaced scenes were still reachable at the end, and the errors logged.</summary>
internal sealed record ReloadResult(IReadOnlyList<Reload> Reloads, IReadOnlyList<MemorySample> Memory, int ReplacedScenesAlive, IReadOnlyList<string> Errors)
{
    public MemorySample AfterFirst => Memory[0];

    public MemorySample AfterLast => Memory[^1];

    public double HeapGrowth => MemorySample.Growth(AfterFirst.HeapBytes, AfterLast.HeapBytes);

    public double WorkingSetGrowth => MemorySample.Growth(AfterFirst.WorkingSetBytes, AfterLast.WorkingSetBytes);

    public double MedianMs => Stats.Median(Reloads.Select(r => r.Milliseconds));

    public double WorstMs => Reloads.Max(r => r.Milliseconds);
}
