/*
 * Drives a NavAgent across an otherwise empty world and checks that it sets off, turns, arrives
 * and brakes. Each test gives a destination, steps the world and reads the agent's transform and
 * RemainingDistance. Positions at rest are compared exactly, so even a slight creep fails.
 */
using System.Numerics;
using Marksman.Engine.Paths;

namespace Marksman.Engine.Tests.Paths;

public class NavAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Agent_heads_for_its_destination_on_the_ground_and_halts_within_stopping_distance(float stopping)
    {
        var world = new World();
        var agent = world.Create("Agent", new Vector3(0, 1, 0)).AddComponent<NavAgent>();
        agent.StoppingDistance = stopping;
        // The target's height of 7 is ignored: the agent stays at y = 1, and the remaining
        // distance can still fall to the stopping distance.
        agent.SetDestination(new Vector3(20, 7, 0));
        Assert.True(agent.HasPath);

        world.StepSeconds(2f);
        float travelled = agent.Transform.Position.X;
        Assert.InRange(travelled, 1f, agent.Speed * 2f);
        Assert.True(Vec.Angle(agent.Transform.Forward, Vector3.UnitX) < 90f);

        world.StepSeconds(8f);
        Assert.InRange(agent.RemainingDistance, stopping - 1e-3f, stopping + 1e-3f);
        Assert.True(agent.HasArrived);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(1f, agent.Transform.Position.Y);
        Assert.True(Vec.Angle(agent.Transform.Forward, Vector3.UnitX) < 1f);

        var rest = agent.Transform.Position;
        world.StepSeconds(1f);
        Assert.Equal(rest, agent.Transform.Position);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_holds_until_released()
    {
        var world = new World();
        var agent = world.Create("Agent").AddComponent<NavAgent>();
        agent.Destination = new Vector3(0, 0, 30);
        world.StepSeconds(2f);
        agent.IsStopped = true;
        // This second is left for braking before the position is taken; the one after it must add
        // nothing.
        world.StepSeconds(1f);
        var held = agent.Transform.Position;
        world.StepSeconds(1f);
        Assert.Equal(held, agent.Transform.Position);
        agent.IsStopped = false;
        // The destination outlives the stop, so releasing the agent is enough to finish the trip.
        world.StepSeconds(15f);
        Assert.Equal(0f, agent.RemainingDistance, 3);
    }
}
