/*
 * Checks that paths cross between nav maps through links. MallWithShop builds two grids that share
 * no walkable floor, so the link is their only connection, while the escalator test stacks two
 * floors of its own. CalculatePath fills a NavPath, and the tests read the hop back from two
 * consecutive corners, found by asking IsLinkStart.
 */
using System.Numerics;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

public class NavLinkTests
{
    /// <summary>
    /// The 0.3 m margin moves the blocked square's edge from z 12 to 11.7, so this point is on free
    /// floor, 0.5 m short of it.
    /// </summary>
    static readonly Vector3 Entrance = new(14.1f, 0f, 11.2f);
    /// <summary>
    /// The shop's walkable area begins at z 12.5, 0.5 m before this point.
    /// </summary>
    static readonly Vector3 Inside = new(14.1f, 0f, 13f);

    /// <summary>
    /// A 20 m floor whose corner from (12, 12) to (20, 20) is taken by a shop; the shop has its own map of that
    /// square inside its walls, and a link joins the floor outside the entrance to the shop just inside it.
    /// </summary>
    static (NavWorld World, NavGrid Floor, NavGrid Shop) MallWithShop(bool bidirectional = true)
    {
        var floor = NavFixtures.Built("floor", NavFixtures.Floor(20f).AddObstacle(NavShape.Rect(12f, 12f, 20f, 20f), 0.3f));
        var shopInput = new NavBuildInput().SetBounds(12f, 12f, 20f, 20f).AddWalkable(NavShape.Rect(12.5f, 12.5f, 19.5f, 19.5f));
        var shop = NavFixtures.Built("shop", shopInput);
        var world = NavFixtures.WorldOf(floor, shop);
        world.AddLink(floor, Entrance, shop, Inside, bidirectional);
        return (world, floor, shop);
    }

    /// <summary>
    /// Returns the index of the first corner that starts a hop, which ends at the next corner, or
    /// -1 when there is none.
    /// </summary>
    static int LinkCorner(NavPath path)
    {
        for (var i = 0; i < path.CornerCount; i++)
        {
            if (path.IsLinkStart(i))
                return i;
        }
        return -1;
    }

    [Fact]
    public void Path_into_a_shop_goes_through_its_entrance_link()
    {
        var (world, floor, shop) = MallWithShop();
        var path = new NavPath();
        var to = new Vector3(18f, 0f, 18f);

        world.CalculatePath(new Vector3(2f, 0f, 2f), to, path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        var link = LinkCorner(path);
        // Corner 0 is the path's start, so a positive index rules out both a missing link (-1) and
        // a hop with no walk before it.
        Assert.True(link > 0);
        Assert.Same(world.Links[0], path.GetLinkAt(link));
        Assert.Equal(Entrance, path.GetCorner(link));
        Assert.Equal(Inside, path.GetCorner(link + 1));
        Assert.Equal(to, path.GetCorner(path.CornerCount - 1));
        Assert.Equal(1, CountLinks(path));
        // Each half is checked on its own grid, leaving out the hop from z 11.2 to 13, which
        // passes over floor that neither map has as walkable.
        NavFixtures.AssertWalksOnFloor(path, floor, last: link);
        NavFixtures.AssertWalksOnFloor(path, shop, first: link + 1);
    }

    // Columns: whether the link may be crossed from its end back to its start, expected status leaving the shop.
    [Theory]
    [InlineData(true, NavPathStatus.Complete)]
    [InlineData(false, NavPathStatus.Partial)]
    public void Leaving_the_shop_uses_the_link_backwards_only_when_it_is_two_way(bool bidirectional, NavPathStatus expected)
    {
        var (world, _, _) = MallWithShop(bidirectional);
        var path = new NavPath();

        world.CalculatePath(new Vector3(18f, 0f, 18f), new Vector3(2f, 0f, 2f), path);

        Assert.Equal(expected, path.Status);
        if (bidirectional)
        {
            var link = LinkCorner(path);
            Assert.Equal(Inside, path.GetCorner(link));
            Assert.Equal(Entrance, path.GetCorner(link + 1));
        }
        else
        {
            // A hop here would mean the link was crossed against its direction.
            Assert.Equal(-1, LinkCorner(path));
        }
    }

    [Fact]
    public void Escalator_link_joins_two_floors_stacked_at_different_heights()
    {
        var ground = NavFixtures.Built("ground", NavFixtures.Floor(20f, height: 0f));
        var upper = NavFixtures.Built("upper", NavFixtures.Floor(20f, height: 5f));
        var world = NavFixtures.WorldOf(ground, upper);
        world.AddLink(ground, new Vector3(16f, 0f, 10f), upper, new Vector3(16f, 5f, 14f), cost: 2f);
        var path = new NavPath();

        // Both ends have x 2 and z 10, so only their y tells which floor each is on.
        world.CalculatePath(new Vector3(2f, 0f, 10f), new Vector3(2f, 5f, 10f), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(
            [new Vector3(2f, 0f, 10f), new Vector3(16f, 0f, 10f), new Vector3(16f, 5f, 14f), new Vector3(2f, 5f, 10f)],
            path.Corners.ToArray());
        Assert.True(path.IsLinkStart(1));
    }

    static int CountLinks(NavPath path)
    {
        var count = 0;
        for (var i = 0; i < path.CornerCount; i++)
            count += path.IsLinkStart(i) ? 1 : 0;
        return count;
    }
}
