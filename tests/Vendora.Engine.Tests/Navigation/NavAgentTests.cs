/*
 * Covers the life of a single NavAgent on real floor maps: arriving, stopping, warping, being
 * switched off and on, and touching trigger zones. Most tests build a floor, place an agent, give
 * it a destination and step the world until it settles. Many results are compared exactly, because
 * the agent is expected to land on its target and not merely near it. Two rules recur: a position
 * written by other code drops the path, while the agent's own movement must not.
 */
using System.Numerics;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Engine.Timing;

namespace Vendora.Engine.Tests.Navigation;

public class NavAgentTests : NavSceneTest
{
    // Columns: top speed, acceleration (0: instant), auto-braking, base offset, destination x and z. The floor is 20 m
    // with a wall from x 9 to 11 and z 0 to 15, so the far rows walk round it.
    [Theory]
    [InlineData(3.5f, 8f, true, 0f, 6.3f, 4.1f)]
    [InlineData(3.5f, 8f, true, 1f, 17.9f, 3.3f)]
    [InlineData(6f, 0f, false, 0f, 18.2f, 2.7f)]
    [InlineData(2f, 1f, true, 0.5f, 12.4f, 9.85f)]
    [InlineData(9f, 40f, false, 0f, 1.05f, 1.05f)]
    public void Agent_arrives_exactly_on_its_destination_with_remaining_distance_zero(
        float speed, float acceleration, bool braking, float baseOffset, float x, float z)
    {
        var floor = Floor();
        Block(floor.Transform, new Vector3(10f, 0.5f, 7.5f), new Vector3(2f, 1f, 15f));
        // The map has to be rebuilt once the wall is in place, or paths would run straight through
        // it.
        floor.BuildNow();
        var agent = Agent(new Vector3(2f, 0f, 2f), a =>
        {
            a.Speed = speed;
            a.Acceleration = acceleration;
            a.AutoBraking = braking;
            a.BaseOffset = baseOffset;
        });
        // With no path the distance is infinite, not zero, so that code testing for zero does not
        // take an idle agent for one that has arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.False(agent.HasPath);

        Assert.True(agent.SetDestination(new Vector3(x, 0f, z)));
        Assert.True(agent.RemainingDistance is > 0f and < float.PositiveInfinity);
        // The path is ready as soon as SetDestination returns, with no world step in between.
        Assert.False(agent.PathPending);
        World.Step();
        Assert.True(agent.Velocity.Length() > 0f);

        WalkToEnd(agent);

        Assert.Equal(0f, agent.RemainingDistance);
        // The transform sits above the floor by the base offset, while the destination is given at
        // floor height.
        Assert.Equal(new Vector3(x, baseOffset, z), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Arriving keeps the path. Code that waits for arrival should look at the remaining
        // distance, not at HasPath.
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        World.Step(5);
        Assert.Equal(new Vector3(x, baseOffset, z), agent.Transform.Position);
    }

    [Fact]
    public void Agent_keeps_to_the_floor_height_turns_toward_its_way_and_stops_short_by_its_stopping_distance()
    {
        Floor(height: 2f);
        var agent = Agent(new Vector3(2f, 2f, 10f), a => a.StoppingDistance = 1.5f);
        // The destination is 5 m above the floor on purpose: the agent must still stay at height 2
        // throughout.
        agent.SetDestination(new Vector3(18f, 7f, 10f));
        var heights = new HashSet<float>();

        StepUntil(() =>
        {
            heights.Add(agent.Transform.Position.Y);
            return agent.Velocity == Vector3.Zero;
        });

        // A set holds each distinct height once, so a single entry proves that the agent did not
        // bob even for one frame.
        Assert.Equal([2f], heights);
        // Braking ends at the stopping distance of 1.5, so the remaining distance settles there
        // and does not reach zero.
        Assert.InRange(agent.RemainingDistance, 1.49f, 1.5f);
        // Walking along +x, the agent has turned from +z to face +x.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void Warped_agent_drops_its_path_and_walks_to_a_destination_set_right_after()
    {
        Floor();
        var agent = Agent(new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(18f, 0f, 18f));
        World.Step(30);

        // The warp point is 3 m up, but the agent is seated on the floor at height 0.
        Assert.True(agent.Warp(new Vector3(15f, 3f, 4f)));
        Assert.Equal(new Vector3(15f, 0f, 4f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.True(agent.SetDestination(new Vector3(15f, 0f, 9f)));
        // From z 4 to z 9 is 5 m, which shows that the new path starts at the warped spot and not
        // at the old one.
        Assert.Equal(5f, agent.RemainingDistance, 1e-4f);

        WalkToEnd(agent);
        Assert.Equal(new Vector3(15f, 0f, 9f), agent.Transform.Position);
    }

    [Fact]
    public void Warp_far_from_any_floor_fails_and_leaves_the_agent_off_the_map()
    {
        Floor();
        var agent = Agent(new Vector3(2f, 0f, 2f));

        // The floor ends at 20, so (40, 40) is too far from it to find a seat. A failed warp also
        // takes the agent off the map, which makes SetDestination fail until a later warp
        // succeeds.
        Assert.False(agent.Warp(new Vector3(40f, 0f, 40f)));

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        // One metre past the edge is still close enough to be pulled onto the floor.
        Assert.True(agent.Warp(new Vector3(21f, 0f, 5f)));
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 5f)));
    }

    [Fact]
    public void Stopped_agent_holds_still_and_keeps_its_path_then_resumes_from_rest()
    {
        Floor();
        var agent = Agent(new Vector3(2f, 0f, 10f));
        agent.SetDestination(new Vector3(18f, 0f, 10f));
        World.Step(40);
        // Taken before the stop, so both the place and the distance can be compared exactly
        // afterwards.
        var remaining = agent.RemainingDistance;
        var held = agent.Transform.Position;

        agent.IsStopped = true;
        World.Step(30);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance);

        // Stopping has set the speed to zero, so one step of 1/60 s at 8 m/s² can add at most
        // about 0.133 m/s. A larger value would mean the old speed was kept.
        agent.IsStopped = false;
        World.Step();
        // From rest: one frame of acceleration, far below top speed.
        Assert.InRange(agent.Velocity.Length(), 0.01f, 8f / 60f + 1e-3f);
        WalkToEnd(agent);
        Assert.Equal(new Vector3(18f, 0f, 10f), agent.Transform.Position);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_walking_agent_until_time_runs_again()
    {
        Floor();
        var agent = Agent(new Vector3(2f, 0f, 10f));
        agent.SetDestination(new Vector3(18f, 0f, 10f));
        World.Step(20);
        var held = agent.Transform.Position;

        // Steps still run at scale zero but carry no game time, so an exact match of positions is
        // expected after 60 of them.
        TimeScaleService.Set(0f, "test");
        World.Step(60);
        Assert.Equal(held, agent.Transform.Position);

        TimeScaleService.Set(1f, "test");
        World.Step();
        Assert.True(agent.Transform.Position.X > held.X);
    }

    [Fact]
    public void Position_written_to_the_transform_while_the_agent_is_on_counts_as_a_warp()
    {
        Floor();
        // A second floor 5 m above the first over the same area, so only the height decides which
        // map the agent belongs to.
        var floor = Floor("upper", height: 5f);
        var agent = Agent(new Vector3(2f, 0f, 10f));
        agent.SetDestination(new Vector3(18f, 0f, 10f));
        World.Step(10);

        // Onto the storey above, a little beside its floor height: seated there, with the path dropped.
        agent.Transform.Position = new Vector3(6f, 5.3f, 6f);
        World.Step();

        Assert.Equal(new Vector3(6f, 5f, 6f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        // Looking up the map by position proves the agent changed storey, and did not just have
        // its transform moved.
        Assert.Same(floor.Grid, Nav.Maps.FindGrid(agent.NextPosition, 0.1f));

        // A write followed at once by a command is noticed by the command.
        agent.Transform.Position = new Vector3(10f, 5f, 2f);
        // No step runs between the write and this call. The distance of 5 m, from z 2 to z 7, is
        // right only if the command starts from the new position.
        Assert.True(agent.SetDestination(new Vector3(10f, 5f, 7f)));
        Assert.Equal(5f, agent.RemainingDistance, 1e-4f);
    }

    [Fact]
    public void Agent_under_a_turned_and_scaled_parent_walks_without_its_own_writes_counting_as_warps()
    {
        Floor();
        var group = new GameObject("queue");
        // With a turned parent scaled unevenly, a world position that is written and read back can
        // differ by rounding. If the agent took that difference for an outside write, it would
        // drop its own path.
        group.Transform.Position = new Vector3(3.3f, 0f, 1.7f);
        group.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.53f);
        group.Transform.LocalScale = new Vector3(1.3f, 0.7f, 1.1f);
        var go = new GameObject("agent", group.Transform);
        go.Transform.Position = new Vector3(2f, 0f, 2f);
        var agent = go.AddComponent<NavAgent>();

        agent.SetDestination(new Vector3(17f, 0f, 13f));
        WalkToEnd(agent);

        Assert.True(agent.HasPath);
        // The agent's own position is exact; the transform below is allowed a small error from
        // passing through the parent.
        Assert.Equal(new Vector3(17f, 0f, 13f), agent.NextPosition);
        Assert.True(Vector3.Distance(new Vector3(17f, 0f, 13f), go.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Re_enabled_agent_is_seated_on_the_nearest_walkable_point_where_code_left_it()
    {
        var floor = Floor();
        Block(floor.Transform, new Vector3(10f, 0.5f, 10f), new Vector3(2f, 1f, 2f));
        floor.BuildNow();
        var agent = Agent(new Vector3(2f, 0f, 10f));
        agent.SetDestination(new Vector3(18f, 0f, 10f));
        World.Step(10);

        // While disabled, the agent must leave the transform alone, even at a point that is not
        // walkable.
        agent.Enabled = false;
        // Code sits the customer on a bench inside the blocked square, 0.5 m up.
        agent.Transform.Position = new Vector3(10.2f, 0.5f, 10.05f);
        World.Step(5);
        Assert.Equal(new Vector3(10.2f, 0.5f, 10.05f), agent.Transform.Position);

        agent.Enabled = true;

        // Read without a step, since enabling seats the agent at once. The seat is a cell centre:
        // x from 11.5 to 11.75 gives 11.625, and z 10.05 lies in the cell from 10 to 10.25, which
        // gives 10.125.
        var seated = agent.Transform.Position;
        Assert.Equal(0f, seated.Y);
        Assert.True(floor.Grid.IsWalkableAt(seated.X, seated.Z));
        // The block grown by the 0.3 m agent radius reaches x 11.3, so the nearest free cell is the one from 11.5 to 11.75.
        Assert.Equal(new Vector3(11.625f, 0f, 10.125f), seated);
        Assert.False(agent.HasPath);
        Assert.True(agent.SetDestination(new Vector3(18f, 0f, 10f)));
    }

    [Fact]
    public void Agent_made_before_its_floor_is_seated_once_the_floor_appears()
    {
        var agent = Agent(new Vector3(3f, 0f, 3f));
        Assert.False(agent.IsOnNavMesh);

        Floor();
        // The agent found no floor when it was made, and one step is enough for it to find the new
        // one.
        World.Step();

        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 3f)));
    }

    /// <summary>
    /// Records the names of entering colliders, so a test can check both who entered and how many
    /// times.
    /// </summary>
    sealed class ZoneLog : Component
    {
        public readonly List<string> Entered = [];

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    [Fact]
    public void Agent_walking_into_a_trigger_zone_raises_its_enter_event()
    {
        Floor();
        var zone = new GameObject("zone");
        // The zone covers x 9 to 11 on the straight line from x 2 to x 18, so the agent has to
        // pass through it.
        zone.Transform.Position = new Vector3(10f, 0.5f, 10f);
        zone.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2f, 1f, 2f);
        });
        var log = zone.AddComponent<ZoneLog>();
        var body = new GameObject("agent");
        body.Transform.Position = new Vector3(2f, 0f, 10f);
        // The collider is what the zone detects. It is carried only by the agent's movement, as no
        // force or velocity is set on it here.
        body.AddComponent<CapsuleCollider>();
        var agent = body.AddComponent<NavAgent>();

        agent.SetDestination(new Vector3(18f, 0f, 10f));
        WalkToEnd(agent);

        // A single entry means the event was raised once for the crossing, not again for the
        // frames spent inside.
        Assert.Equal(["agent"], log.Entered);
    }
}
