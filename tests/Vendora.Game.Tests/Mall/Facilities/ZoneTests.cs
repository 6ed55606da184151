/*
 * Checks zones at stations that give or take goods, and a shelf placed on top of the player. Point
 * puts a zone and its trigger box on a station, and Shopper makes an NPC carrier with a target
 * station; some tests move carriers in and out and read the station's Interactions. A carrier can
 * be let in through the TriggerProxy on the box or by the zone's own periodic overlap check, and
 * the frame counts are chosen to tell the two apart. Other tests drive the zone directly and look
 * at its jobs, events, props and inventory.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Physics;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Facilities;

public class ZoneTests : GameTest
{
    static readonly Vector3 Far = new(20f, 0f, 0f);

    readonly ResourceConfig soda;

    public ZoneTests() => soda = MallKit.Kind("Soda");

    /// <summary>
    /// Sets the zone up in the callback that adds it, and leaves station and zone pointing at each
    /// other. The box reaches 1 unit from the position on each axis. One proxy serves both NPCs and
    /// the player, so a setting made through either property holds for both; tests without a proxy
    /// rely on the overlap check or register a carrier by hand.
    /// </summary>
    T Point<T>(Vector3 position, ResourceRelocator station, float proxyDelay = 0f, bool withProxy = true) where T : InteractionPoint, new()
    {
        station.Transform.Position = position;
        var trigger = new GameObject("Trigger", station.Transform);
        var box = trigger.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2f);
        });
        var proxy = withProxy ? trigger.AddComponent<TriggerProxy>(p => p.Delay = proxyDelay) : null;
        var point = station.GameObject.AddComponent<T>(z =>
        {
            z.relocators = [station];
            z.Collider = box;
            z.NpcColliderProxy = proxy;
            z.PlayerColliderProxy = proxy;
        });
        station.InteractionLocation = point;
        return point;
    }

    /// <summary>
    /// The sphere gives physics something to find, and TestShopper carries the target station; a
    /// null target stands for a shopper that has not been sent anywhere.
    /// </summary>
    DynamicInventory Shopper(Vector3 at, ResourceRelocator? target)
    {
        var carrier = MallKit.Carrier("Shopper", 5);
        carrier.GameObject.Layer = Layers.NPC;
        carrier.Transform.Position = at;
        carrier.GameObject.AddComponent<SphereCollider>(s =>
        {
            s.Radius = 0.3f;
            s.IsDynamic = true;
        });
        carrier.GameObject.AddComponent<TestShopper>(s => s.TargetRelocator = target);
        return carrier;
    }

    [Fact]
    public void A_shopper_inside_before_it_was_sent_is_registered_by_the_next_overlap_check()
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        Point<SupplyZone>(Vector3.Zero, supply);
        var shopper = Shopper(Far, null);
        World.Step(3);
        shopper.Transform.Position = Vector3.Zero;
        World.Step(3);
        Assert.Empty(supply.Interactions);
        shopper.GetComponent<TestShopper>()!.TargetRelocator = supply;
        // The shopper is already inside, so no new entry comes and the target is noticed at the
        // next periodic check. Six frames have run before this wait, and 100 to 120 more fit a
        // check about every two seconds.
        var frames = StepUntil(() => supply.Interactions.Count == 1, 130);
        Assert.InRange(frames, 100, 120);
    }

    [Fact]
    public void One_overlap_check_registers_all_eleven_shoppers_by_growing_its_buffer()
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        // Spreads the shoppers over x from -0.8 to 0.8, ten steps of 0.16, within a box that
        // reaches from -1 to 1. They stand there before the zone exists, so its first check meets
        // all eleven.
        for (var i = 0; i < 11; i++)
            Shopper(new Vector3(-0.8f + i * 0.16f, 0.5f, 0f), supply);
        Point<SupplyZone>(Vector3.Zero, supply, withProxy: false);
        World.Step();
        Assert.Equal(11, supply.Interactions.Count);
    }

    [Fact]
    public void The_player_walking_through_a_zone_is_registered_inside_and_let_go_outside()
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        Point<SupplyZone>(Vector3.Zero, supply);
        var player = MallKit.Player(5);
        player.Transform.Position = Far;
        player.GameObject.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
        World.Step(3);
        player.Transform.Position = Vector3.Zero;
        StepUntil(() => supply.Interactions.Count == 1, 5);
        // At one unit per 0.1 s, or six frames, two units fit well within 20 frames.
        StepUntil(() => player.CharacerInventory!.GetAmount(soda) == 2, 20);
        player.Transform.Position = Far;
        StepUntil(() => supply.Interactions.Count == 0, 5);
    }

    [Fact]
    public void A_relay_waits_out_its_delay_and_a_player_only_relay_passes_nobody_else()
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        var zone = Point<SupplyZone>(Vector3.Zero, supply, proxyDelay: 0.5f);
        zone.NpcColliderProxy!.PlayerOnly = true;
        var shopper = Shopper(Far, supply);
        var player = MallKit.Player(5);
        player.GameObject.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
        World.Step(3);
        // In after the zone's first overlap check, so only the relay could let it in before the next one.
        shopper.Transform.Position = Vector3.Zero;
        // 3 + 17 frames are about 0.33 s, short of the 0.5 s delay. The player has been inside all
        // along and is still not registered, so the first overlap check did not admit it either.
        World.Step(17);
        Assert.Empty(supply.Interactions);
        StepUntil(() => supply.Interactions.Count > 0, 30);
        // Five more frames give the shopper a chance to slip in after the player. At most 55
        // frames have run by then, well before the next overlap check.
        World.Step(5);
        Assert.True(supply.Interactions.ContainsKey(player.CharacerInventory!));
        Assert.False(supply.Interactions.ContainsKey(shopper));
    }

    [Fact]
    public void A_drop_zone_passes_its_deposits_news_on_and_counts_down_its_ring()
    {
        var table = MallKit.Deposit(0.1f);
        var ring = new GameObject("Ring", table.Transform).AddComponent<Meta.UI.ProgressIndicator>();
        table.ProgressIndicator = ring;
        var zone = Point<DropZone>(Vector3.Zero, table, withProxy: false);
        var events = new List<string>();
        zone.RequirementDeployed += (z, kind, count) => events.Add($"deployed {kind.resourceName} {count} at {z.Name}");
        zone.RequirementsSatisfied += (_, kind) => events.Add("satisfied " + kind.resourceName);
        zone.DeployFailed += (_, _) => events.Add("failed");
        World.Step();
        Assert.False(zone.HasJobs);
        zone.AddJob(soda, 2);
        zone.ActivateIndicator();
        Assert.True(zone.HasJobs);
        Assert.Equal("2", ring.Text);
        Assert.True(ring.RequirementMode);
        var waiter = MallKit.Carrier("Waiter", 5);
        waiter.GameObject.AddComponent<TestShopper>(s => s.TargetRelocator = table);
        waiter.AddResource(null, soda, 2);
        // Registered by hand, since the zone has no proxy to let the waiter in.
        table.Register(waiter);
        // The deposit takes one unit per 0.1 s, so six frames bring the ring from 2 to 1, and the
        // next six finish the order and blank it.
        World.Step(6);
        Assert.Equal("1", ring.Text);
        World.Step(6);
        Assert.Equal(["deployed Soda 1 at Table", "deployed Soda 1 at Table", "satisfied Soda"], events);
        Assert.Equal("", ring.Text);
        Assert.False(zone.HasJobs);
    }

    [Fact]
    public void Resetting_a_drop_zone_sends_its_props_home_and_forgets_the_order()
    {
        var table = MallKit.Deposit(0.1f, (soda, 3));
        var zone = Point<DropZone>(Vector3.Zero, table, withProxy: false);
        var resets = 0;
        zone.RequirementsReset += _ => resets++;
        World.Step();
        table.FillInventory(1f);
        var shown = table.GetComponent<InventoryVisualizer>()!;
        // The props are noted before the reset, because the visualizer's list is empty afterwards.
        var props = new List<Prop>();
        foreach (var entry in shown.Items)
            props.Add(entry.obj);
        zone.ResetRequirements(true);
        Assert.Equal(1, resets);
        Assert.All(props, p => Assert.False(p.InUse));
        Assert.Equal(0, shown.ItemCount);
        // The reset removes the entries themselves and not just their amounts, so the table no
        // longer asks for soda.
        Assert.Empty(((StaticInventory)table.Inventory!).Entries);
        Assert.False(zone.HasJobs);
    }

    [Fact]
    public void A_seat_row_picks_each_seat_alike_and_stays_dirty_until_cleaned()
    {
        var row = MallKit.Deposit(0.1f);
        var zone = Point<MultipleDropZone>(Vector3.Zero, row, withProxy: false);
        var seats = new Transform[4];
        for (var i = 0; i < seats.Length; i++)
            seats[i] = new GameObject("Seat", zone.Transform).Transform;
        zone.Slots = seats;
        var trash = new GameObject("Trash", active: false);
        // Both entries are the same object, so the final check covers it whichever entry was
        // shown.
        zone.TrashObjects = [trash.Transform, trash.Transform];
        World.Step();
        var picks = new int[4];
        for (var i = 0; i < 400; i++)
        {
            var seat = zone.PickNpcSlot();
            Assert.Same(seat, zone.NpcSlot);
            // A seat from outside the array would give index -1 and throw here.
            picks[Array.IndexOf(seats, seat)]++;
        }
        // Each seat expects 400 / 4 = 100 picks with a standard deviation of √75, about 8.7, so
        // the range allows roughly 3.5 of those either way.
        Assert.All(picks, n => Assert.InRange(n, 70, 130));

        zone.ToggleTrash(true, 1);
        Assert.True(zone.Dirty);
        Assert.False(row.Enabled);
        // Dirt counts as a job until someone has taken it on: pendingCleaning turns HasJobs false
        // before the cleaning is done.
        Assert.True(zone.HasJobs);
        zone.pendingCleaning = true;
        Assert.False(zone.HasJobs);
        var cleaned = 0;
        zone.CleaningComplete += _ => cleaned++;
        zone.OnCleaningCompleted();
        Assert.Equal(1, cleaned);
        Assert.False(zone.Dirty);
        Assert.True(row.Enabled);
        Assert.False(zone.pendingCleaning);
        Assert.False(trash.ActiveSelf);
    }

    [Fact]
    public void A_machine_without_required_goods_still_wants_them_but_can_be_used()
    {
        var machine = MallKit.Deposit(0.1f, (soda, 1));
        var zone = Point<WorkoutZone>(Vector3.Zero, machine, withProxy: false);
        zone.Resource = soda;
        Assert.True(zone.HasJobs);
        // HasJobs tells whether goods are missing, HasResource whether the machine can be used. An
        // empty machine can be used as long as requireResource is off.
        Assert.True(zone.HasResource);
        zone.requireResource = true;
        Assert.False(zone.HasResource);
        machine.FillInventory(1f);
        Assert.False(zone.HasJobs);
        Assert.True(zone.HasResource);
    }

    [Fact]
    public void Goods_hidden_for_a_workout_go_back_to_the_pool_at_the_reset_so_the_pool_stays_the_same_size()
    {
        var machine = MallKit.Deposit(0.1f, (soda, 1));
        var zone = Point<WorkoutZone>(Vector3.Zero, machine, withProxy: false);
        zone.Resource = soda;
        zone.InventoryVisualizer = machine.GetComponent<InventoryVisualizer>();
        World.Step();
        for (var workout = 0; workout < 5; workout++)
        {
            machine.FillInventory(1f);
            zone.HideVisualItems(false);
            zone.ResetInventory();
        }
        // One prop serves all five rounds; if a hidden prop were not returned, the next refill
        // would need another and the count would grow.
        Assert.Equal(1, PropPool.CountOf(soda));
        Assert.Null(PropPool.GetProp(soda)!.OwnerInventory);
    }

    [Fact]
    public void A_spa_station_wants_its_forced_goods_while_it_holds_none()
    {
        var pool = MallKit.Deposit(0.1f, (soda, 1));
        var zone = Point<SpaTherapyZone>(Vector3.Zero, pool, withProxy: false);
        zone.ForceResourceRequirement = soda;
        Assert.True(zone.HasJobs);
        pool.FillInventory(1f);
        Assert.False(zone.HasJobs);
        zone.ResetRequirements(false);
        // Passing false clears the entries too, just as true does in the drop zone test.
        Assert.Empty(((StaticInventory)pool.Inventory!).Entries);
    }

    [Fact]
    public void A_supply_zone_shows_and_hides_with_its_props_but_a_forced_one_never_hides()
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        var zone = Point<SupplyZone>(Vector3.Zero, supply);
        var crate = new GameObject("Crate");
        zone.ConnectedProps = [crate];
        Assert.Same(supply, zone.Dispenser);
        Assert.Same(soda, zone.AvailableResource);
        using var log = Log.Capture();
        // Toggle returns whether the visibility changed: false when asked to show what is already
        // shown, and false again when ForceReveal keeps the zone open. The reveal is logged even
        // when nothing changes.
        Assert.False(zone.Toggle(true));
        Assert.Contains("[TUTORIAL] Supply reveal: True", log.Messages);
        Assert.True(zone.Toggle(false));
        Assert.False(zone.GameObject.ActiveSelf);
        Assert.False(crate.ActiveSelf);
        Assert.True(zone.Toggle(true));
        zone.ForceReveal = true;
        Assert.False(zone.Toggle(false));
        Assert.True(zone.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_shelf_lets_the_player_out_and_blocks_it_once_it_stepped_a_metre_away()
    {
        var player = MallKit.Player(5);
        var controller = player.GameObject.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
        player.GameObject.AddComponent<PlayerMovementSystem>();
        World.Step();
        var shelfObject = new GameObject("Shelf");
        var solid = shelfObject.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 1.6f, 0.8f));
        shelfObject.AddComponent<Shelf>(s => s.SolidCollider = solid);
        World.Step();
        Assert.True(Physics.GetIgnoreCollision(controller, solid));
        // The shelf reaches 0.4 from its centre on z, so 1.3 leaves 0.9 to its face and 1.5 leaves
        // 1.1. At 1.3 the player is already over a metre from the centre and still let through, so
        // the metre is not measured from there.
        player.Transform.Position = new Vector3(0f, 0f, 1.3f);
        World.Step(3);
        Assert.True(Physics.GetIgnoreCollision(controller, solid));
        player.Transform.Position = new Vector3(0f, 0f, 1.5f);
        World.Step();
        Assert.False(Physics.GetIgnoreCollision(controller, solid));
    }
}
