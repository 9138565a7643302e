/*
 * Starts the real game scene with no stored tutorial flag and checks the captured log after a
 * short run and after an early reload.
 */
namespace Tamberlo.Game.Tests.Playthrough;

public class GameSceneSmokeTests
{
    /// <summary>
    /// The caller owns the returned runner and must dispose it.
    /// </summary>
    private static HeadlessRunner Launch()
    {
        var root = Tamberlo.Game.Tests.Content.ContentFolder.Path;
        var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 3, ContentRoot = root, ScreenWidth = 540, ScreenHeight = 960 });
        GameScene.Register(run.Loop);
        run.Loop.Scenes.Load(GameScene.BuildIndex);
        return run;
    }

    [Fact]
    public void The_game_scene_builds_and_runs_its_first_seconds_without_errors()
    {
        using var run = Launch();
        run.Step(120);
        // Warnings fail this test too, while the reload test below rejects errors only.
        Assert.DoesNotContain(run.Loop.Log.Captured, e => e.Level is LogLevel.Error or LogLevel.Warning);
        Assert.NotNull(GameplayManager.Instance!.levelMang);
        Assert.True(run.Loop.FindFirst<UI_Manager>()!.GetUI(AvailableUIWindows.Menu).objectsInUI[0].ActiveSelf);
    }

    [Fact]
    public void A_reload_before_the_hud_was_ever_shown_unloads_cleanly()
    {
        // The opponent hides its bubble when it is disabled; at unload the bubble is already gone.
        using var run = Launch();
        // Two frames are enough to start the scene's components while the HUD is still hidden.
        run.Step(2);
        run.Loop.Scenes.Load(GameScene.BuildIndex);
        run.Step(2);
        Assert.DoesNotContain(run.Loop.Log.Captured, e => e.Level == LogLevel.Error);
    }
}
