/*
 * Checks that a rebuild requested from a nav world is carried out by ProcessQueue and not by the
 * request itself. Both tests build a 20 m floor, queue rebuilds with completion callbacks and run
 * the queue by hand, then judge the result by the path, the callback order and the count of
 * pending rebuilds.
 */
using System.Numerics;
using Vendora.Engine.Logging;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

public class NavRebuildQueueTests
{
    static readonly Vector3 From = new(2f, 0f, 10f);
    static readonly Vector3 To = new(18f, 0f, 10f);

    [Fact]
    public void Queued_rebuild_with_a_new_obstacle_lands_on_the_next_ProcessQueue_and_changes_the_path()
    {
        var input = NavFixtures.Floor(20f);
        var grid = NavFixtures.Built("floor", input);
        var world = NavFixtures.WorldOf(grid);
        var path = new NavPath();
        var completions = 0;
        var wall = NavShape.Rect(9f, 0f, 11f, 15f);

        // The wall covers x 9 to 11 and z 0 to 15, so it cuts the straight line at z 10 but leaves
        // a way round above z 15.
        input.AddObstacle(wall);
        world.RequestRebuild(grid, input, () => completions++);
        world.CalculatePath(From, To, path);

        Assert.Equal(0, completions);
        Assert.Equal(2, path.CornerCount);

        world.ProcessQueue();
        world.CalculatePath(From, To, path);

        Assert.Equal(1, completions);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount > 2);
        NavFixtures.AssertWalksOnFloor(path, grid, wall);
    }

    [Fact]
    public void Rebuild_asked_for_inside_a_completion_waits_for_the_following_call_and_a_throwing_callback_stops_nothing()
    {
        var input = NavFixtures.Floor(20f);
        var grid = NavFixtures.Built("floor", input);
        var world = NavFixtures.WorldOf(grid);
        var log = new List<string>();
        using var cap = Log.Capture();

        world.RequestRebuild(grid, input, () =>
        {
            log.Add("first");
            // Requested before the throw, so the request itself has been made when the exception
            // leaves the callback; it must stay pending until the second ProcessQueue.
            world.RequestRebuild(grid, input, () => log.Add("requested inside"));
            throw new InvalidOperationException("boom");
        });
        world.RequestRebuild(grid, input, () => log.Add("second"));

        world.ProcessQueue();
        Assert.Equal(["first", "second"], log);
        Assert.Equal(1, world.PendingRebuilds);
        Assert.Contains(cap.Messages, m => m.StartsWith("[NAV] rebuild of map 'floor': System.InvalidOperationException: boom", StringComparison.Ordinal));

        world.ProcessQueue();
        Assert.Equal(["first", "second", "requested inside"], log);
        Assert.Equal(0, world.PendingRebuilds);
    }
}
