/*
 * Covers the life of pooled copies: spawned from a template, returned, and handed out again or
 * dropped. Setup() prepares a runner, a "Coin" template and a parent in the scene, and the tests
 * then work with the loop's own pool. The Coin component serves as a probe that notes how often,
 * and where, a copy woke up. The rules checked are that a copy belongs to its template, waits in
 * the pool at most once, and is not reused after it was destroyed.
 */
namespace Tamberlo.Engine.Tests.Platform;

public class ObjectPoolTests
{
    private sealed class Coin : Component
    {
        public int Enables;
        public Vector3 PositionAtEnable;

        protected internal override void OnEnabled()
        {
            Enables++;
            // Read at the moment of waking, so a pool that moved the object only afterwards would
            // leave the old position here.
            PositionAtEnable = Transform.Position;
        }
    }

    private static (HeadlessRunner run, SceneObject template, Transform parent) Setup()
    {
        var run = new HeadlessRunner();
        Transform parent = null!;
        run.LoadScene(scene => parent = scene.Create("Coins").Transform);
        // The template comes from CreateTemplate and not from the scene; Coin is added to it so
        // that each copy carries its own probe.
        var template = run.Loop.CreateTemplate("Coin");
        template.Add<Coin>();
        return (run, template, parent);
    }

    [Fact]
    public void A_returned_copy_is_reused_placed_before_it_wakes()
    {
        var (run, template, parent) = Setup();
        using var _ = run;
        var pool = run.Loop.Pool;
        var first = pool.Spawn(template, new Vector3(1, 0, 0), Quaternion.Identity, parent);
        Assert.Same(parent, first.Transform.Parent);
        Assert.True(first.ActiveInHierarchy);

        pool.Return(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.CountInPool(template));

        // A new parent and position for the second spawn, so leftovers of the first one would
        // show.
        var other = run.Loop.Create("Other");
        var again = pool.Spawn(template, new Vector3(5, 6, 7), Quaternion.Identity, other.Transform);
        Assert.Same(first, again);
        Assert.Same(other.Transform, again.Transform.Parent);
        var coin = again.Get<Coin>()!;
        // One wake-up for the first spawn and one for the reuse. The copy must be placed while
        // still inactive; otherwise the position noted would be the old (1, 0, 0).
        Assert.Equal(2, coin.Enables);
        Assert.Equal(new Vector3(5, 6, 7), coin.PositionAtEnable);
        Assert.Equal(0, pool.CountInPool(template));
    }

    [Fact]
    public void Copies_are_kept_per_template()
    {
        var (run, template, parent) = Setup();
        using var _ = run;
        var pool = run.Loop.Pool;
        var gem = run.Loop.CreateTemplate("Gem");
        var coin = pool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent);
        pool.Return(coin);
        // The returned coin is the only copy waiting, so a pool that ignored the template would
        // hand it out here.
        var spawnedGem = pool.Spawn(gem, Vector3.Zero, Quaternion.Identity, parent);
        Assert.NotSame(coin, spawnedGem);
        Assert.Equal("Gem", spawnedGem.Name);
    }

    [Fact]
    public void Returning_twice_or_returning_a_stranger_changes_nothing()
    {
        var (run, template, parent) = Setup();
        using var _ = run;
        var pool = run.Loop.Pool;
        var coin = pool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent);
        pool.Return(coin);
        pool.Return(coin);
        Assert.True(run.Loop.Log.Contains(LogLevel.Warning, "Object pool: 'Coin' was already returned."));
        // Had it been kept twice, two spawns would share one object.
        var a = pool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent);
        // The spawn above uses up the one copy kept, so this one has to be created anew.
        var b = pool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent);
        Assert.NotSame(a, b);

        var stranger = run.Loop.Create("Stranger");
        // An object the pool did not spawn is neither deactivated nor kept, only reported.
        pool.Return(stranger);
        Assert.True(stranger.ActiveSelf);
        Assert.True(run.Loop.Log.Contains(LogLevel.Warning, "Object pool: 'Stranger' was not spawned by this pool; left as it is."));
    }

    [Fact]
    public void A_returned_copy_destroyed_with_its_parent_is_not_handed_out()
    {
        var (run, template, parent) = Setup();
        using var _ = run;
        var pool = run.Loop.Pool;
        var coin = pool.Spawn(template, Vector3.Zero, Quaternion.Identity, parent);
        pool.Return(coin);
        // The returned coin still hangs under the parent it was spawned with, so it is destroyed
        // along with it while waiting in the pool.
        parent.SceneObject.Destroy();
        run.Step();
        Assert.Equal(0, pool.CountInPool(template));
        // The parent may be left out. The pool must pass over the destroyed coin and create a new
        // copy.
        var fresh = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(coin, fresh);
        Assert.False(fresh.IsDestroyed);
    }
}
