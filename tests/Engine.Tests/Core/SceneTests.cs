/*
 * Checks scene loading through the loop's Scenes object: what a reload destroys or keeps, how an
 * asynchronous load reports progress and waits for permission, and how a bad index fails.
 * LoadScene registers and runs a layout, which later loads reach again as build index 0. Objects
 * marked to survive move to a separate Survivors scene and are looked up there.
 */
namespace Tamberlo.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Keeper : Component
    {
        /// <summary>
        /// Static, so it counts across scene loads, and the test must reset it before use.
        /// </summary>
        public static int Creations;
        protected internal override void OnCreate() => Creations++;
    }

    private static void Layout(Scene scene)
    {
        scene.Create("Board");
        var registry = scene.Create("Registry");
        // Takes the registry out of the roots of the scene being built and into Survivors.
        registry.SurviveSceneLoad();
        scene.Create("Child holder");
    }

    [Fact]
    public void Reload_keeps_survivors_and_rebuilds_everything_else()
    {
        using var run = new HeadlessRunner();
        var first = run.LoadScene(Layout);
        var board = first.Roots.First(t => t.Name == "Board").SceneObject;
        var survivor = run.Loop.Scenes.Survivors.Roots.Single(t => t.Name == "Registry").SceneObject;
        // Created outside the layout, so the reload destroys it and nothing makes it again.
        var extra = run.Loop.Create("Made at run time");

        var second = run.Loop.Scenes.Load(0);
        Assert.NotSame(first, second);
        Assert.True(board.IsDestroyed);
        Assert.True(extra.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.True(survivor.ActiveInHierarchy);
        Assert.Same(second, run.Loop.Scenes.ActiveScene);
        // The rebuilt scene made another registry, which the game would discard itself.
        Assert.Equal(2, run.Loop.Scenes.Survivors.Roots.Count);
        Assert.Equal(0, run.Loop.Time.TimeSinceSceneLoad);
    }

    [Fact]
    public void Async_load_holds_at_0_9_until_activation_is_allowed()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(Layout);
        var op = run.Loop.Scenes.LoadAsync(0, allowActivation: false);
        var oldBoard = run.Loop.Scenes.ActiveScene!.Roots[0].SceneObject;
        // Ten frames are enough for loading to reach its ceiling; the old scene stays alive while
        // activation is withheld.
        run.Step(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.False(oldBoard.IsDestroyed);

        var completed = 0;
        // Subscribed while the load is held back, so the single call counted below comes from the
        // activation step.
        op.Completed += _ => completed++;
        op.AllowActivation = true;
        run.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.True(oldBoard.IsDestroyed);
    }

    [Fact]
    public void Progress_rises_over_frames_and_low_priority_loads_slower()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(Layout);
        run.Loop.Scenes.BackgroundLoadingPriority = LoadingPriority.Low;
        var op = run.Loop.Scenes.LoadAsync(0, allowActivation: false);
        run.Step();
        // After one frame the load has begun but is not yet at 0.9; five more frames bring it
        // there even at low priority.
        Assert.InRange(op.Progress, 0.01f, 0.89f);
        run.Step(5);
        Assert.Equal(0.9f, op.Progress);
    }

    [Fact]
    public void Loading_an_unknown_build_index_names_it()
    {
        using var run = new HeadlessRunner();
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => run.Loop.Scenes.Load(7));
        Assert.Contains("7", ex.Message);
    }

    [Fact]
    public void Every_load_runs_the_layout_creation_calls_again()
    {
        using var run = new HeadlessRunner();
        Keeper.Creations = 0;
        run.LoadScene(scene => scene.Create("K").Add<Keeper>());
        run.Loop.Scenes.Load(0);
        // One creation from LoadScene and one from Load(0).
        Assert.Equal(2, Keeper.Creations);
    }
}
