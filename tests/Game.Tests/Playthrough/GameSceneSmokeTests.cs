namespace Tamberlo.Game.Tests.Playthrough;

public class GameSceneSmokeTests
{
    [Fact]
    public void The_game_scene_builds_and_runs_its_first_seconds()
    {
        var root = Tamberlo.Game.Tests.Content.ContentFolder.Path;
        using var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 3, ContentRoot = root, ScreenWidth = 540, ScreenHeight = 960 });
        GameScene.Register(run.Loop);
        run.Loop.Scenes.Load(GameScene.BuildIndex);
        run.Step(120);
        Assert.DoesNotContain(run.Loop.Log.Captured, e => e.Level == LogLevel.Error);
        Assert.True(GameplayManager.Instance!.levelMang != null);
    }
}
