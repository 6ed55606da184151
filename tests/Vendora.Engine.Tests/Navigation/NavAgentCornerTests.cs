/*
 * Checks what NavAgent.GetCorners reports before, during and after a walk with many bends. A
 * separately calculated path to the same target serves as the reference for the corners in the
 * agent's buffer.
 */
using System.Numerics;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

public class NavAgentCornerTests : NavSceneTest
{
    /// <summary>A 40 m floor crossed by ten walls that leave gaps at alternate ends, so a path through it bends about 20 times.</summary>
    NavSurface Slalom()
    {
        var floor = Floor(size: 40f);
        // Walls are 28 m long on a 40 m floor: even ones span z 0 to 28 and odd ones 12 to 40,
        // leaving 12 m gaps at opposite ends.
        for (var i = 0; i < 10; i++)
        {
            var fromBottom = i % 2 == 0;
            Block(floor.Transform, new Vector3(4f + i * 3.5f, 1f, fromBottom ? 14f : 26f), new Vector3(0.5f, 2f, 28f));
        }
        floor.BuildNow();
        return floor;
    }

    [Fact]
    public void Corners_fill_a_buffer_of_fifteen_from_the_agent_onward_and_follow_it_along_the_way()
    {
        Slalom();
        var agent = Agent(new Vector3(1f, 0f, 20f), a =>
        {
            a.Speed = 30f;
            a.Acceleration = 200f;
        });
        var target = new Vector3(39f, 0f, 20f);
        var full = new NavPath();
        Assert.True(agent.CalculatePath(target, full));
        // The path must have more corners than the buffer holds, or the cut-off at 15 would go
        // untested.
        Assert.True(full.CornerCount > 15, $"only {full.CornerCount} corners");
        Span<Vector3> buffer = stackalloc Vector3[15];

        Assert.Equal(0, agent.GetCorners(buffer));
        agent.SetDestination(target);

        Assert.Equal(15, agent.GetCorners(buffer));
        Assert.Equal(full.Corners[..15].ToArray(), buffer.ToArray());

        // Part way along: the agent's own spot, then an unbroken run of the corners still ahead.
        World.Step(150);
        var count = agent.GetCorners(buffer);
        Assert.Equal(agent.Transform.Position, buffer[0]);
        var ahead = full.Corners.IndexOf(buffer[1]);
        Assert.True(ahead > 1, "the agent should have passed a few corners");
        // One entry is the agent's own spot and the others run from index ahead to the end. With
        // 21 corners and ahead at 10, that is 11 + 1 = 12, capped at 15.
        Assert.Equal(Math.Min(15, full.CornerCount - ahead + 1), count);
        Assert.Equal(full.Corners.Slice(ahead, count - 1).ToArray(), buffer[1..count].ToArray());

        var lastCorner = full.GetCorner(full.CornerCount - 1);
        WalkToEnd(agent);
        Assert.Equal(1, agent.GetCorners(buffer));
        Assert.Equal(lastCorner, buffer[0]);
    }
}
