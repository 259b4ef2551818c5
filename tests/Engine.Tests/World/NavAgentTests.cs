/*
 * Checks an agent's walk to a destination: arrival, top speed, turning, and braking to a halt and
 * setting off again. Agent creates one with the given limits, and the host then moves it in fixed
 * steps of 0.02 seconds. Times in the tests are therefore frame counts, with 50 frames to a
 * second, and a different Step would change them all.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.Physics;
using static Gemwarden.Engine.Tests.World.WorldTestKit;

namespace Gemwarden.Engine.Tests.World;

[Collection("Engine statics")]
public class NavAgentTests
{
    private const float Step = 0.02f;

    private static NavAgent Agent(Vector3 at, float speed = 3.5f, float acceleration = 8f, float stopping = 0f)
    {
        var o = new SceneObject("Agent");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.StoppingDistance = stopping;
        return agent;
    }

    [Theory]
    [InlineData(0f, 3.5f, 8f)]
    [InlineData(0.5f, 3.5f, 8f)]
    [InlineData(2f, 6f, 20f)]
    [InlineData(1f, 2f, 1000f)]  // near-instant acceleration must not overshoot either
    public void It_arrives_within_the_stopping_distance_keeping_its_height_and_never_faster_than_its_speed(float stopping, float speed, float acceleration)
    {
        using var host = new HeadlessHost(Step);
        var agent = Agent(new Vector3(0f, 1.5f, 0f), speed, acceleration, stopping);
        // On the ground the way is 10 long, from 6 and 8. The heights differ by 1.5, which must
        // count neither in the distance nor in the movement.
        var destination = new Vector3(6f, 0f, 8f);
        host.Step();
        agent.SetDestination(destination);

        int frames = 0;
        float fastest = 0f;
        // The cap of 2000 frames, or 40 seconds, makes a stuck agent fail the next check instead
        // of hanging the run.
        while (agent.HasPath && frames++ < 2000)
        {
            host.Step();
            fastest = MathF.Max(fastest, agent.Velocity.Length());
        }

        Assert.False(agent.HasPath);
        Assert.Equal(stopping, agent.RemainingDistance, 3);
        Assert.Equal(1.5f, agent.Transform.Position.Y, 5);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(fastest <= speed + 1e-4f, $"Top speed {fastest} exceeds {speed}.");
        // At 3.5 units a second, 10 units take at least 2.86 seconds, about 143 frames. One frame
        // is taken off for rounding to whole steps.
        Assert.True(frames * Step >= (10f - stopping) / speed - Step, "It cannot get there faster than at full speed.");
    }

    [Fact]
    public void It_turns_toward_where_it_walks_at_its_angular_speed()
    {
        using var host = new HeadlessHost(Step);
        var agent = Agent(Vector3.Zero, speed: 1f);
        agent.AngularSpeed = 90f;
        host.Step();
        agent.SetDestination(new Vector3(100f, 0f, 0f)); // a quarter turn to the right

        host.Step(25); // half a second: about 45 degrees
        float yaw = agent.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 40f, 50f);

        // That makes 75 frames, enough for 135 degrees at this rate, so the agent must stop
        // turning once it faces its way.
        host.Step(50);
        AssertNear(Vector3.UnitX, agent.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Stopping_brakes_to_a_halt_and_keeps_the_path_and_resuming_walks_on()
    {
        using var host = new HeadlessHost(Step);
        var agent = Agent(Vector3.Zero, speed: 4f, acceleration: 10f);
        host.Step();
        agent.SetDestination(new Vector3(0f, 0f, 50f));
        // One second is ample, since 10 units per second squared reaches the top speed of 4 in 0.4
        // seconds.
        host.Step(50);
        Assert.Equal(4f, agent.Velocity.Length(), 3);

        agent.IsStopped = true;
        host.Step(30); // 0.4 s of braking at 10 u/s² is enough from 4 u/s
        var halted = agent.Transform.Position;
        host.Step(10);
        // The positions must be exactly equal, so even a slow creep after braking fails.
        Assert.Equal(halted, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        host.Step(10);
        // No new destination is set, so moving on shows that the path outlived the stop.
        Assert.True(agent.Transform.Position.Z > halted.Z);
    }
}
