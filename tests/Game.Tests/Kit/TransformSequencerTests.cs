/*
 * Runs a TransformSequencer in a headless loop and checks the order of its end events, its
 * pausing, looping, enabling and its subscriptions to the ObjectController. Each test builds a
 * Fixture, whose callback fills in the sequencer's entries while the scene loads, then steps
 * frames and compares the recorded Events. The list holds "end" plus the entry's id, or "list
 * end", in the order they were raised, so one comparison covers both order and count. Steps are
 * 0.02 s long, and delays are judged against the loop's own clock.
 */
using System.Reflection;
using Morvesk.Animations;
using Morvesk.Controllers.ObjectManager;
using static Morvesk.Animations.TransformSequencer;

namespace Tamberlo.Game.Tests.Kit;

public class TransformSequencerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Run = new() { FrameDelta = 0.02f };
        public ObjectController? Controller;
        public TransformSequencer Sequencer = null!;
        public SceneObject Box = null!;
        public readonly List<string> Events = new();

        /// <summary>
        /// The entries are set through the callback of Add, during the scene load. The two event
        /// handlers are attached only after LoadScene returns, so Events holds what later steps and
        /// calls raise.
        /// </summary>
        public Fixture(Action<TransformSequencer, SceneObject> configure, bool withController = true)
        {
            Run.LoadScene(scene =>
            {
                if (withController) Controller = scene.Create("Controller").Add<ObjectController>();
                Box = scene.Create("Box");
                Sequencer = scene.Create("Sequencer").Add<TransformSequencer>(s => configure(s, Box));
            });
            Sequencer.OnSequenceEnd += id => Events.Add("end " + id);
            Sequencer.OnSequenceListEnd += () => Events.Add("list end");
        }

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// Moves along x only, with y and z at 0. Rotation and scale targets keep the holder's
    /// defaults, yet an entry ends only when position, rotation and scale are all reported reached.
    /// </summary>
    private static SequenceDataHolder Entry(SceneObject obj, float x, int id, float delay = 0f) => new()
    {
        TargetObject = obj,
        TargetPos = new Vector3(x, 0, 0),
        SequenceID = id,
        SequenceStartDelay = delay,
        TrackSpeed = 10f,
    };

    /// <summary>
    /// Reads the private field behind a field-like event by its name. The field is null while
    /// nobody is subscribed, which counts as 0. A renamed event makes GetField return null, and the
    /// test then fails with an exception instead of a wrong count.
    /// </summary>
    private static int Subscribers(ObjectController controller, string eventName) =>
        (typeof(ObjectController).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(controller) as Delegate)?
            .GetInvocationList().Length ?? 0;

    [Fact]
    public void Two_entries_for_one_object_play_one_after_the_other_and_each_announces_its_id()
    {
        using var f = new Fixture((s, box) => s.SequenceInArray = [Entry(box, 1, 7), Entry(box, 2, 8, delay: 0.5f)]);
        Assert.True(f.Run.StepUntil(() => f.Events.Count > 0, 5f));
        Assert.Equal(["end 7"], f.Events);
        var firstEnd = f.Run.Loop.Time.Time;
        var x = f.Box.Transform.Position.X;
        // 0.4 s stays inside the second entry's delay of 0.5 s, so the box must not have moved at
        // all.
        f.Run.StepSeconds(0.4f);
        Assert.Equal(x, f.Box.Transform.Position.X); // waiting for the start delay
        Assert.True(f.Run.StepUntil(() => f.Events.Count == 3, 5f));
        Assert.Equal(["end 7", "end 8", "list end"], f.Events);
        // The second entry needs its 0.5 s delay plus the time to travel, so the gap is strictly
        // longer than the delay.
        Assert.True(f.Run.Loop.Time.Time - firstEnd > 0.5);
        Assert.False(f.Sequencer.isActive);
    }

    [Fact]
    public void A_paused_sequencer_holds_a_finished_entry_until_resumed_then_goes_on_at_once()
    {
        using var f = new Fixture((s, box) => s.SequenceInArray = [Entry(box, 1, 1), Entry(box, 3, 2)]);
        // Two frames let the first entry get under way before the pause. The second that follows
        // is enough for it to arrive, but its end stays unannounced.
        f.Run.Step(2);
        f.Sequencer.PauseSequence();
        f.Run.StepSeconds(1f);
        Assert.True(f.Sequencer.posReached && f.Sequencer.rotReached && f.Sequencer.scaleReached);
        Assert.Empty(f.Events);
        f.Sequencer.ResumeSequecnce();
        // No frame is stepped between the resume and this check: the resume itself announces the
        // held entry and takes the next one.
        Assert.Equal(["end 1"], f.Events);
        Assert.Equal(2, f.Sequencer.tempTargetSequence!.SequenceID);
        f.Sequencer.ResumeSequecnce();
        Assert.Equal(["end 1"], f.Events); // announced once
    }

    [Fact]
    public void An_empty_list_ends_on_the_first_frame()
    {
        using var f = new Fixture((s, _) => s.SequenceInArray = []);
        f.Run.Step();
        Assert.Equal(["list end"], f.Events);
        Assert.False(f.Sequencer.isActive);
    }

    [Fact]
    public void An_empty_looping_list_stops_with_a_warning_instead_of_setting_up_for_ever()
    {
        using var f = new Fixture((s, _) =>
        {
            s.SequenceInArray = [];
            s.loopSequence = true;
        });
        f.Run.Step();
        Assert.True(f.Run.Loop.Log.Contains(LogLevel.Warning, "Transform sequencer on Sequencer has no entries to loop; it stops."));
        Assert.False(f.Sequencer.isActive);
        // The list end is still announced, and once only, although the list was meant to loop.
        Assert.Equal(["list end"], f.Events);
    }

    [Fact]
    public void A_looping_list_that_does_not_play_on_awake_queues_again_and_waits_for_play()
    {
        using var f = new Fixture((s, box) =>
        {
            s.SequenceInArray = [Entry(box, 1, 1)];
            s.loopSequence = true;
            s.playOnAwake = false;
        });
        // The first frame does the set-up. With playOnAwake off, nothing moves until Play is
        // called.
        f.Run.Step();
        f.Sequencer.Play();
        Assert.True(f.Run.StepUntil(() => f.Events.Count > 0, 5f));
        // A further second without a new event shows that the loop has queued its entry again but
        // not started it.
        f.Run.StepSeconds(1f);
        Assert.Equal(["end 1"], f.Events);
        Assert.Single(f.Sequencer.CurrentSequences);
        f.Sequencer.Play();
        // The box stands at the entry's target after the first round; moving it back gives the
        // second round a distance to cover.
        f.Box.Transform.Position = Vector3.Zero;
        Assert.True(f.Run.StepUntil(() => f.Events.Count > 1, 5f));
        Assert.Equal(["end 1", "end 1"], f.Events);
    }

    [Fact]
    public void Playing_again_subscribes_the_reach_handlers_once()
    {
        using var f = new Fixture((s, box) => s.SequenceInArray = [Entry(box, 1, 1), Entry(box, 2, 2), Entry(box, 3, 3)]);
        f.Run.Step();
        // With the start on the first frame, these calls give three chances to subscribe. A second
        // handler would make one arrival count twice.
        f.Sequencer.Play();
        f.Sequencer.Play();
        foreach (var name in new[] { "OnMovementEnd", "OnRotationEnd", "OnScaleEnd" })
            Assert.Equal(1, Subscribers(f.Controller!, name));
    }

    [Fact]
    public void Re_enabling_after_a_disable_subscribes_again_and_the_list_goes_on()
    {
        using var f = new Fixture((s, box) => s.SequenceInArray = [Entry(box, 1, 1), Entry(box, 2, 2)]);
        f.Run.Step();
        f.Sequencer.Enabled = false;
        // Disabling must take the handler off again, otherwise enabling would leave two of them.
        Assert.Equal(0, Subscribers(f.Controller!, "OnMovementEnd"));
        f.Sequencer.Enabled = true;
        Assert.Equal(1, Subscribers(f.Controller!, "OnMovementEnd"));
        Assert.True(f.Run.StepUntil(() => f.Events.Contains("end 1"), 5f));
    }

    [Fact]
    public void Disabled_during_a_start_delay_the_entry_is_handed_over_once_enabled_again()
    {
        using var f = new Fixture((s, box) => s.SequenceInArray = [Entry(box, 1, 1, delay: 0.5f)]);
        f.Run.Step();
        f.Sequencer.Enabled = false;
        // The wait of 1 s outlasts the 0.5 s delay, so the delay would have run out while the
        // sequencer was off. The entry must still be carried out afterwards, and once only.
        f.Run.StepSeconds(1f);
        f.Sequencer.Enabled = true;
        Assert.True(f.Run.StepUntil(() => f.Events.Count == 2, 5f));
        Assert.Equal(["end 1", "list end"], f.Events);
    }

    [Fact]
    public void Play_on_a_sequencer_that_plays_on_awake_takes_the_second_entry_at_once_and_follows_it()
    {
        using var f = new Fixture((s, box) => s.SequenceInArray = [Entry(box, 1, 1), Entry(box, 2, 2)]);
        f.Run.Step();
        f.Sequencer.Play(); // the set-up takes the first entry again, then Play the second
        Assert.Equal(2, f.Sequencer.tempTargetSequence!.SequenceID);
        Assert.Equal(3, f.Controller!.FixedActiveEvents.Count); // the first frame's, and both of Play's
        Assert.True(f.Run.StepUntil(() => f.Events.Contains("list end"), 5f));
        // "end 1" is absent: the sequencer follows the entry it took last, and the earlier events
        // for the same box are not announced.
        Assert.Equal(["end 2", "list end"], f.Events);
    }

    [Fact]
    public void Another_clients_action_on_the_current_object_counts_for_the_sequencer()
    {
        // With a delay of 10 s the entry cannot finish by itself in three frames (0.06 s), so its
        // end below can come only from the event that the test adds directly to the controller.
        using var f = new Fixture((s, box) => s.SequenceInArray = [Entry(box, 100, 1, delay: 10f)]);
        f.Run.Step();
        f.Controller!.AddEvent(f.Box, Vector3.Zero, Quaternion.Identity, Vector3.One, 1f, false);
        f.Run.Step(2);
        Assert.Equal(["end 1", "list end"], f.Events);
    }

    [Fact]
    public void Without_a_scheduler_the_sequencer_warns_and_stays_inactive()
    {
        // The scene gets no ObjectController, and the fixture's Controller stays null.
        using var f = new Fixture((s, box) => s.SequenceInArray = [Entry(box, 1, 1)], withController: false);
        f.Run.Step();
        Assert.True(f.Run.Loop.Log.Contains(LogLevel.Warning, "Can not find object controller, transform sequencer will not work!"));
        Assert.False(f.Sequencer.isActive);
    }
}
