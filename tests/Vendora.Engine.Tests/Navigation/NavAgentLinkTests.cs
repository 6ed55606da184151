/*
 * Checks links that join two separate navigation maps, and how agents cross them. Mall builds a
 * floor with a blocked corner and a shop map in that corner, so the counter can be reached only
 * over the entrance link. One test follows the link as the shop's map is switched off and on. The
 * others walk an agent across, first with the crossing completed by code and then with automatic
 * traversal.
 */
using System.Numerics;
using Vendora.Engine.Navigation;
using Vendora.Engine.Tests.UI;

namespace Vendora.Engine.Tests.Navigation;

public class NavAgentLinkTests : NavSceneTest
{
    /// <summary>
    /// World positions that the link's local points should map to. The shop stands at (16, 0, 16)
    /// turned half round, so local (2, 0, 5) becomes (16 - 2, 0, 16 - 5) = (14, 0, 11), and (2, 0,
    /// 3) becomes (14, 0, 13).
    /// </summary>
    static readonly Vector3 Outside = new(14f, 0f, 11f);
    static readonly Vector3 Inside = new(14f, 0f, 13f);
    static readonly Vector3 Counter = new(18f, 0f, 18f);

    /// <summary>
    /// A 20 m floor whose corner from (12, 12) to (20, 20) is a shop building; the shop is its own object, turned
    /// half round, with a map of its interior and an entrance link from the floor just outside to just inside.
    /// </summary>
    (NavSurface Floor, NavSurface Shop, NavLinkComponent Entrance) Mall()
    {
        var floor = Floor();
        Block(floor.Transform, new Vector3(16f, 1f, 16f), new Vector3(8f, 2f, 8f));
        // Built again after the block is placed, so that the floor's own map has no way into the
        // shop's corner.
        floor.BuildNow();
        var shop = new GameObject("shop");
        shop.Transform.Position = new Vector3(16f, 0f, 16f);
        shop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var surface = shop.AddComponent<NavSurface>(s => s.Size = new Vector2(8f, 8f));
        var link = shop.AddComponent<NavLinkComponent>(l =>
        {
            // In the shop's turned frame: 5 m and 3 m toward the floor's centre, 2 m right of the shop's middle.
            l.StartPoint = new Vector3(2f, 0f, 5f);
            l.EndPoint = new Vector3(2f, 0f, 3f);
        });
        return (floor, surface, link);
    }

    [Fact]
    public void Link_component_joins_the_maps_nearest_its_ends_and_follows_them_coming_and_going()
    {
        var (floor, shop, entrance) = Mall();

        // A tolerance is needed because a half turn made from MathF.PI is not exact in floats.
        Assert.Equal(Outside, entrance.StartWorld, new VectorTolerance(1e-5f));
        Assert.Equal(Inside, entrance.EndWorld, new VectorTolerance(1e-5f));
        Assert.NotNull(entrance.Link);
        Assert.Same(floor.Grid, entrance.Link.StartGrid);
        Assert.Same(shop.Grid, entrance.Link.EndGrid);

        // Without the shop's map the inner end has nothing to attach to, so the link must go from
        // the component and from the shared list alike.
        shop.Enabled = false;
        Assert.Null(entrance.Link);
        Assert.Empty(Nav.Maps.Links);

        shop.Enabled = true;
        Assert.NotNull(entrance.Link);
        Assert.Single(Nav.Maps.Links);
    }

    [Fact]
    public void Agent_waits_at_a_link_until_code_completes_it_then_walks_on_to_arrive()
    {
        var (_, _, entrance) = Mall();
        var agent = Agent(new Vector3(2f, 0f, 2f));
        Assert.True(agent.SetDestination(Counter));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        StepUntil(() => agent.IsOnOffMeshLink);

        Assert.Equal(entrance.Link!.Start, agent.Transform.Position);
        Assert.Equal(entrance.Link.End, agent.CurrentLinkEnd);
        Assert.Same(entrance.Link, agent.CurrentLink);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The remaining distance at this point still includes the link and the stretch beyond it,
        // and it must not shrink while the agent waits.
        var waiting = agent.RemainingDistance;
        World.Step(30);
        Assert.True(agent.IsOnOffMeshLink);
        Assert.Equal(entrance.Link.Start, agent.Transform.Position);
        Assert.Equal(waiting, agent.RemainingDistance);

        agent.CompleteOffMeshLink();

        Assert.False(agent.IsOnOffMeshLink);
        Assert.Equal(entrance.Link.End, agent.Transform.Position);
        // Completing moves the agent to the far end at once, so the distance drops by just the
        // link's length, 2 m here.
        Assert.Equal(waiting - Vector3.Distance(entrance.Link.Start, entrance.Link.End), agent.RemainingDistance, 1e-4f);
        WalkToEnd(agent);
        Assert.Equal(Counter, agent.Transform.Position);
    }

    [Fact]
    public void Agent_with_automatic_traversal_walks_over_the_link_without_stopping()
    {
        Mall();
        var agent = Agent(new Vector3(2f, 0f, 2f), a => a.AutoTraverseOffMeshLink = true);
        agent.SetDestination(Counter);
        // Starts at infinity so that the first sampled speed becomes the minimum.
        var minSpeed = float.PositiveInfinity;

        WalkToEnd(agent);
        Assert.Equal(Counter, agent.Transform.Position);

        // Walking back out again: the link is two-way, and the walk never pauses before the end.
        agent.SetDestination(new Vector3(2f, 0f, 2f));
        World.Step();
        StepUntil(() =>
        {
            Assert.False(agent.IsOnOffMeshLink);
            // The first and last 2 m are left out because the agent is speeding up or braking
            // there. A pause at the link, in the middle of the walk, would still pull the minimum
            // down.
            if (agent.RemainingDistance > 2f && Vector3.Distance(agent.Transform.Position, Counter) > 2f)
                minSpeed = MathF.Min(minSpeed, agent.Velocity.Length());
            return agent.RemainingDistance == 0f;
        });
        Assert.True(minSpeed > 3f, $"slowed to {minSpeed} m/s on the way");
    }
}
