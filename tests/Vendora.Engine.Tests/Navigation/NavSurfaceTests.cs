/*
 * Tests how a nav surface turns the objects under it into a walkable map, and how agents react
 * when that map changes. One group of probes reads a single floor plan that holds one source of
 * each kind, so each probe point isolates one rule. The other tests switch surfaces and obstacles
 * on and off, step the world, and check when a build takes effect. A floor builds itself when
 * enabled, so obstacles added afterwards count only after another build.
 */
using System.Collections;
using System.Numerics;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using NavigationApi = Vendora.Engine.Navigation.Navigation;

namespace Vendora.Engine.Tests.Navigation;

public class NavSurfaceTests : NavSceneTest
{
    /// <summary>
    /// A 20 m floor with two walkable regions (a room over x 0..12, and a corridor over x 12..20, z 8..12 given as a
    /// 4 x 8 box turned a quarter round), and one obstacle source of each kind around them: markers, colliders and
    /// a shape given in code.
    /// </summary>
    NavSurface Plan()
    {
        var floor = Floor();
        Region(floor, new Vector3(6f, 0f, 10f), new Vector3(12f, 1f, 20f), 0f);
        Region(floor, new Vector3(16f, 0f, 10f), new Vector3(4f, 1f, 8f), 90f);
        // Covers x 4 to 6, so the probe at x 6.2 is 0.2 m outside the box and is blocked only by
        // the agent-radius margin.
        Block(floor.Transform, new Vector3(5f, 0.5f, 5f), new Vector3(2f, 1f, 2f));
        Block(floor.Transform, new Vector3(5f, 0.5f, 15f), new Vector3(2f, 1f, 2f)).GameObject.AddComponent<NavModifier>(m => m.IgnoreFromBuild = true);
        // Stands at z 3 to 5, outside both regions, so the floor here is walkable only because of
        // the modifier's area.
        Block(floor.Transform, new Vector3(16f, 0.5f, 4f), new Vector3(2f, 1f, 2f)).GameObject.AddComponent<NavModifier>(m => m.Area = NavArea.Walkable);
        // Its box spans y 5 to 6 while the floor is at y 0, so it must not block the floor below.
        Block(floor.Transform, new Vector3(8f, 5.5f, 10f), new Vector3(2f, 1f, 2f));
        Block(floor.Transform, new Vector3(2f, 0.5f, 18f), new Vector3(2f, 1f, 2f)).Enabled = false;
        Block(floor.Transform, new Vector3(10f, 0.5f, 18f), new Vector3(2f, 1f, 2f)).GameObject.SetActive(false);
        Block(new GameObject("elsewhere").Transform, new Vector3(1f, 0.5f, 10f), new Vector3(2f, 1f, 2f));
        floor.AddObstacle(NavShape.Rect(9.5f, 1.5f, 10.5f, 2.5f));
        // Turned by 45 degrees, the long side points towards (8.5, 13). That probe is 1.41 m from
        // the centre, inside the half length of 1.5. The probe at (8.5, 15) is just as far out
        // across the short side, whose half width is 0.3, yet still within the axis-aligned
        // bounds, which reach 1.27 m each way.
        Solid(floor, new Vector3(7.5f, 0.5f, 14f), 45f, Layers.NavMeshObstacle).Size = new Vector3(3f, 1f, 0.6f);
        Solid(floor, new Vector3(3f, 0.5f, 12f), 0f, Layers.NavMeshObstacle).IsTrigger = true;
        Solid(floor, new Vector3(2f, 0.5f, 7f), 0f, Layers.Default);
        Solid(floor, new Vector3(5f, 0.5f, 10f), 0f, Layers.NavMeshObstacle).Enabled = false;
        var ball = new GameObject("ball", floor.Transform);
        ball.Transform.Position = new Vector3(11f, 1f, 7f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        // The ball is given no obstacle layer, so the modifier is what makes it a source.
        ball.AddComponent<NavModifier>();
        // Needed because the floor's own build on enable ran before these children existed.
        floor.BuildNow();
        return floor;
    }

    static BoxCollider Solid(NavSurface surface, Vector3 center, float yaw, int layer)
    {
        var go = new GameObject("solid", surface.Transform) { Layer = layer };
        go.Transform.Position = center;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        return go.AddComponent<BoxCollider>();
    }

    static void Region(NavSurface surface, Vector3 center, Vector3 size, float yaw)
    {
        var go = new GameObject("region", surface.Transform);
        go.Transform.Position = center;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        go.AddComponent<NavWalkableRegion>(r => r.Size = size);
    }

    // Columns: probe x and z, whether the built map is walkable there, and which source decides it.
    [Theory]
    [InlineData(3f, 3f, true, "room region")]
    [InlineData(5f, 5f, false, "obstacle marker")]
    [InlineData(6.2f, 5f, false, "the marker grown by the agent radius")]
    [InlineData(5f, 15f, true, "marker left out by its modifier")]
    [InlineData(16f, 10f, true, "corridor region, turned")]
    [InlineData(16f, 15f, false, "no region")]
    [InlineData(16f, 4f, true, "modifier making its footprint walkable")]
    [InlineData(8f, 10f, true, "marker on the storey above")]
    [InlineData(2f, 18f, true, "disabled marker")]
    [InlineData(10f, 18f, true, "marker on an inactive object")]
    [InlineData(1f, 10f, true, "marker under another root")]
    [InlineData(10f, 2f, false, "obstacle given in code")]
    [InlineData(7.5f, 14f, false, "box collider on the obstacle layer")]
    [InlineData(8.5f, 13f, false, "that collider's long side, turned 45 degrees")]
    [InlineData(8.5f, 15f, true, "inside that collider's bounds but off its turned box")]
    [InlineData(3f, 12f, true, "trigger on the obstacle layer")]
    [InlineData(2f, 7f, true, "solid collider on another layer")]
    [InlineData(5f, 10f, true, "disabled collider")]
    [InlineData(11f, 7f, false, "sphere collider with a modifier, by its bounds")]
    public void Surface_map_is_built_from_its_regions_minus_the_obstacle_sources_under_its_root(float x, float z, bool walkable, string source)
    {
        var floor = Plan();

        // Compares inside Assert.True so that a failing row reports which source decided it.
        Assert.True(walkable == floor.Grid.IsWalkableAt(x, z), source);
    }

    [Fact]
    public void Surface_joins_the_maps_while_enabled_and_a_build_asked_for_while_disabled_runs_on_enable()
    {
        var floor = Floor();
        Assert.Contains(floor.Grid, Nav.Maps.Grids);
        floor.Enabled = false;
        Assert.DoesNotContain(floor.Grid, Nav.Maps.Grids);
        Assert.False(NavigationApi.NearestWalkable(new Vector3(5f, 0f, 5f), 1f, out _));

        Block(floor.Transform, new Vector3(5f, 0.5f, 5f), new Vector3(2f, 1f, 2f));
        floor.BuildNow();
        // Still walkable: the build asked for while disabled has not touched the grid, and
        // enabling the surface below is what runs it.
        Assert.True(floor.Grid.IsWalkableAt(5f, 5f));

        floor.Enabled = true;
        Assert.False(floor.Grid.IsWalkableAt(5f, 5f));
        // The search radius grows from 1 to 2 because the block covers x and z 4 to 6, leaving no
        // free floor within 1 m of its centre.
        Assert.True(NavigationApi.NearestWalkable(new Vector3(5f, 0f, 5f), 2f, out var near));
        Assert.True(floor.Grid.IsWalkableAt(near.X, near.Z));
    }

    [Fact]
    public void Asynchronous_update_after_an_obstacle_appears_completes_on_a_later_frame_and_reroutes_the_agent()
    {
        var floor = Floor();
        var agent = Agent(new Vector3(2f, 0f, 10f));
        agent.SetDestination(new Vector3(18f, 0f, 10f));
        World.Step(10);
        Span<Vector3> corners = stackalloc Vector3[15];
        // Two corners mean a straight line, the baseline for the later check that the path bends.
        Assert.Equal(2, agent.GetCorners(corners));
        var completedOnFrame = -1;
        var waited = false;

        // A construction reveals a building across the agent's way; the wall is placed later in the same frame.
        var operation = floor.UpdateAsync(() => completedOnFrame = World.Time.FrameCount);
        agent.StartRoutine(WaitFor(operation, () => waited = true));
        // Covers x 9 to 11 and z 0 to 15. It is placed after UpdateAsync was called, so the
        // rerouted path below proves that the build reads its sources later than the call.
        Block(floor.Transform, new Vector3(10f, 1f, 7.5f), new Vector3(2f, 2f, 15f));
        var askedOnFrame = World.Time.FrameCount;

        Assert.Equal(-1, completedOnFrame);
        Assert.False(operation.IsDone);
        World.Step();

        Assert.Equal(askedOnFrame + 1, completedOnFrame);
        Assert.True(operation.IsDone);
        Assert.True(agent.GetCorners(corners) > 2);
        // The waiting routine gets one more step to resume before its flag is checked.
        World.Step();
        Assert.True(waited);
        StepUntil(() =>
        {
            var p = agent.Transform.Position;
            // Asserted at each check of the condition, so a shortcut through the wall fails when
            // it happens and not only at the end.
            Assert.False(p.X is > 9f and < 11f && p.Z < 15f, $"walked through the wall at {p}");
            return agent.RemainingDistance == 0f;
        });
        Assert.Equal(new Vector3(18f, 0f, 10f), agent.Transform.Position);
    }

    [Fact]
    public void Agent_with_a_partial_path_searches_again_when_a_rebuild_opens_the_way()
    {
        var floor = Floor();
        // A closed 4 m room round (15, 15); its south wall is the one that will open.
        Block(floor.Transform, new Vector3(15f, 1f, 17f), new Vector3(4f, 2f, 0.4f));
        Block(floor.Transform, new Vector3(13f, 1f, 15f), new Vector3(0.4f, 2f, 4f));
        Block(floor.Transform, new Vector3(17f, 1f, 15f), new Vector3(0.4f, 2f, 4f));
        var door = Block(floor.Transform, new Vector3(15f, 1f, 13f), new Vector3(4f, 2f, 0.4f));
        floor.BuildNow();
        var agent = Agent(new Vector3(2f, 0f, 2f));
        var inside = new Vector3(15f, 0f, 15f);

        agent.SetDestination(inside);
        // The room is closed, so the agent gets a path that only leads near the target.
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        World.Step(20);

        door.Enabled = false;
        // Disabling the door removes the source, but the map keeps the wall until this rebuild.
        // SetDestination is not called again, so a complete path afterwards must come from the
        // agent's own new search.
        floor.UpdateAsync();
        World.Step();

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        WalkToEnd(agent);
        Assert.Equal(inside, agent.Transform.Position);
    }

    static IEnumerator WaitFor(Engine.Routines.IWaitCondition condition, Action then)
    {
        // The routine resumes once the condition lets it, so the callback running shows that the
        // operation can be waited on.
        yield return condition;
        then();
    }
}
