/*
 * Checks how a Rigidbody moves under gravity, pushes and spin, and when it must not move. Body()
 * sets up a runner whose frame equals one physics step and a single body at height 10; the tests
 * change the body or the world, step a known number of frames and compare with values worked out
 * by hand. The caller disposes the returned runner.
 */
using static Tamberlo.Engine.Tests.SpatialAssert;

namespace Tamberlo.Engine.Tests.Physics;

public class RigidbodyTests
{
    // One physics step of 0.02 s a frame.
    private static (HeadlessRunner run, Rigidbody body) Body(Action<Rigidbody>? configure = null)
    {
        var run = new HeadlessRunner { FrameDelta = 0.02f };
        Rigidbody body = null!;
        run.LoadScene(scene =>
        {
            var o = scene.Create("Body");
            o.Transform.Position = new Vector3(0, 10, 0);
            body = o.Add(configure);
        });
        return (run, body);
    }

    [Fact]
    public void A_body_falls_under_the_world_gravity()
    {
        var (run, body) = Body();
        using var _ = run;
        Assert.Equal(new Vector3(0, -9.81f, 0), run.Loop.Physics.Gravity);
        run.Step(50); // one second
        // Semi-implicit Euler: v = g·n·dt, y = y0 + g·dt²·n(n+1)/2.
        Near(new Vector3(0, -9.81f, 0), body.Velocity, 1e-3f);
        // 0.0004 is dt² and 1275 is 50 · 51 / 2, a fall of about 5.003. The exact parabola would
        // give 4.905, so the tolerance of 0.001 also pins down that velocity is updated before
        // position.
        Near(10f - 9.81f * 0.0004f * 1275f, body.Transform.Position.Y, 1e-3f);

        run.Loop.Physics.Gravity = new Vector3(1, 0, 0);
        // Clears the speed gained so far, so that one step shows only the new gravity: 1 · 0.02 =
        // 0.02.
        body.Velocity = Vector3.Zero;
        run.Step();
        Near(new Vector3(0.02f, 0, 0), body.Velocity, 1e-5f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]        // momentum 4 on mass 2
    [InlineData(ForceMode.VelocityChange, 4f)] // mass ignored
    [InlineData(ForceMode.Force, 0.04f)]       // 4 N on 2 kg for one 0.02 s step
    public void Pushes_change_the_velocity_by_mode(ForceMode mode, float expectedSpeed)
    {
        var (run, body) = Body(b => { b.Mass = 2f; b.UseGravity = false; });
        using var _ = run;
        body.AddForce(new Vector3(4, 0, 0), mode);
        run.Step();
        Near(expectedSpeed, body.Velocity.X, 1e-5f);
        run.Step(); // a force lasts one step; the body keeps its speed
        Near(expectedSpeed, body.Velocity.X, 1e-5f);
        // Both steps move the body at its full new speed, since the push takes effect before the
        // first move: for the impulse, 2 · 0.02 · 2 = 0.08.
        Near(2f * 0.02f * expectedSpeed, body.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void Kinematic_disabled_and_inactive_bodies_stay_put()
    {
        var (run, body) = Body(b => b.IsKinematic = true);
        using var _ = run;
        body.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        run.Step(10);
        Assert.Equal(new Vector3(0, 10, 0), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // From here one obstacle at a time holds the body: first only Enabled, then only the
        // inactive object. Gravity is still on, so a body let go would fall visibly.
        body.IsKinematic = false;
        body.Enabled = false;
        run.Step(10);
        Assert.Equal(new Vector3(0, 10, 0), body.Transform.Position);
        body.Enabled = true;
        body.SceneObject.SetActive(false);
        run.Step(10);
        Assert.Equal(new Vector3(0, 10, 0), body.Transform.Position);
    }

    [Fact]
    public void Angular_velocity_turns_the_body_about_world_axes()
    {
        // Without angular drag the spin stays constant, so 50 steps of 0.02 s make exactly a
        // quarter turn, from +Z to +X.
        var (run, body) = Body(b => { b.UseGravity = false; b.AngularDrag = 0f; });
        using var _ = run;
        body.AngularVelocity = new Vector3(0, MathF.PI / 2f, 0); // a quarter turn a second
        run.Step(50);
        Near(new Vector3(1, 0, 0), body.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Invalid_values_are_rejected()
    {
        var (run, body) = Body();
        using var _ = run;
        // Mass has to be above zero. Bad numbers are refused where they are set, before a step
        // could spread them into velocities and positions.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddForce(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => run.Loop.Physics.Gravity = new Vector3(0, float.PositiveInfinity, 0));
    }
}
