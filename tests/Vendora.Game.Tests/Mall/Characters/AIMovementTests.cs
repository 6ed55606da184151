/*
 * Checks that a walking character reports arrivals, copes with a target off the floor and obeys
 * holds. Walker builds a floor, an agent and a mover, and runs one step before handing the mover
 * over. The tests then set a target or a hold and step the world, reading the arrival event, the
 * position and the agent's enabled state.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Navigation;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Characters;

public class AIMovementTests : GameTest
{
    AIMovementSystem Walker(Vector3 at)
    {
        var floor = new GameObject("Floor");
        // Centred on 10 with a size of 20, the floor covers 0 to 20 in x and z.
        floor.Transform.Position = new Vector3(10f, 0f, 10f);
        floor.AddComponent<NavSurface>(s => s.Size = new Vector2(20f, 20f));
        var go = new GameObject("Walker");
        go.Transform.Position = at;
        go.AddComponent<NavAgent>();
        var mover = go.AddComponent<AIMovementSystem>(m => m.MaxSpeed = 4f);
        World.Step();
        return mover;
    }

    [Fact]
    public void A_walker_reports_its_arrival_once_and_needs_a_new_target_for_the_next()
    {
        var mover = Walker(new Vector3(2f, 0f, 2f));
        var arrivals = 0;
        mover.ArrivedAtTarget += () => arrivals++;
        mover.SetMovementLocation(new Vector3(8f, 0f, 2f));
        StepUntil(() => arrivals == 1, 200);
        Assert.False(mover.Moving);
        // The walker now stands on its target, so an arrival raised on each step there would push
        // the count past 1.
        World.Step(30);
        Assert.Equal(1, arrivals);
        Assert.Equal(8f, mover.Transform.Position.X, 3);
        mover.SetMovementLocation(new Vector3(8f, 0f, 6f));
        StepUntil(() => arrivals == 2, 200);
    }

    [Fact]
    public void A_target_with_no_floor_near_it_is_sought_at_its_ground_spot_and_never_reached()
    {
        var mover = Walker(new Vector3(2f, 0f, 2f));
        var arrivals = 0;
        mover.ArrivedAtTarget += () => arrivals++;
        mover.SetMovementLocation(new Vector3(40f, 0f, 2f));
        // At 4 units a second, 400 steps of a sixtieth cover up to about 26 units, more than the
        // 18 to the floor's edge. The walker therefore ends near x = 20, still counted as moving.
        World.Step(400);
        Assert.Equal(0, arrivals);
        Assert.True(mover.Moving);
        Assert.True(mover.Transform.Position.X > 19f);
    }

    [Fact]
    public void A_held_walker_stops_its_agent_and_a_release_lets_it_go_on()
    {
        var mover = Walker(new Vector3(2f, 0f, 2f));
        mover.Toggle(false, "tutorial");
        Assert.False(mover.Agent!.Enabled);
        // The release names the same holder as the hold.
        mover.Toggle(true, "tutorial");
        Assert.True(mover.Agent.Enabled);
        Assert.True(mover.CanMove);
    }
}
