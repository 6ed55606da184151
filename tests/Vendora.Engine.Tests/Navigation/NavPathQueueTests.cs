/*
 * Drives agents through the path queue with a search budget of 1, so that the order of service
 * shows from outside. BeginFrame opens a frame with that budget, SetDestination asks for paths,
 * and each World.Step then lets the queue serve more; the tests read the agents' state between
 * steps.
 */
using System.Numerics;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

/// <summary>Path requests past a frame's search budget wait their turn, are answered in order, and read as pending meanwhile.</summary>
public class NavPathQueueTests : NavSceneTest
{
    [Fact]
    public void Requests_past_the_budget_wait_and_are_answered_in_order_one_budget_a_frame()
    {
        var floor = Floor();
        Block(floor.Transform, new Vector3(10f, 0.5f, 7.5f), new Vector3(2f, 1f, 15f));
        floor.BuildNow();
        var agents = new[] { Agent(new Vector3(2f, 0f, 2f)), Agent(new Vector3(2f, 0f, 4f)), Agent(new Vector3(2f, 0f, 6f)) };
        World.Step();
        // Each search round the wall expands more than one node, so the budget holds exactly one search a frame.
        Nav.Maps.SearchBudget = 1;
        Nav.Maps.BeginFrame();

        // True means the request was accepted, even for the two agents that still have to wait for
        // their path.
        foreach (var agent in agents)
            Assert.True(agent.SetDestination(new Vector3(18f, 0f, 3f)));

        Assert.Equal([false, true, true], agents.Select(a => a.PathPending));
        Assert.True(agents[0].HasPath);
        // Infinity keeps a waiting agent from looking as if it had arrived to code that compares
        // the distance with a small threshold.
        Assert.All(agents[1..], a => Assert.Equal(float.PositiveInfinity, a.RemainingDistance));
        World.Step();
        Assert.Equal([false, false, true], agents.Select(a => a.PathPending));
        Assert.Equal(NavPathStatus.Complete, agents[1].PathStatus);
        World.Step();
        Assert.All(agents, a => Assert.False(a.PathPending));
        Assert.All(agents, a => Assert.True(a.RemainingDistance is > 0f and < float.PositiveInfinity));
        Assert.Equal(0, Nav.QueuedPathRequests);
    }

    [Fact]
    public void A_waiting_request_dropped_by_a_warp_or_a_disable_is_skipped_and_the_next_one_served()
    {
        var floor = Floor();
        floor.BuildNow();
        var first = Agent(new Vector3(2f, 0f, 2f));
        var warped = Agent(new Vector3(2f, 0f, 4f));
        var disabled = Agent(new Vector3(2f, 0f, 6f));
        var last = Agent(new Vector3(2f, 0f, 8f));
        World.Step();
        Nav.Maps.SearchBudget = 1;
        Nav.Maps.BeginFrame();
        foreach (var agent in new[] { first, warped, disabled, last })
            agent.SetDestination(new Vector3(18f, 0f, 18f));

        Assert.True(warped.Warp(new Vector3(5f, 0f, 5f)));
        disabled.Enabled = false;
        Assert.False(warped.PathPending);
        World.Step();

        // One step has to be enough: if either dropped request had used up the frame's single
        // search, this agent would still be pending.
        Assert.False(last.PathPending);
        Assert.True(last.HasPath);
        Assert.False(warped.HasPath);
    }
}
