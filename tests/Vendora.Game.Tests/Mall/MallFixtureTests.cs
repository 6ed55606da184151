/*
 * Plays the mall fixture scene from end to end: the player walks to the supply point, fills up,
 * and delivers to a shelf or a table. Open loads the scene by itself, while one test adds it to
 * the running game to see that no second player appears. The tests compare the counts in the
 * inventories with the props drawn by the visualisers. Counts can run ahead of flying props, so
 * several tests step extra frames before comparing. The last test repeats deliveries and then
 * measures allocations at rest.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Scenes;
using Vendora.Game.Content;
using Vendora.Game.Mall;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall;

public class MallFixtureTests : GameTest
{
    /// <summary>
    /// Registration comes before loading, and one frame runs before the player is read from
    /// MallContext.
    /// </summary>
    PlayerController Open()
    {
        RegisterGame();
        World.Scenes.LoadNow(MallFixtureScene.Name);
        World.Step();
        return MallContext.Player!;
    }

    static T Find<T>() where T : class => World.Current.FindObjectOfType<T>()!;

    [Fact]
    public void The_player_fills_up_at_the_supply_point_and_stocks_the_shelf_with_what_is_drawn_matching_the_counts()
    {
        var player = Open();
        var carried = player.CharacerInventory!;
        var pile = player.StackVisualizer!;
        var soda = Find<SupplyZone>().AvailableResource!;
        var arrivals = new List<int>();
        // Subscribed before the walk so that the first unit's frame is recorded too.
        carried.ResourceAdded += (_, _, _, _) => arrivals.Add(World.Time.FrameCount);

        WalkTo(player, MallFixtureScene.SupplyPoint);
        StepUntil(() => carried.AvailableSpace == 0, 120);
        // Full means counted, not landed; these frames let the last flights end and would also
        // reveal a sixth unit.
        World.Step(30);
        Assert.Equal(5, carried.GetAmount(soda));
        Assert.Equal(5, arrivals.Count);
        // Five arrivals give four gaps of 9 frames, or 0.15 s at 60 frames a second.
        for (var i = 1; i < arrivals.Count; i++)
            Assert.Equal(9, arrivals[i] - arrivals[i - 1]);
        Assert.Equal(5, pile.ItemCount);
        Assert.True(pile.AllItemsPlaced);
        Assert.True(pile.MaxIndicator!.ActiveSelf);
        Assert.True(pile.MaxIndicator.Transform.Position.Y > pile.StackCursor.Position.Y);
        Assert.All(pile.Items, e => Assert.Same(pile, e.obj.OwnerInventory));

        WalkTo(player, MallFixtureScene.ShelfFront);
        Assert.False(pile.MaxIndicator.ActiveSelf);
        var shelf = Find<Shelf>();
        StepUntil(() => carried.GetAmount(soda) == 0, 120);
        World.Step(30);
        var shown = shelf.Inventory!.GetComponent<InventoryVisualizer>()!;
        Assert.Equal(5, shelf.Inventory.GetAmount(soda));
        Assert.Equal(5, shown.ItemCount);
        Assert.All(shown.Items, e => Assert.True(e.placed));
        Assert.Equal(0, pile.ItemCount);
        Assert.False(pile.MaxIndicator.ActiveSelf);
        Assert.Equal("5/8", shelf.Indicator!.Text);
    }

    [Fact]
    public void The_table_takes_only_its_order_of_two_and_the_player_keeps_the_rest()
    {
        var player = Open();
        var soda = Find<SupplyZone>().AvailableResource!;
        WalkTo(player, MallFixtureScene.SupplyPoint);
        StepUntil(() => player.CharacerInventory!.AvailableSpace == 0, 120);
        WalkTo(player, MallFixtureScene.TablePoint + new Vector3(0f, 0f, -1.2f));
        // A fixed wait, not one that stops at two units, gives the table time to take too much. Of
        // the 5 carried, 2 go and 3 stay.
        World.Step(60);
        var table = FindTable();
        Assert.Equal(2, table.Deposit!.Inventory!.GetAmount(soda));
        Assert.Equal(3, player.CharacerInventory!.GetAmount(soda));
        Assert.Equal(3, player.StackVisualizer!.ItemCount);
        Assert.False(table.HasJobs);
    }

    [Fact]
    public void Inside_the_running_game_the_fixture_uses_the_games_player()
    {
        var game = StartGame();
        // Additive loading keeps the game's own scene and player, so a player brought in by the
        // fixture would make two.
        World.Scenes.LoadNow(MallFixtureScene.Name, LoadSceneMode.Additive);
        World.Step();
        var players = new List<PlayerController>();
        World.FindObjectsOfType(players);
        Assert.Same(game.Player, Assert.Single(players));
        WalkTo(game.Player!, MallFixtureScene.SupplyPoint);
        StepUntil(() => game.Player!.CharacerInventory!.AvailableSpace == 0, 120);
        Assert.Equal(5, game.Player!.CharacerInventory!.GetAmount(Find<SupplyZone>().AvailableResource!));
    }

    [Fact]
    public void Standing_full_at_the_supply_point_allocates_nothing_and_the_pool_stops_growing()
    {
        var player = Open();
        var soda = Find<SupplyZone>().AvailableResource!;
        var table = FindTable();
        // The rounds warm up the pool: each one fills the player to 5 and delivers 2, so later
        // fills fetch only 2.
        for (var round = 0; round < 3; round++)
        {
            WalkTo(player, MallFixtureScene.SupplyPoint);
            StepUntil(() => player.CharacerInventory!.AvailableSpace == 0, 120);
            WalkTo(player, MallFixtureScene.TablePoint + new Vector3(0f, 0f, -1.2f));
            StepUntil(() => !table.HasJobs, 60);
            World.Step(30);
            table.ResetRequirements(true);
            // The new order is placed after the reset, so the next round again has a delivery to
            // wait for.
            table.AddJob(soda, 2);
        }
        var made = PropPool.CountOf(soda);
        WalkTo(player, MallFixtureScene.SupplyPoint);
        // The player arrives with 3 and needs 2 more; this wait lets that refill and its flights
        // finish before measuring starts.
        World.Step(120);
        var allocations = AllocationMeter.Start();
        World.Step(120);
        Assert.Equal(0, allocations.Bytes);
        // The final refill must have used props that already existed.
        Assert.Equal(made, PropPool.CountOf(soda));
    }

    /// <summary>
    /// Tells the table from the shelf's drop zone by its missing Shelf; it returns the first such
    /// zone, so the scene must be loaded.
    /// </summary>
    static DropZone FindTable()
    {
        var zones = new List<DropZone>();
        World.Current.FindObjectsOfType(zones);
        return zones.Find(z => z.Shelf is null)!;
    }
}
