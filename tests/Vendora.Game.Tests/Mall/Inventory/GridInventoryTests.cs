/*
 * Checks the inventory that keeps real pickups in a grid of cells instead of counting numbers.
 * Pickups put into a grid take the next free cell and travel there over some frames, so tests step
 * about 0.4 s before they read final positions or visibility. Goods can also cross between a grid
 * and a counting inventory, where pickups are made or destroyed to match the count. The last test
 * lets a player gather a pickup from the ground into its own grid.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Inventory;

public class GridInventoryTests : GameTest
{
    readonly ResourceConfig lemon;
    readonly ResourceConfig cup;

    public GridInventoryTests()
    {
        lemon = MallKit.Kind("Lemon");
        cup = MallKit.Kind("Cup");
    }

    /// <summary>
    /// Read in the order of GetAll, so one comparison checks both the order of the list and the
    /// place of each pickup.
    /// </summary>
    static List<Vector3> Cells(ResourceInventorySystem grid) =>
        grid.GetAll().ConvertAll(p => p.Transform.LocalPosition);

    [Fact]
    public void A_grid_fills_z_innermost_then_x_and_refuses_a_pickup_once_every_cell_is_taken()
    {
        var grid = ProductionKit.Grid("Crate", 2, 1, 2);
        // Before its first step the grid has no space to offer and refuses pickups, so it must be
        // stepped once before it is filled.
        Assert.Equal(0, grid.AvailableSpace);
        Assert.False(grid.AddToInventory(ProductionKit.Pickup(lemon)));
        World.Step();
        Assert.Equal(4, grid.Capacity);
        for (var i = 0; i < 4; i++)
            Assert.True(grid.AddToInventory(ProductionKit.Pickup(lemon, new Vector3(5f, 0f, 0f))));
        var spare = ProductionKit.Pickup(lemon, new Vector3(5f, 0f, 0f));
        Assert.False(grid.AddToInventory(spare));
        StepSeconds(0.4f);

        // Cells are 0.5 apart and z counts fastest, so with two cells each on x and z the third
        // pickup, index 2, lands at x 0.5, z 0.
        Assert.Equal([new(0f, 0f, 0f), new(0f, 0f, 0.5f), new(0.5f, 0f, 0f), new(0.5f, 0f, 0.5f)], Cells(grid));
        Assert.Equal(0, grid.AvailableSpace);
        Assert.Null(spare.Transform.Parent);
        Assert.Equal(new Vector3(5f, 0f, 0f), spare.Transform.Position);
    }

    [Fact]
    public void Relocating_takes_the_kind_from_the_highest_cell_the_target_accepts_and_packs_the_rest_forward()
    {
        var grid = ProductionKit.Filled("Crate", 2, 1, 2, lemon, cup, lemon, cup);
        var listed = grid.GetAll();
        var full = ProductionKit.Filled("Full", 1, 1, 1, cup);
        var tray = ProductionKit.Filled("Tray", 1, 1, 1);

        // A full target makes the call return null, and all four pickups stay.
        Assert.Null(grid.RelocateResource(cup, full, true));
        Assert.Equal(4, grid.GetAll().Count);
        var moved = grid.RelocateResource(cup, tray, true);
        // Cups sit in cells 1 and 3, and the one in cell 3 goes. With a null target, as in the
        // next call, the pickup is taken out and handed to the caller, here the lemon in cell 2.
        Assert.Same(listed[3], moved);
        Assert.Same(tray.Transform, moved!.Transform.Parent);
        Assert.Equal(1, tray.GetAmount(cup));
        var taken = grid.RelocateResource(lemon, null, true);
        Assert.Same(listed[2], taken);
        StepSeconds(0.4f);

        Assert.Equal([listed[0], listed[1]], grid.GetAll());
        Assert.Equal([new(0f, 0f, 0f), new(0f, 0f, 0.5f)], Cells(grid));
        Assert.Equal(2, grid.AvailableSpace);
    }

    [Fact]
    public void Inside_the_grid_two_records_of_one_name_are_one_kind()
    {
        var twin = MallKit.Kind("Lemon");
        var grid = ProductionKit.Filled("Crate", 3, 1, 1, lemon, twin, cup);
        Assert.Equal(2, grid.GetAmount(lemon));
        Assert.Equal(2, grid.GetAmount(twin));
        // Asking for the twin takes both lemons, so kinds are matched by name and not by object.
        Assert.NotNull(grid.RelocateResource(twin, null, false));
        Assert.NotNull(grid.RelocateResource(twin, null, false));
        Assert.Equal(0, grid.GetAmount(lemon));
    }

    [Fact]
    public void A_reset_frees_every_cell_and_leaves_the_former_pickups_where_they_stand()
    {
        var grid = ProductionKit.Filled("Crate", 2, 1, 1, lemon, cup);
        StepSeconds(0.4f);
        var pickups = grid.GetAll();
        // The grid forgets the pickups but neither hides nor moves them, so what becomes of them
        // is left to the caller.
        grid.ResetInventory(true);
        World.Step();
        Assert.Equal(2, grid.AvailableSpace);
        Assert.Empty(grid.GetAll());
        Assert.All(pickups, p => Assert.True(p.GameObject.ActiveInHierarchy));
        Assert.Equal(new Vector3(0.5f, 0f, 0f), pickups[1].Transform.LocalPosition);
    }

    [Fact]
    public void A_hiding_grid_hides_a_pickup_once_it_reaches_its_cell_and_a_showing_grid_shows_it_again()
    {
        var store = ProductionKit.Grid("Store", 1, 1, 1, hide: true);
        var shop = ProductionKit.Grid("Shop", 1, 1, 1);
        World.Step();
        var pickup = ProductionKit.Pickup(lemon, new Vector3(2f, 0f, 0f));
        store.AddToInventory(pickup);
        // Six frames are about 0.1 s, so the pickup is still on its way and visible; 0.3 s later
        // it has arrived and is hidden.
        World.Step(6);
        Assert.True(pickup.GameObject.ActiveSelf);
        StepSeconds(0.3f);
        Assert.False(pickup.GameObject.ActiveSelf);

        Assert.Same(pickup, store.RelocateResource(lemon, shop, true));
        StepSeconds(0.4f);
        Assert.True(pickup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Counted_goods_arrive_in_a_grid_as_new_pickups_and_leave_it_as_pickups_destroyed()
    {
        var supply = MallKit.Furniture("Supply", (lemon, 5, 2));
        var grid = ProductionKit.Filled("Crate", 2, 1, 1);
        var log = MallKit.Record(supply);

        Assert.True(supply.TransferResource(lemon, 2, grid));
        Assert.Equal(2, grid.GetAmount(lemon));
        Assert.All(grid.GetAll(), p => Assert.Same(lemon, p.Config));
        Assert.False(grid.AddResource(supply, lemon, 1));
        Assert.Equal(2, grid.GetAmount(lemon));

        // GetAll hands out a separate list: made still holds both pickups after the transfer has
        // taken one from the grid, which lets the test see which was destroyed.
        var made = grid.GetAll();
        Assert.True(grid.TransferResource(lemon, 1, supply));
        World.Step();
        Assert.Equal(1, grid.GetAmount(lemon));
        Assert.False(made[1].IsAlive);
        Assert.True(made[0].IsAlive);
        Assert.Equal(["removed Supply Lemon 2", "changed Supply Lemon 0 -2", "added Supply Lemon 1 from Crate", "changed Supply Lemon 1 +1"], log);
    }

    // asked, held, target room: a transfer is all or nothing
    [Theory]
    [InlineData(2, 1, 5)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 1, 5)]
    public void A_grid_refuses_a_transfer_it_cannot_make_whole_and_nothing_moves(int asked, int held, int room)
    {
        var grid = ProductionKit.Filled("Crate", 2, 1, 1);
        for (var i = 0; i < held; i++)
            grid.AddToInventory(ProductionKit.Pickup(lemon));
        var shelf = MallKit.Furniture("Shelf", (lemon, room, 0));
        var other = ProductionKit.Filled("Other", room, 1, 1);

        // The first case asks for 2 with 1 held, the second finds no room, and the third asks for
        // nothing. Furniture and grid targets are both tried, and the amounts checked below show
        // that no part went over.
        Assert.False(grid.TransferResource(lemon, asked, shelf));
        Assert.False(grid.TransferResource(lemon, asked, other));
        Assert.Equal(held, grid.GetAmount(lemon));
        Assert.Equal(0, shelf.GetAmount(lemon));
        Assert.Equal(0, other.GetAmount(lemon));
    }

    [Fact]
    public void Between_two_grids_the_pickup_itself_moves()
    {
        var from = ProductionKit.Filled("From", 1, 1, 1, cup);
        var pickup = from.GetAll()[0];
        var to = ProductionKit.Filled("To", 1, 1, 1);
        Assert.True(from.TransferResource(cup, 1, to));
        // The same object arrives, unlike in a transfer to or from counted goods.
        Assert.Equal([pickup], to.GetAll());
        Assert.Empty(from.GetAll());
    }

    /// <summary>
    /// Each row pairs a name that must appear in the error message with the call that raises it.
    /// GetAmount is not among them, since a grid can count its pickups.
    /// </summary>
    public static TheoryData<string, Action<ResourceInventorySystem, ResourceConfig>> Uncounted => new()
    {
        { "HasAmount", (g, k) => g.HasAmount(k, 1) },
        { "GetCapacity", (g, k) => g.GetCapacity(k) },
        { "SetAmount", (g, k) => g.SetAmount(k, 1) },
        { "SetCapacity", (g, k) => g.SetCapacity(k, 1) },
        { "ReduceResource", (g, k) => g.ReduceResource(k, 1) },
    };

    [Theory]
    [MemberData(nameof(Uncounted))]
    public void The_counting_operations_a_grid_cannot_answer_are_reported_as_not_implemented(string operation, Action<ResourceInventorySystem, ResourceConfig> call)
    {
        var grid = ProductionKit.Filled("Crate", 1, 1, 1, lemon);
        var error = Assert.Throws<NotImplementedException>(() => call(grid, lemon));
        Assert.Contains(operation, error.Message);
        Assert.Throws<NotSupportedException>(() => grid.IsResourceWhitelisted(lemon));
    }

    [Fact]
    public void The_player_collects_a_lying_pickup_into_its_grid_once_and_a_player_without_a_grid_leaves_it()
    {
        var lying = ProductionKit.Pickup(lemon, new Vector3(0f, 0f, 3f));
        lying.GameObject.AddComponent<SphereCollider>(s => s.IsTrigger = true);
        var bare = Walker("Bare", new Vector3(0f, 0f, 3f));
        World.Step(3);
        Assert.False(lying.IsPicked);

        // The first player is switched off so that what follows is the second one's doing. The
        // second starts at a distance, which gives its grid a step to get its cells before it
        // reaches the pickup.
        bare.GameObject.SetActive(false);
        var collector = Walker("Player", new Vector3(0f, 0f, 10f));
        var grid = collector.GameObject.AddComponent<ResourceInventorySystem>(g => g.inventorySize = new ResourceInventorySystem.GridSize(1, 3, 1));
        World.Step();
        collector.Transform.Position = lying.Transform.Position;
        World.Step(3);
        Assert.True(lying.IsPicked);
        Assert.Equal([lying], grid.GetAll());

        grid.ResetInventory(true);
        // Detached so that it does not travel with the player, who has to leave the trigger and
        // enter it again. The grid has room by then, so the empty result shows that a pickup is
        // collected just once.
        lying.Transform.SetParent(null, true);
        collector.Transform.Position = new Vector3(0f, 0f, 10f);
        World.Step(2);
        collector.Transform.Position = lying.Transform.Position;
        World.Step(2);
        Assert.Empty(grid.GetAll());
    }

    static PlayerController Walker(string name, Vector3 at)
    {
        var player = MallKit.Player(3, name);
        player.Transform.Position = at;
        player.GameObject.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
        return player;
    }
}
