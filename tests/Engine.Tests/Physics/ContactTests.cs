/*
 * Runs the physics without a window, on scenes built in code, and checks where bodies end up. Each
 * test gets its own runner with a floor, adds its bodies, steps the simulation and compares
 * positions and velocities with ranges instead of exact results.
 */
namespace Tamberlo.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The floor box is 1 high and centred at y = -0.5, so its top lies exactly at y = 0. The
    /// caller disposes the runner.
    /// </summary>
    private static HeadlessRunner Runner()
    {
        var run = new HeadlessRunner { FrameDelta = 0.02f };
        run.LoadScene(scene =>
        {
            var floor = scene.Create("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
        });
        return run;
    }

    /// <summary>
    /// With a radius of 0.25, a ball touching the floor has its centre at y = 0.25; the heights in
    /// the tests below follow from that.
    /// </summary>
    private static Rigidbody Ball(HeadlessRunner run, string name, Vector3 at, float bounce = 0.2f, float friction = 0.5f)
    {
        var o = run.Loop.Create(name);
        o.Transform.Position = at;
        o.Add<SphereCollider>(s => s.Radius = 0.25f);
        o.Add<BodyContacts>(c => (c.Bounciness, c.Friction) = (bounce, friction));
        return o.Add<Rigidbody>();
    }

    [Fact]
    public void A_dropped_ball_comes_to_rest_on_the_floor_instead_of_falling_through()
    {
        using var run = Runner();
        var ball = Ball(run, "Ball", new Vector3(0, 3, 0));
        run.StepSeconds(4f);
        Assert.InRange(ball.Transform.Position.Y, 0.24f, 0.26f);
        Assert.True(ball.Velocity.Length() < 0.3f, $"still moving at {ball.Velocity}");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.8f, true)]
    public void Bounciness_sends_a_ball_back_up(float bounce, bool rises)
    {
        using var run = Runner();
        var ball = Ball(run, "Ball", new Vector3(0, 2, 0), bounce);
        // At y = 0.3 the ball is still 0.05 above contact, so the few steps after this carry it
        // through the impact before its velocity is judged.
        Assert.True(run.StepUntil(() => ball.Transform.Position.Y < 0.3f, 3f));
        run.Step(3);
        Assert.Equal(rises, ball.Velocity.Y > 1f);
    }

    [Fact]
    public void Friction_slows_a_ball_sliding_along_the_floor()
    {
        using var run = Runner();
        var slippery = Ball(run, "Ice", new Vector3(0, 0.25f, 0), friction: 0f);
        // The balls roll in lanes 5 apart and cannot touch. At speed 3, one second without
        // friction covers about 3 units, so 2.5 allows for small losses.
        var rough = Ball(run, "Rough", new Vector3(0, 0.25f, 5), friction: 0.5f);
        slippery.Velocity = rough.Velocity = new Vector3(3, 0, 0);
        run.StepSeconds(1f);
        Assert.True(slippery.Transform.Position.X > 2.5f);
        Assert.True(rough.Transform.Position.X < 0.5f);
    }

    [Fact]
    public void A_joint_keeps_a_hanging_body_on_its_anchor_and_lets_it_swing()
    {
        using var run = Runner();
        var post = run.Loop.Create("Post");
        post.Transform.Position = new Vector3(0, 3, 0);
        var fixedBody = post.Add<Rigidbody>(r => r.IsKinematic = true);
        var bob = run.Loop.Create("Bob");
        bob.Transform.Position = new Vector3(1, 3, 0); // held out sideways: it must swing down
        bob.Add<Rigidbody>();
        // The anchor is local to the bob: (1, 3, 0) plus (-1, 0, 0) is the post's own position, so
        // the joint starts out satisfied.
        var joint = bob.Add<Joint>(j => (j.ConnectedBody, j.Anchor, j.ConnectedAnchor) = (fixedBody, new Vector3(-1, 0, 0), Vector3.Zero));
        var lowest = 3f;
        for (var i = 0; i < 100; i++)
        {
            run.Step();
            lowest = MathF.Min(lowest, bob.Transform.Position.Y);
            var anchor = bob.Transform.TransformPoint(joint.Anchor);
            Assert.True(Vector3.Distance(anchor, post.Transform.Position) < 0.05f, $"anchor drifted to {anchor}");
            Assert.True(MathUtil.IsFinite(bob.Transform.Position));
        }
        // The arm is 1 long and hangs from y = 3, so the lowest point of the swing is near y = 2;
        // passing 2.3 shows a real swing.
        Assert.True(lowest < 2.3f, $"the bob never swung down (lowest {lowest})");
        // The post is kinematic, so the joint's pull must not move it at all; hence the exact
        // comparison.
        Assert.Equal(new Vector3(0, 3, 0), post.Transform.Position);
    }
}
