/*
 * Pins when the engine loop calls component hooks, from creation and enabling through physics and
 * frame calls to disabling and destruction. The tests build a scene through a runner, let Probe
 * components write entries such as a.create into a shared journal list, then step frames and
 * compare the journal. Loading a scene finishes the creation calls before it returns, so they can
 * be checked without a step. Clearing the journal between phases keeps a comparison to one phase.
 * The physics tests pass their own frame lengths to Step and count physics entries.
 */
namespace Tamberlo.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// A frame of 0.02 s earns one physics step, which the exact journals rely on; another length
    /// would change the number of physics entries.
    /// </summary>
    private static HeadlessRunner Runner() => new() { FrameDelta = 0.02f };

    [Fact]
    public void Frame_runs_creation_first_frame_per_frame_and_after_frame_in_creation_order()
    {
        using var run = Runner();
        var journal = new List<string>();
        run.LoadScene(scene =>
        {
            var a = scene.Create("A");
            var b = scene.Create("B");
            // Added B first: the layout decides creation order, not the hierarchy.
            b.Add<Probe>(p => { p.Journal = journal; p.Tag = "b"; });
            a.Add<Probe>(p => { p.Journal = journal; p.Tag = "a"; });
        });
        Assert.Equal(new[] { "b.create", "b.enable", "a.create", "a.enable" }, journal);

        journal.Clear();
        run.Step();
        // No physics step before a component's first-frame call.
        Assert.Equal(new[] { "b.first", "a.first", "b.frame", "a.frame", "b.after", "a.after" }, journal);

        journal.Clear();
        run.Step();
        Assert.DoesNotContain("b.first", journal);
        Assert.Equal(new[] { "b.physics", "a.physics", "b.frame", "a.frame", "b.after", "a.after" }, journal);
    }

    [Fact]
    public void Layout_holds_creation_until_every_reference_is_set()
    {
        using var run = Runner();
        Probe? seenPartner = null;
        run.LoadScene(scene =>
        {
            // If Add made the creation call itself, the reader would copy a null Partner here, as
            // the second object does not exist yet.
            var first = scene.Create("First").Add<ReferenceReader>();
            var second = scene.Create("Second").Add<Probe>(p => p.Tag = "second");
            first.Partner = second; // set after both exist, before any creation call
        });
        seenPartner = run.Loop.FindFirst<ReferenceReader>()!.PartnerAtCreate;
        Assert.NotNull(seenPartner);
        Assert.Equal("second", seenPartner!.Tag);
    }

    [Fact]
    public void Component_added_at_run_time_to_an_active_object_is_created_at_once()
    {
        using var run = Runner();
        run.LoadScene(_ => { });
        var journal = new List<string>();
        var obj = run.Loop.Create("Late");
        // The callback has to run before the creation call, since late.create already carries the
        // tag. Outside a layout, setting these fields after Add returns would be too late.
        obj.Add<Probe>(p => { p.Journal = journal; p.Tag = "late"; });
        Assert.Equal(new[] { "late.create", "late.enable" }, journal);
    }

    [Fact]
    public void Disabling_mid_frame_stops_later_calls_of_that_frame_and_enabling_resumes_them()
    {
        using var run = Runner();
        var journal = new List<string>();
        Probe victim = null!;
        run.LoadScene(scene =>
        {
            scene.Create("Killer").Add<Probe>(p =>
            {
                p.Journal = journal;
                p.Tag = "k";
                // The lambda reads victim only when the frame runs, so the assignment may come
                // further down. Killer is created first and gets its frame call first, so it can
                // cut off the victim's call in the same frame.
                p.OnFrameAction = _ => victim.Enabled = false;
            });
            victim = scene.Create("Victim").Add<Probe>(p => { p.Journal = journal; p.Tag = "v"; });
        });
        run.Step();
        Assert.Contains("v.disable", journal);
        Assert.DoesNotContain("v.frame", journal);
        Assert.DoesNotContain("v.after", journal);
        // Its first-frame call ran before the per-frame calls, so it does not repeat.
        Assert.Single(journal, "v.first");

        journal.Clear();
        victim.Enabled = true;
        run.Step();
        // Enabling acts inside the setter, so v.enable precedes the step. The victim gets its
        // physics call, then the killer disables it again before its frame call. The filter leaves
        // out k.after.
        Assert.Equal(new[] { "v.enable", "k.physics", "v.physics", "k.frame", "v.disable" }, journal.Where(e => !e.EndsWith("after")));
    }

    [Fact]
    public void Destroy_mid_frame_stops_calls_at_once_and_leaves_the_tree_at_the_end_of_the_frame()
    {
        using var run = Runner();
        var journal = new List<string>();
        SceneObject victimObj = null!;
        // Stays at -1 if the killer's action does not run, so the check for 1 also proves that it
        // ran.
        int childCountDuringFrame = -1;
        SceneObject holder = null!;
        run.LoadScene(scene =>
        {
            holder = scene.Create("Holder");
            scene.Create("Killer").Add<Probe>(p =>
            {
                p.Journal = journal;
                p.Tag = "k";
                p.OnFrameAction = _ =>
                {
                    if (victimObj.IsDestroyed) return;
                    victimObj.Destroy();
                    childCountDuringFrame = holder.Transform.ChildCount;
                };
            });
            victimObj = run.Loop.Create("Victim", holder.Transform);
            victimObj.Add<Probe>(p => { p.Journal = journal; p.Tag = "v"; });
        });
        run.Step();
        Assert.Equal(1, childCountDuringFrame);
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.DoesNotContain("v.frame", journal);
        // The or joins the two patterns after is, so the filter keeps just these two entries and
        // the comparison checks that disabling comes before destruction.
        Assert.Equal(new[] { "v.disable", "v.destroy" }, journal.Where(e => e.StartsWith("v.") && e is "v.disable" or "v.destroy"));
        Assert.True(victimObj.IsDestroyed);
        Assert.Null(run.Loop.FindFirst<Probe>() is { Tag: "v" } ? run.Loop.FindFirst<Probe>() : null);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_enables_them_without_a_second_creation()
    {
        using var run = Runner();
        var journal = new List<string>();
        SceneObject parent = null!;
        run.LoadScene(scene =>
        {
            parent = scene.Create("Parent");
            var child = run.Loop.Create("Child", parent.Transform);
            child.Add<Probe>(p => { p.Journal = journal; p.Tag = "c"; });
        });
        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.disable" }, journal);
        // The child's own flag stays true while the parent is off, which is why reactivating the
        // parent is enough to enable it again.
        Assert.False(parent.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        Assert.True(parent.Transform.GetChild(0).SceneObject.ActiveSelf);
        run.Step();
        Assert.Equal(new[] { "c.disable" }, journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.disable", "c.enable" }, journal);
    }

    [Fact]
    public void Components_on_an_inactive_object_are_created_when_it_first_becomes_active()
    {
        using var run = Runner();
        var journal = new List<string>();
        SceneObject obj = null!;
        run.LoadScene(scene =>
        {
            obj = scene.Create("Dormant");
            // Creation is still held back at this point of the layout, so the object is already
            // inactive when its component's turn comes.
            obj.SetActive(false);
            obj.Add<Probe>(p => { p.Journal = journal; p.Tag = "d"; });
        });
        run.Step(3);
        Assert.Empty(journal);
        obj.SetActive(true);
        Assert.Equal(new[] { "d.create", "d.enable" }, journal);
        run.Step();
        Assert.Contains("d.first", journal);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_on_an_accumulator()
    {
        using var run = Runner();
        var journal = new List<string>();
        run.LoadScene(scene => scene.Create("P").Add<Probe>(p => { p.Journal = journal; p.Tag = "p"; }));
        // Physics skips a component until its first-frame call is done. A frame of zero length
        // gets that over with and leaves the accumulator empty for the counts below.
        run.Step(1, 0f); // first-frame call
        run.Step(1, 0.05f); // 2 steps, 0.01 carried
        Assert.Equal(2, journal.Count(e => e == "p.physics"));
        run.Step(1, 0.01f); // 0.02 accumulated: 1 step
        Assert.Equal(3, journal.Count(e => e == "p.physics"));
        // Unscaled, the next five frames would add 0.25 s, worth 12 steps; at scale 0 they add
        // nothing.
        run.Loop.Time.TimeScale = 0;
        run.Step(5, 0.05f);
        Assert.Equal(3, journal.Count(e => e == "p.physics"));
    }

    [Fact]
    public void A_long_frame_runs_at_most_eight_physics_steps_and_the_backlog_is_dropped()
    {
        using var run = Runner();
        var journal = new List<string>();
        run.LoadScene(scene => scene.Create("P").Add<Probe>(p => { p.Journal = journal; p.Tag = "p"; }));
        run.Step(1, 0f);
        // Runs one frame of the given length and returns how many physics entries it added; the
        // journal keeps growing, so the count before is subtracted.
        int Steps(float delta)
        {
            var before = journal.Count(e => e == "p.physics");
            run.Step(1, delta);
            return journal.Count(e => e == "p.physics") - before;
        }

        Assert.Equal(8, Steps(1f / 3f)); // a stall worth 16 steps
        // What is left over may be anything up to one step, so 0.02 s more gives one step or two.
        // By the next frame the count must be back to one.
        Assert.InRange(Steps(0.02f), 1, 2); // at most one step of the backlog is kept
        Assert.Equal(1, Steps(0.02f));
        // With the limit on frame length raised to 1 s, the whole second counts, and the result of
        // 8 comes from the cap on steps.
        run.Loop.Time.MaximumDeltaTime = 1f;
        Assert.Equal(8, Steps(1f)); // worth 50
        Assert.InRange(Steps(0.02f), 1, 2);
    }

    [Fact]
    public void FindFirst_returns_the_earliest_created_component_on_an_active_object()
    {
        using var run = Runner();
        run.LoadScene(scene =>
        {
            // Created first, so it would win on creation order alone; being inactive takes it out
            // of both searches.
            var hidden = scene.Create("Hidden");
            hidden.Add<Probe>(p => p.Tag = "hidden");
            hidden.SetActive(false);
            scene.Create("One").Add<Probe>(p => p.Tag = "one");
            scene.Create("Two").Add<Probe>(p => p.Tag = "two");
        });
        Assert.Equal("one", run.Loop.FindFirst<Probe>()!.Tag);
        Assert.Equal(new[] { "one", "two" }, run.Loop.FindAll<Probe>().Select(p => p.Tag));
    }

    [Fact]
    public void Exceptions_of_game_code_are_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        using var loop = new EngineLoop(new EngineLoopOptions { RethrowExceptions = false });
        loop.Log.StartCapture();
        var journal = new List<string>();
        loop.Scenes.Register(0, "S", scene =>
        {
            // Bad is created before Good, so its exception comes first in the frame, and
            // good.frame in the journal proves that the loop carried on past it.
            scene.Create("Bad").Add<Probe>(p => { p.Tag = "bad"; p.OnFrameAction = _ => throw new InvalidOperationException("boom"); });
            scene.Create("Good").Add<Probe>(p => { p.Journal = journal; p.Tag = "good"; });
        });
        loop.Scenes.Load(0);
        loop.Step(0.02f);
        Assert.Contains("good.frame", journal);
        Assert.Contains(loop.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    /// <summary>
    /// Copies Partner during the creation call. Reading Partner itself after loading would show it
    /// set even if the creation call had come too early.
    /// </summary>
    private sealed class ReferenceReader : Component
    {
        public Probe? Partner;
        public Probe? PartnerAtCreate;

        protected internal override void OnCreate() => PartnerAtCreate = Partner;
    }
}
