/*
 * Checks when a trail records points, when it drops them and at which moment of the frame it looks
 * at its object. Tests move the object, step the runner and read back the kept points, oldest
 * first. Frames last 0.02 seconds in these runs, so ages follow from the number of steps.
 */
namespace Tamberlo.Engine.Tests.Rendering;

public class TrailRendererTests
{
    /// <summary>
    /// Moves its object from inside the frame, in OnFrame, OnAfterFrame or both. A null field
    /// leaves the position alone in that call.
    /// </summary>
    private sealed class Mover : Component
    {
        public Vector3? FramePosition;
        public Vector3? AfterFramePosition;

        protected internal override void OnFrame()
        {
            if (FramePosition is { } p) Transform.Position = p;
        }

        protected internal override void OnAfterFrame()
        {
            if (AfterFramePosition is { } p) Transform.Position = p;
        }
    }

    /// <summary>
    /// The configure callback sets the trail up as it is added to the scene, before the first step.
    /// The caller disposes the runner.
    /// </summary>
    private static (HeadlessRunner run, TrailRenderer trail) Trail(Action<TrailRenderer>? configure = null)
    {
        var run = new HeadlessRunner { FrameDelta = 0.02f };
        TrailRenderer trail = null!;
        run.LoadScene(scene => trail = scene.Create("Stroke").Add(configure));
        return (run, trail);
    }

    /// <summary>
    /// Reduces the trail to x values, which is enough because the tests using it move along that
    /// axis. The buffer is sized from PositionCount and lives on the stack, so this suits short
    /// trails.
    /// </summary>
    private static float[] Xs(TrailRenderer trail)
    {
        Span<Vector3> buffer = stackalloc Vector3[trail.PositionCount];
        var n = trail.GetPositions(buffer);
        var xs = new float[n];
        for (var i = 0; i < n; i++) xs[i] = buffer[i].X;
        return xs;
    }

    [Fact]
    public void A_point_is_added_only_when_the_object_moved_farther_than_the_minimum_distance()
    {
        var (run, trail) = Trail(t => t.MinVertexDistance = 0.1f);
        using var _ = run;
        // Distance counts from the last kept point, not from the previous frame: 0.2 is skipped
        // for being 0.08 from 0.12, and 0.35 is kept for being 0.23 from it.
        foreach (var x in new[] { 0f, 0.05f, 0.12f, 0.2f, 0.35f, 0.45f })
        {
            trail.Transform.Position = new Vector3(x, 0, 0);
            run.Step();
        }
        // 0.05 and 0.2 lie within 0.1 of the last point kept; 0.45 lies exactly 0.1 from 0.35.
        Assert.Equal(new[] { 0f, 0.12f, 0.35f }, Xs(trail));
    }

    [Fact]
    public void Points_older_than_the_lifetime_drop_oldest_first()
    {
        var (run, trail) = Trail(t => t.Time = 0.1f);
        using var _ = run;
        for (var i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            run.Step();
        }
        // Frames are 0.02 s apart: the newest six are at most 0.1 s old.
        Assert.Equal(new[] { 14f, 15f, 16f, 17f, 18f, 19f }, Xs(trail));
        // Index 0 is the oldest point, so if its age is within the lifetime the others are too.
        Assert.True(trail.GetAge(0) <= 0.1f);
    }

    [Fact]
    public void A_negative_lifetime_clears_and_keeps_nothing_until_restored()
    {
        var (run, trail) = Trail();
        using var _ = run;
        for (var i = 0; i < 3; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            run.Step();
        }
        Assert.Equal(3, trail.PositionCount);

        // The points go as soon as the lifetime turns negative, without waiting for a step.
        trail.Time = -1f;
        Assert.Equal(0, trail.PositionCount);
        trail.Transform.Position = new Vector3(50, 0, 0);
        run.Step(3);
        Assert.Equal(0, trail.PositionCount);

        // The move to 50 happened while nothing was kept, so the trail restarts with a single
        // point there.
        trail.Time = 5f; // no streak from the old position
        run.Step();
        Assert.Equal(new[] { 50f }, Xs(trail));
    }

    [Fact]
    public void Clear_empties_and_a_trail_that_stops_emitting_only_ages()
    {
        var (run, trail) = Trail(t => t.Time = 0.05f);
        using var _ = run;
        trail.Transform.Position = new Vector3(1, 0, 0);
        run.Step();
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);

        // The object has not moved since Clear, yet a point is added: an empty trail has no last
        // point to measure from.
        run.Step();
        Assert.Equal(1, trail.PositionCount);
        trail.Emitting = false;
        trail.Transform.Position = new Vector3(9, 0, 0);
        // Five steps are 0.1 seconds, twice the lifetime, so the old point expires. Had the trail
        // still been emitting, the move to 9 would have left a point.
        run.Step(5);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void The_frame_records_moves_made_in_per_frame_and_after_frame_calls()
    {
        var (run, trail) = Trail(t => t.MinVertexDistance = 0f);
        using var _ = run;
        var mover = trail.SceneObject.Add<Mover>(m => m.FramePosition = new Vector3(3, 0, 0));
        run.Step();
        Assert.Equal(new Vector3(3, 0, 0), trail.GetPosition(trail.PositionCount - 1));

        // FramePosition is still 3, so the object goes to 3 and then to 7 within one frame. Ending
        // on 7 shows that the trail records after the after-frame calls.
        mover.AfterFramePosition = new Vector3(7, 0, 0);
        run.Step();
        Assert.Equal(new Vector3(7, 0, 0), trail.GetPosition(trail.PositionCount - 1));
    }

    [Fact]
    public void Copies_of_a_stroke_template_keep_their_own_points()
    {
        using var run = new HeadlessRunner { FrameDelta = 0.02f };
        run.LoadScene(_ => { });
        var template = run.Loop.CreateTemplate("Stroke");
        template.Add<TrailRenderer>();
        var a = run.Loop.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity).Get<TrailRenderer>()!;
        var b = run.Loop.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity).Get<TrailRenderer>()!;
        run.Step();
        Assert.Equal(new[] { 1f }, Xs(a));
        Assert.Equal(new[] { 2f }, Xs(b));
        // The template itself is not part of the running scene, so the step records nothing on it.
        Assert.Equal(0, template.Get<TrailRenderer>()!.PositionCount);
    }
}
