/*
 * Drives a single NavigationAgent through simulated frames and checks how it speeds up, brakes,
 * turns and keeps or drops its path. Agent() builds a runner with a fixed frame of 1/60 s and one
 * agent at the origin, 0.5 above the ground; each test then sets a destination and steps the
 * runner. Frame counts therefore convert directly into seconds, and the expected angles and
 * distances can be worked out by hand. The caller owns the returned runner and disposes it.
 */
using static Tamberlo.Engine.Tests.SpatialAssert;

namespace Tamberlo.Engine.Tests.Navigation;

public class NavigationAgentTests
{
    private static (HeadlessRunner run, NavigationAgent agent) Agent(Action<NavigationAgent>? configure = null)
    {
        var run = new HeadlessRunner { FrameDelta = 1f / 60f };
        // Filled in by the scene callback, which has to run before LoadScene returns for the tuple
        // below to hold a real agent.
        NavigationAgent agent = null!;
        run.LoadScene(scene =>
        {
            var o = scene.Create("Spectator");
            o.Transform.Position = new Vector3(0, 0.5f, 0);
            agent = o.Add(configure);
        });
        return (run, agent);
    }

    [Theory]
    [InlineData(3.5f, 8f, 0f)]
    [InlineData(2f, 8f, 0.5f)]
    [InlineData(3.5f, 8f, 1.2f)]
    [InlineData(3.5f, 2f, 1.5f)] // slow braking
    [InlineData(12f, 40f, 0.2f)]
    public void An_agent_comes_to_rest_within_its_stopping_distance_without_passing_the_destination(float speed, float acceleration, float stopping)
    {
        var (run, agent) = Agent(a => { a.Speed = speed; a.Acceleration = acceleration; a.StoppingDistance = stopping; });
        using var _ = run;
        var destination = new Vector3(8, 0, 6); // 10 away on the ground
        agent.SetDestination(destination);
        var peak = 0f;
        // Zero speed alone would also be true before the agent sets off. Asking for less than 10
        // to go, the full ground distance √(8² + 6²), makes sure it has moved first.
        var arrived = run.StepUntil(() =>
        {
            peak = MathF.Max(peak, agent.Velocity.Length());
            return agent.Velocity.Length() < 1e-3f && agent.RemainingDistance < 10f;
        }, maxSeconds: 20f);

        Assert.True(arrived, $"still moving at {agent.Velocity}, {agent.RemainingDistance} to go");
        // Together the two limits form a narrow band: a stopping distance of 1.2 must end between
        // 1.1 and 1.201 from the destination.
        Assert.True(agent.RemainingDistance <= stopping + 1e-3f, $"stopped {agent.RemainingDistance} away");
        Assert.True(agent.RemainingDistance >= stopping - 0.1f, $"overran the stopping distance: {agent.RemainingDistance}");
        Assert.True(peak <= speed + 1e-3f);
        Assert.Equal(0.5f, agent.Transform.Position.Y); // stays at its height
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void An_agent_turns_toward_its_path_at_its_angular_speed()
    {
        var (run, agent) = Agent(a => { a.AngularSpeed = 120f; a.Speed = 1f; });
        using var _ = run;
        agent.SetDestination(new Vector3(100, 0, 0)); // to its right
        // 15 frames of 1/60 s at 120° a second make 30°, checked to within 1°.
        run.Step(15); // a quarter second: 30 degrees
        Near(30f, RotationMath.Angle(Quaternion.Identity, agent.Transform.Rotation), 1f);
        // After 75 frames the agent could have turned 150°, more than the 90° it needs, so it must
        // have stopped turning once it faced +X.
        run.Step(60);
        Near(Vector3.UnitX, agent.Transform.Forward);
        Assert.True(agent.Transform.Position.X > 0.5f);
        Near(0f, agent.Transform.Position.Z, 1e-4f); // it walks straight, whatever it faces
    }

    [Fact]
    public void Reset_path_brakes_to_a_halt_and_stopped_agents_keep_their_path()
    {
        var (run, agent) = Agent(a => a.Acceleration = 8f);
        using var _ = run;
        agent.SetDestination(new Vector3(0, 0, 50));
        // Reaching 3.5 at an acceleration of 8 takes about 0.44 s, so after 2 s the agent cruises
        // at its default speed.
        run.StepSeconds(2f);
        Near(3.5f, agent.Velocity.Length());

        agent.IsStopped = true;
        run.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        run.StepSeconds(0.5f);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        // Without a path the remaining distance reads as 0, so it cannot tell "arrived" from "no
        // path"; HasPath can.
        Assert.Equal(0f, agent.RemainingDistance);
        var z = agent.Transform.Position.Z;
        run.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Braking from 3.5 at 8 covers 3.5² / (2 · 8) ≈ 0.77, which lies inside the range; an
        // instant stop would give 0 and fail.
        Assert.InRange(agent.Transform.Position.Z - z, 0.01f, 1f); // coasted while braking, then stood
    }

    [Fact]
    public void Invalid_settings_are_rejected()
    {
        var (run, agent) = Agent();
        using var _ = run;
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.StoppingDistance = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.SetDestination(new Vector3(float.PositiveInfinity, 0, 0)));
    }
}
