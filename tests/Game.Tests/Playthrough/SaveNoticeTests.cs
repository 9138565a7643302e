using Tamberlo.Game.Tests.Content;

namespace Tamberlo.Game.Tests.Playthrough;

/// <summary>A save that fails is told to the player once, without stopping play.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tamberlo-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_failed_flush_shows_the_notice_once_at_the_top_and_play_goes_on()
    {
        Directory.CreateDirectory(_root);
        // A file where the data folder should be: every flush fails, as on a read-only disk.
        var blocker = Path.Combine(_root, "blocked");
        File.WriteAllText(blocker, "");
        using var log = new EngineLog(writeToConsole: false);
        var settings = Settings.Open(Path.Combine(blocker, "settings.json"), log);
        using var run = new HeadlessRunner(new EngineLoopOptions
        {
            RethrowExceptions = true, RandomSeed = 3, ContentRoot = ContentFolder.Path, ScreenWidth = 540, ScreenHeight = 960, Settings = settings, Log = log,
        });
        GameScene.Register(run.Loop);
        run.Loop.Scenes.Load(GameScene.BuildIndex);
        run.StepSeconds(0.5f);

        Assert.True(settings.LastFlushFailed);
        var panel = Panel(run);
        Assert.True(panel.ActiveInHierarchy, "the notice did not show after the failed flush");
        Assert.Contains(Texts(panel), t => t == SaveProblemNotice.Title);
        Assert.Contains(Texts(panel), t => t == SaveProblemNotice.Detail);
        Assert.DoesNotContain(panel.GetAllInChildren<Image>(includeInactive: true), i => i.RaycastTarget);

        run.StepSeconds(SaveProblemNotice.ShowSeconds + 0.5f);
        Assert.False(panel.ActiveInHierarchy);

        // The next level fails to save again: still unsaved, retried, but not told twice.
        var before = run.Loop.Scenes.ActiveScene;
        GameplayManager.Instance!.LoadNextLevel();
        Assert.True(run.StepUntil(() => run.Loop.Scenes.ActiveScene != before, maxSeconds: 2f));
        run.StepSeconds(1f);
        Assert.True(settings.HasUnsavedChanges);
        Assert.False(Panel(run).ActiveInHierarchy);

        // Once the disk takes writes again, the retry saves.
        File.Delete(blocker);
        settings.Flush();
        Assert.False(settings.LastFlushFailed);
        Assert.True(File.Exists(Path.Combine(blocker, "settings.json")));
    }

    private static SceneObject Panel(HeadlessRunner run) =>
        run.Loop.Scenes.ActiveScene!.Roots.Single(r => r.Name == "Save Notice Canvas").GetChild(0).SceneObject;

    private static IEnumerable<string> Texts(SceneObject panel) => panel.GetAllInChildren<TextLabel>(includeInactive: true).Select(t => t.Text);
}
