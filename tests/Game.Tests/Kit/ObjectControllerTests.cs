/*
 * Tests ObjectController, which moves, turns and scales objects toward targets queued through
 * AddEvent and raises an event as each part is reached. The fixture creates a controller and a
 * box, records the end events in order as text and runs one frame before the test begins. A test
 * then queues actions, steps the runner and checks the transforms, the recorded events and the
 * three lists that hold the actions still pending. With 0.02 seconds a frame, one step of the
 * runner is one physics step, which the step counts below depend on.
 */
using Morvesk.Controllers.ObjectManager;
using static Morvesk.Controllers.ObjectManager.ObjectController;
using static Tamberlo.Game.Tests.Kit.KitAssert;

namespace Tamberlo.Game.Tests.Kit;

public class ObjectControllerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Run = new() { FrameDelta = 0.02f }; // one physics step a frame
        public ObjectController Controller = null!;
        public SceneObject Box = null!;
        public readonly List<string> Events = new();

        public Fixture(float stoppingDist = 0.2f)
        {
            Run.LoadScene(scene =>
            {
                Controller = scene.Create("Controller").Add<ObjectController>(c => c.stoppingDist = stoppingDist);
                Box = scene.Create("Box");
            });
            // Subscribed once the scene is loaded, as the controller does not exist earlier. A
            // listener added by a test is called after these, so its event is already recorded.
            Controller.OnMovementEnd += o => Events.Add("move " + o.Name);
            Controller.OnRotationEnd += o => Events.Add("rot " + o.Name);
            Controller.OnScaleEnd += o => Events.Add("scale " + o.Name);
            Run.Step(); // the controller's first frame: physics steps reach it from the next frame
        }

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// At speed 1 a step covers 0.02, so from X = 1 the box needs about 40 steps to come within
    /// 0.2. The step that starts there still moves and then reports, so the box ends short of the
    /// target, near 0.18, and is not snapped onto it.
    /// </summary>
    [Fact]
    public void A_position_moves_a_fixed_step_and_is_reached_in_the_step_that_starts_within_the_stopping_distance()
    {
        using var f = new Fixture();
        f.Box.Transform.Position = new Vector3(1, 0, 0);
        f.Controller.AddEvent(f.Box, Vector3.Zero, 1f, false);
        // The limit of 100 steps only stops a run in which nothing is reported; the check on the
        // events after the loop then fails.
        for (var step = 0; step < 100 && f.Events.Count == 0; step++)
        {
            var before = f.Box.Transform.Position.X;
            f.Run.Step();
            Near(0.02f, before - f.Box.Transform.Position.X, 1e-5f);
            // The range covers a whole step because summed rounding decides whether the start at
            // about 0.2 counts as within the distance or one more step is taken.
            if (f.Events.Count > 0) Assert.InRange(before, 0.18f, 0.2f);
            else Assert.True(before >= 0.2f - 1e-5f, $"still moving at {before}");
        }
        Assert.Equal(["move Box"], f.Events);
        Assert.Empty(f.Controller.FixedActiveEvents);
    }

    /// <summary>
    /// An unlimited step of 0.6 would carry the box from 0.3 to -0.3 and back for ever, since 0.3
    /// is outside the stopping distance of 0.2 on both sides.
    /// </summary>
    [Fact]
    public void A_step_longer_than_twice_the_stopping_distance_lands_on_the_target_instead_of_swinging_across_it()
    {
        using var f = new Fixture();
        f.Box.Transform.Position = new Vector3(0.3f, 0, 0);
        f.Controller.AddEvent(f.Box, Vector3.Zero, 30f, false); // 0.6 a step
        f.Run.Step(3);
        Assert.Equal(["move Box"], f.Events);
        Near(Vector3.Zero, f.Box.Transform.Position);
    }

    /// <summary>
    /// The parent is turned by 90 degrees, so local and world rotation differ and only the local
    /// one may match the target. For rotations the stopping distance is an angle in degrees, here
    /// 1.
    /// </summary>
    [Fact]
    public void A_local_rotation_under_a_turned_parent_converges_in_the_parents_space()
    {
        using var f = new Fixture(stoppingDist: 1f);
        var parent = f.Run.Loop.Create("Parent");
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        f.Box.Transform.SetParent(parent.Transform);
        var target = RotationMath.FromEuler(45, 0, 0);
        f.Controller.AddEvent(f.Box, target, 5f, true);
        Assert.True(f.Run.StepUntil(() => f.Events.Count > 0, 5f), "the rotation was never reported");
        Assert.True(RotationMath.Angle(target, f.Box.Transform.LocalRotation) < 1f);
    }

    /// <summary>
    /// The parent is only shifted, so local and world rotation are the same and the world one can
    /// be compared with a local target.
    /// </summary>
    [Fact]
    public void A_local_rotation_under_an_unturned_parent_matches_the_world_rotation()
    {
        using var f = new Fixture();
        var parent = f.Run.Loop.Create("Parent");
        parent.Transform.Position = new Vector3(3, 0, 0);
        f.Box.Transform.SetParent(parent.Transform);
        var target = RotationMath.FromEuler(0, 60, 0);
        f.Controller.AddEvent(f.Box, target, 5f, true);
        Assert.True(f.Run.StepUntil(() => f.Events.Count > 0, 5f));
        Assert.True(RotationMath.Angle(target, f.Box.Transform.Rotation) < 0.2f);
    }

    /// <summary>
    /// Covers adding to a list from inside the walk over that same list. The new action must
    /// neither break the walk nor be carried out in it.
    /// </summary>
    [Fact]
    public void A_listener_may_add_an_action_to_the_list_being_walked_and_it_runs_from_the_next_step()
    {
        using var f = new Fixture();
        var other = f.Run.Loop.Create("Other");
        other.Transform.Position = new Vector3(1, 0, 0);
        f.Controller.OnScaleEnd += _ => f.Controller.AddEvent(other, Vector3.Zero, 1f, false);
        f.Controller.AddEvent(f.Box, Vector3.Zero, Vector3.One, 1f, false); // already there: reached at once
        f.Run.Step();
        Assert.Contains("scale Box", f.Events);
        // The box's finished action has gone, so the one entry left is the action that the
        // listener added.
        Assert.Single(f.Controller.FixedActiveEvents);
        Assert.Equal(new Vector3(1, 0, 0), other.Transform.Position);
        f.Run.Step();
        Assert.True(other.Transform.Position.X < 1f);
    }

    /// <summary>
    /// The box is destroyed before its action has run once, 5 units from the target. The controller
    /// has to notice this itself, removing the entry without touching the object or raising an end
    /// event.
    /// </summary>
    [Fact]
    public void An_action_whose_object_was_destroyed_is_dropped_without_a_word()
    {
        using var f = new Fixture();
        f.Box.Transform.Position = new Vector3(5, 0, 0);
        f.Controller.AddEvent(f.Box, Vector3.Zero, 1f, false, AvailableUpdateModes.Normal);
        f.Box.Destroy();
        f.Run.Step(2);
        Assert.Empty(f.Controller.ActiveEvents);
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// Both parts are met from the start, so both are reported in a single step, rotation before
    /// scale.
    /// </summary>
    [Fact]
    public void A_scale_already_at_its_target_is_reported_at_the_first_step_without_change()
    {
        using var f = new Fixture();
        f.Box.Transform.LocalScale = new Vector3(2, 2, 2);
        f.Controller.AddEvent(f.Box, Quaternion.Identity, new Vector3(2, 2, 2), 1f, false);
        f.Run.Step();
        Assert.Equal(["rot Box", "scale Box"], f.Events);
        Assert.Equal(new Vector3(2, 2, 2), f.Box.Transform.LocalScale);
    }

    /// <summary>
    /// Both objects already stand at their target, so both are ready in the first step. Code that
    /// waits for several actions in one list must expect the later ones to be reported in later
    /// steps.
    /// </summary>
    [Fact]
    public void A_second_action_completing_in_the_same_step_leaves_its_list_one_step_later()
    {
        using var f = new Fixture();
        var other = f.Run.Loop.Create("Other");
        f.Controller.AddEvent(f.Box, Vector3.Zero, 1f, false);
        f.Controller.AddEvent(other, Vector3.Zero, 1f, false);
        f.Run.Step();
        Assert.Equal(["move Box"], f.Events); // the pass ends with the first removal
        Assert.Single(f.Controller.FixedActiveEvents);
        f.Run.Step();
        Assert.Equal(["move Box", "move Other"], f.Events);
        Assert.Empty(f.Controller.FixedActiveEvents);
    }

    /// <summary>
    /// Leaving out the mode means the physics-step list. The undefined value 7 fits no list, so the
    /// action is dropped without an exception.
    /// </summary>
    [Theory]
    [InlineData(null, "fixed")]
    [InlineData(AvailableUpdateModes.Fixed, "fixed")]
    [InlineData(AvailableUpdateModes.Normal, "normal")]
    [InlineData(AvailableUpdateModes.Late, "late")]
    [InlineData((AvailableUpdateModes)7, "none")]
    public void Each_update_mode_fills_its_own_list(AvailableUpdateModes? mode, string list)
    {
        using var f = new Fixture();
        var target = new Vector3(1, 2, 3);
        var rotation = RotationMath.FromEuler(0, 30, 0);
        var scale = new Vector3(2, 2, 2);
        // Every one of the six target sets, with or without a mode.
        Action[] forms = mode is { } m
            ?
            [
                () => f.Controller.AddEvent(f.Box, target, 1f, false, m),
                () => f.Controller.AddEvent(f.Box, target, scale, 1f, false, m),
                () => f.Controller.AddEvent(f.Box, rotation, 1f, false, m),
                () => f.Controller.AddEvent(f.Box, rotation, scale, 1f, false, m),
                () => f.Controller.AddEvent(f.Box, target, rotation, 1f, false, m),
                () => f.Controller.AddEvent(f.Box, target, rotation, scale, 1f, false, m),
            ]
            :
            [
                () => f.Controller.AddEvent(f.Box, target, 1f, false),
                () => f.Controller.AddEvent(f.Box, target, scale, 1f, false),
                () => f.Controller.AddEvent(f.Box, rotation, 1f, false),
                () => f.Controller.AddEvent(f.Box, rotation, scale, 1f, false),
                () => f.Controller.AddEvent(f.Box, target, rotation, 1f, false),
                () => f.Controller.AddEvent(f.Box, target, rotation, scale, 1f, false),
            ];
        foreach (var add in forms) add();
        var expected = list == "none" ? 0 : 6;
        Assert.Equal(list == "fixed" ? expected : 0, f.Controller.FixedActiveEvents.Count);
        Assert.Equal(list == "normal" ? expected : 0, f.Controller.ActiveEvents.Count);
        Assert.Equal(list == "late" ? expected : 0, f.Controller.LateActiveEvents.Count);
        // No step is run after adding, so the flags still hold the values that AddEvent gave them.
        var flags = (list == "none" ? [] : (list == "fixed" ? f.Controller.FixedActiveEvents : list == "normal" ? f.Controller.ActiveEvents : f.Controller.LateActiveEvents))
            .Select(h => (h.ReachedPos, h.ReachedRot, h.ReachedScale)).ToArray();
        if (expected > 0)
        {
            // A part that was not asked for starts as reached, so it cannot hold up the action. A
            // position alone gives (false, true, true), and all three targets give (false, false,
            // false).
            Assert.Equal(
                [(false, true, true), (false, true, false), (true, false, true), (true, false, false), (false, false, true), (false, false, false)],
                flags);
        }
    }

    /// <summary>
    /// Four frames of 0.01 seconds hold two physics steps of 0.02. The per-frame action covers 4 *
    /// 0.01 and the other 2 * 0.02, so both arrive at 0.04; the target 10 units away keeps either
    /// from finishing early.
    /// </summary>
    [Fact]
    public void Per_frame_actions_move_every_frame_and_physics_step_actions_only_in_physics_steps()
    {
        using var f = new Fixture();
        f.Run.FrameDelta = 0.01f; // a physics step every other frame
        var other = f.Run.Loop.Create("Other");
        f.Controller.AddEvent(f.Box, new Vector3(10, 0, 0), 1f, false);
        f.Controller.AddEvent(other, new Vector3(10, 0, 0), 1f, false, AvailableUpdateModes.Normal);
        f.Run.Step(4);
        Near(0.04f, other.Transform.Position.X, 1e-4f);
        Near(0.04f, f.Box.Transform.Position.X, 1e-4f); // two steps of 0.02
    }
}
