using System.Runtime.CompilerServices;
using Tamberlo.Game.Tests.Content;

namespace Tamberlo.Game.Tests.Playthrough;

/// <summary>The real game scene reloaded for the next level, as the end screen's control does it.</summary>
public class GameSceneReloadTests
{
    private static HeadlessRunner Start(bool tutorialDone)
    {
        var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 3, ContentRoot = ContentFolder.Path, ScreenWidth = 540, ScreenHeight = 960 });
        if (tutorialDone) run.Loop.Settings.SetInt(GameManager.TutSavedData, 1);
        GameScene.Register(run.Loop);
        run.Loop.Scenes.Load(GameScene.BuildIndex);
        return run;
    }

    // Steps until the scene has been replaced and the new one has run its first frame.
    private static void NextLevel(HeadlessRunner run)
    {
        var before = run.Loop.Scenes.ActiveScene;
        GameplayManager.Instance!.LoadNextLevel();
        Assert.True(run.StepUntil(() => run.Loop.Scenes.ActiveScene != before, maxSeconds: 2f), "the scene was not reloaded");
        run.Step();
    }

    [Theory]
    [InlineData(false, 0.5f)] // the menu: the HUD with the opponent's bubble has never been shown
    [InlineData(true, 6f)] // a returning player, into the level's stages
    public void The_next_level_reloads_the_scene_cleanly_and_keeps_the_registry(bool tutorialDone, float playSeconds)
    {
        using var run = Start(tutorialDone);
        run.StepSeconds(playSeconds);
        var registry = GameLevelManager.Instance;
        var controller = GameplayManager.Instance;

        NextLevel(run);

        Assert.DoesNotContain(run.Loop.Log.Captured, e => e.Level == LogLevel.Error);
        Assert.Same(registry, GameLevelManager.Instance);
        Assert.Equal(1, registry!.curtLevel);
        Assert.Equal(1, run.Loop.Settings.GetInt(GameplayManager.KEY_LEVEL_INDEX));
        Assert.NotSame(controller, GameplayManager.Instance);
        Assert.Same(run.Loop.Scenes.ActiveScene, GameplayManager.Instance!.SceneObject.Scene);
    }

    [Fact]
    public void Replaced_scenes_become_garbage()
    {
        using var run = Start(tutorialDone: true);
        run.StepSeconds(1f);
        var replaced = new List<WeakReference>();
        for (var i = 0; i < 3; i++)
        {
            replaced.Add(CurrentController());
            NextLevel(run);
            run.StepSeconds(2f);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(replaced, w => Assert.False(w.IsAlive, "a replaced scene's gameplay controller is still reachable"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference CurrentController() => new(GameplayManager.Instance!);
}
