/*
 * Checks the stations where carriers exchange goods: dispensers that hand out units and deposits
 * that take what a shelf or table needs. A carrier enters with Register, receives or gives goods
 * each time its own tick elapses, and leaves through Unregister, a disabled station or its own
 * destruction. Each entry in Interactions keeps a separate timer, and many tests compare exact
 * frame counts at 60 frames a second. Others follow the rules on who may register, the MAX marker,
 * the progress ring and the link between counted units and visible props.
 */
using Vendora.Engine;
using Vendora.Engine.Timing;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Facilities;

public class StationTests : GameTest
{
    readonly ResourceConfig soda;
    readonly ResourceConfig chips;

    public StationTests()
    {
        soda = MallKit.Kind("Soda");
        chips = MallKit.Kind("Chips");
    }

    /// <summary>
    /// A station accepts an NPC only if the NPC targets it, so the shopper's TargetRelocator has to
    /// be the station the test registers it with.
    /// </summary>
    DynamicInventory Shopper(ResourceRelocator target, int capacity = 5)
    {
        var carrier = MallKit.Carrier("Shopper", capacity);
        carrier.GameObject.AddComponent<TestShopper>(s => s.TargetRelocator = target);
        return carrier;
    }

    [Fact]
    public void A_supply_point_fills_the_player_one_unit_per_tick_until_full_and_shows_max()
    {
        MallKit.UseStacking(0.2f);
        var supply = MallKit.Dispenser(soda, 0.1f);
        var player = MallKit.Player(5);
        var carrier = player.CharacerInventory!;
        var pile = player.StackVisualizer!;
        World.Step();
        Assert.True(supply.Register(carrier));
        var arrivals = new List<int>();
        // Records the frame of each arrival, which pins the rhythm and not just the total.
        carrier.ResourceAdded += (_, _, _, _) => arrivals.Add(World.Time.FrameCount);
        var start = World.Time.FrameCount;
        World.Step(60);
        // 0.1 s is 6 frames, and the first unit waits a whole tick. The fifth fills the carrier at
        // frame 30, so the remaining 30 frames add nothing.
        Assert.Equal([6, 12, 18, 24, 30], arrivals.ConvertAll(f => f - start));
        Assert.Equal(5, carrier.GetAmount(soda));
        Assert.Equal(5, pile.ItemCount);
        Assert.True(pile.AllItemsPlaced);
        Assert.True(pile.MaxIndicator!.ActiveSelf);
        // The player stays full for many more ticks, but they must not pile up further requests.
        Assert.Equal(1, pile.MaxRequests);
    }

    [Fact]
    public void Goods_carried_to_a_shelf_move_count_first_then_the_same_prop_flies_over()
    {
        MallKit.UseStacking(0.2f);
        var supply = MallKit.Dispenser(soda, 0.1f);
        var shelf = MallKit.Deposit(0.1f, (soda, 8));
        var player = MallKit.Player(3);
        var carrier = player.CharacerInventory!;
        World.Step();
        supply.Register(carrier);
        // Waits for the props as well as the count, so that no pickup flight is still running when
        // the shelf starts taking goods.
        StepUntil(() => carrier.AvailableSpace == 0 && player.StackVisualizer!.AllItemsPlaced);
        // Leaving the dispenser stops it from refilling the carrier while the shelf empties it.
        supply.Unregister(carrier);
        // The last of the three props, which is the first to leave the pile.
        var carried = player.StackVisualizer!.Items[2].obj;
        var shelfShowing = shelf.GetComponent<InventoryVisualizer>()!;
        var seenWhenShelfCounted = new List<(int Held, int Shown)>();
        // Captures both sides at the instant the shelf's count rises, before the rest of the
        // transfer has run.
        shelf.Inventory!.ResourceAdded += (_, _, _, _) => seenWhenShelfCounted.Add((carrier.GetAmount(soda), shelfShowing.ItemCount));
        shelf.Register(carrier);
        StepUntil(() => shelf.Inventory!.GetAmount(soda) == 1);
        // At that instant the carrier still counts all 3 units and the shelf shows no prop. By the
        // end of the same frame the prop belongs to the shelf.
        Assert.Equal((3, 0), seenWhenShelfCounted[0]);
        Assert.Same(shelfShowing, carried.OwnerInventory);
        Assert.Equal(2, player.StackVisualizer.ItemCount);
        StepUntil(() => carrier.GetAmount(soda) == 0);
        // Extra frames for the last flights after the carrier's count has reached zero.
        World.Step(20);
        Assert.Equal(3, shelfShowing.ItemCount);
        Assert.Equal(3, shelf.Inventory!.GetAmount(soda));
        Assert.Equal(0, player.StackVisualizer.ItemCount);
    }

    [Fact]
    public void A_deposit_takes_only_what_the_table_still_needs_one_unit_of_each_kind_a_tick()
    {
        var table = MallKit.Deposit(0.1f, (soda, 2), (chips, 1));
        var carrier = Shopper(table, 10);
        // One unit more of each kind than the table needs, so the leftovers show that it stops at
        // its requirement.
        carrier.AddResource(null, soda, 3);
        carrier.AddResource(null, chips, 2);
        var events = new List<string>();
        table.RequirementDeployed += (kind, count) => events.Add($"deployed {kind.resourceName} {count}");
        table.RequirementSatisfied += kind => events.Add($"satisfied {kind.resourceName}");
        table.DeployFailed += _ => events.Add("failed");
        World.Step();
        table.Register(carrier);
        World.Step(6);
        // One tick serves both kinds. Chips needed a single unit, so its satisfied event follows
        // its deployed event at once, while soda still lacks one.
        Assert.Equal(["deployed Soda 1", "deployed Chips 1", "satisfied Chips"], events);
        World.Step(6);
        Assert.Equal(["deployed Soda 1", "deployed Chips 1", "satisfied Chips", "deployed Soda 1", "satisfied Soda"], events);
        World.Step(6);
        // On the third tick nothing is needed any more, so the carrier's remaining goods lead to a
        // failure event and not a transfer.
        Assert.Equal("failed", events[^1]);
        Assert.Equal(1, carrier.GetAmount(soda));
        Assert.Equal(1, carrier.GetAmount(chips));
        Assert.False(table.HasRequirements);
        // The last carrier served was an NPC, not a player.
        Assert.True(table.LastServedAutomated);
    }

    // player, station tick, player speed factor, pickup override, deposit (else dispenser), expected tick
    [Theory]
    [InlineData(true, 0.1f, 1f, -1f, false, 0.1f)]
    [InlineData(true, 0.1f, 0.5f, -1f, false, 0.05f)]
    [InlineData(true, 0.1f, 0.5f, 0.2f, false, 0.2f)]
    [InlineData(true, 0.1f, 0.5f, 0f, false, 0f)]
    [InlineData(false, 0.1f, 0.5f, 0.2f, false, 0.1f)]
    [InlineData(true, 0.5f, 0.5f, 0.2f, true, 0.25f)]
    [InlineData(false, 0.5f, 0.5f, 0.2f, true, 0.5f)]
    public void Tick_times_depend_on_who_registers(bool isPlayer, float tick, float factor, float pickupOverride, bool deposit, float expected)
    {
        // A negative override means none, while 0 is a real override that gives a tick of zero.
        // Where it applies it replaces the result of the speed factor: 0.1 × 0.5 = 0.05 without
        // it, 0.2 with it. Deposits ignore it, so 0.5 × 0.5 = 0.25, and NPCs keep the station's
        // own tick.
        MallKit.UseStacking(0f, pickupOverride);
        ResourceRelocator station = deposit ? MallKit.Deposit(tick, (soda, 3)) : MallKit.Dispenser(soda, tick);
        InventoryBase carrier;
        if (isPlayer)
        {
            var player = MallKit.Player(5);
            player.stackingSpeedMultiplier = factor;
            carrier = player.CharacerInventory!;
        }
        else
            carrier = Shopper(station);
        Assert.True(station.Register(carrier));
        // The duration is fixed at registration, so no frame needs to be stepped.
        Assert.Equal(expected, station.Interactions[carrier].Duration, 5);
    }

    [Fact]
    public void Stations_refuse_npcs_that_target_another_station_and_players_when_closed()
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        var elsewhere = MallKit.Dispenser(soda, 0.1f);
        var player = MallKit.Player(5);
        // The shopper targets the other dispenser; the carrier after it has no target at all. Both
        // are refused.
        Assert.False(supply.Register(Shopper(elsewhere)));
        Assert.False(supply.Register(MallKit.Carrier("Untargeted", 5).GameObject.AddComponent<TestShopper>().GetComponent<InventoryBase>()!));
        supply.CanPlayerInteract = false;
        // CanPlayerInteract is read at registration, so the same player gets in as soon as it is
        // switched back on.
        Assert.False(supply.Register(player.CharacerInventory!));
        supply.CanPlayerInteract = true;
        Assert.True(supply.Register(player.CharacerInventory!));
        // A carrier that is already registered is refused a second time.
        Assert.False(supply.Register(player.CharacerInventory!));
    }

    [Fact]
    public void A_player_whitelist_keeps_the_player_away_from_other_goods()
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        var player = MallKit.Player(5);
        // The list holds only chips and the station gives soda, so there is nothing this player
        // may take.
        player.CharacerInventory!.WhitelistResources([chips]);
        Assert.False(supply.Register(player.CharacerInventory));
    }

    // station tick, ring shown
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.41f, true)]
    public void The_player_sees_the_ring_only_for_ticks_slower_than_four_tenths(float tick, bool shown)
    {
        // The limit is strict: a tick of exactly 0.4 s shows no ring, and 0.41 s does.
        var supply = MallKit.Dispenser(soda, tick, ring: true);
        var player = MallKit.Player(5);
        World.Step();
        supply.Register(player.CharacerInventory!);
        World.Step(12);
        var ring = supply.ProgressIndicator!;
        Assert.Equal(shown, ring.IsShown);
        // 12 frames are 0.2 s, so the ring stands at 0.2 / 0.41 ≈ 0.49. A hidden ring stays at 0.
        Assert.Equal(shown ? 12f / 60f / tick : 0f, ring.Fill, 2);
    }

    // ring, stock capacity, marker shown on entry
    [Theory]
    [InlineData(true, 10, true)]
    [InlineData(true, -1, false)]
    [InlineData(false, 10, false)]
    public void A_full_player_entering_sees_max_only_at_a_ringed_station_with_a_bounded_stock(bool ring, int capacity, bool shown)
    {
        // A capacity of -1 stands for an unbounded stock, for which the marker stays hidden even
        // with a ring.
        var supply = MallKit.Dispenser(soda, 0.1f, ring, capacity);
        // With capacity 0 the player is full on entry, so the marker is decided during Register
        // and not by a later tick.
        var player = MallKit.Player(0);
        World.Step();
        supply.Register(player.CharacerInventory!);
        Assert.Equal(shown, player.StackVisualizer!.MaxIndicator!.ActiveSelf);
        supply.Unregister(player.CharacerInventory!);
        // Holds for each row: a request made on entry is withdrawn, and where none was made the
        // count must not drop below zero.
        Assert.Equal(0, player.StackVisualizer.MaxRequests);
    }

    [Fact]
    public void A_tick_of_zero_is_due_every_frame_and_a_frozen_game_ticks_never()
    {
        var supply = MallKit.Dispenser(soda, 0f);
        var carrier = Shopper(supply, 20);
        World.Step();
        supply.Register(carrier);
        World.Step(5);
        // One unit per frame, not several within one frame, although a zero tick is due again at
        // once.
        Assert.Equal(5, carrier.GetAmount(soda));
        // A zero tick needs no time to pass, so a stopped clock alone would not hold it back; the
        // station has to check for the freeze.
        TimeScaleService.Set(0f, "test");
        World.Step(5);
        Assert.Equal(5, carrier.GetAmount(soda));
    }

    [Fact]
    public void A_pickup_delay_holds_the_first_unit_back()
    {
        MallKit.UseStacking(0f, pickupOverride: 0.2f, pickupDelay: 0.5f);
        var supply = MallKit.Dispenser(soda, 0.1f);
        var player = MallKit.Player(5);
        World.Step();
        supply.Register(player.CharacerInventory!);
        var frames = StepUntil(() => player.CharacerInventory!.GetAmount(soda) == 1);
        // The delay is added to the first tick: 0.5 + 0.2 = 0.7 s, or 42 frames. The tick is the
        // 0.2 s override, not the station's 0.1 s.
        Assert.Equal(42, frames);
    }

    [Fact]
    public void A_carrier_destroyed_inside_the_zone_leaves_the_map_in_the_next_frame()
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        var carrier = Shopper(supply);
        World.Step();
        supply.Register(carrier);
        EngineObject.Destroy(carrier.GameObject);
        // The carrier never unregisters, so the station has to notice by itself that it is gone.
        // The entry must have left by the end of the second step.
        World.Step();
        World.Step();
        Assert.Empty(supply.Interactions);
    }

    [Fact]
    public void A_tick_whose_listener_unregisters_another_carrier_skips_that_carrier_and_keeps_ticking()
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        var first = Shopper(supply);
        var second = Shopper(supply);
        var sent = false;
        // The listener changes the set of carriers while the station is working through it. The
        // flag limits this to one removal, so the survivor keeps ticking.
        supply.RequirementDeployed += (_, target, _) =>
        {
            if (sent)
                return;
            sent = true;
            supply.Unregister(target == first ? second : first);
        };
        World.Step();
        supply.Register(first);
        supply.Register(second);
        World.Step(6);
        // The test does not depend on which carrier is served first; it looks up which one stayed.
        var (stayed, left) = supply.Interactions.ContainsKey(first) ? (first, second) : (second, first);
        Assert.Single(supply.Interactions);
        // The removed carrier was due in the same frame, but it must not be served after it has
        // left.
        Assert.Equal(0, left.GetAmount(soda));
        World.Step(12);
        // 6 + 12 = 18 frames make three ticks, so the removal cost the remaining carrier nothing.
        Assert.Equal(3, stayed.GetAmount(soda));
    }

    [Fact]
    public void A_carrier_taking_the_place_of_one_that_left_starts_its_own_tick_without_the_players_ring()
    {
        var supply = MallKit.Dispenser(soda, 0.6f, ring: true);
        var player = MallKit.Player(5);
        var shopper = Shopper(supply);
        World.Step();
        supply.Register(player.CharacerInventory!);
        // 20 of the 36 frames in a 0.6 s tick. A timer carried over to the shopper would pay out
        // after only 16 more.
        World.Step(20);
        supply.Unregister(player.CharacerInventory!);
        var ring = supply.ProgressIndicator!;
        var fill = ring.Fill;
        supply.Register(shopper);
        var frames = StepUntil(() => shopper.GetAmount(soda) == 1);
        // The full 36 frames, counted from the shopper's own registration.
        Assert.Equal(36, frames);
        Assert.False(ring.IsShown);
        // The ring belongs to the player's visit. An NPC's progress neither shows it nor moves its
        // fill from where the player left it.
        Assert.Equal(fill, ring.Fill);
    }

    // The entry let go inside a tick is taken by a newcomer at the same station or at another (a slower one, for
    // other goods, whose pass this frame comes after the first's); columns: elsewhere, frames until its first unit.
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 11)]
    public void A_carrier_registered_inside_a_tick_in_place_of_one_just_unregistered_waits_its_whole_tick(bool elsewhere, int frames)
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        // The second station gives chips, so a newcomer served with state from the first station
        // would be caught holding soda.
        var station = elsewhere ? MallKit.Dispenser(chips, 0.2f) : supply;
        var (goods, neverGiven) = elsewhere ? (chips, soda) : (soda, chips);
        var first = Shopper(supply);
        var second = Shopper(supply);
        var newcomer = Shopper(station);
        var registeredAt = -1;
        supply.RequirementDeployed += (_, target, _) =>
        {
            // Acts once, and only while the first carrier is being served, so the second is
            // removed before its turn in the same pass.
            if (registeredAt >= 0 || target != first)
                return;
            supply.Unregister(second);
            station.Register(newcomer);
            registeredAt = World.Time.FrameCount;
        };
        World.Step();
        supply.Register(first);
        supply.Register(second);
        StepUntil(() => newcomer.GetAmount(goods) == 1);
        // At the same station the newcomer waits 0.1 s, 6 frames. At the other one 0.2 s is 12
        // frames, but that station's pass comes later in the frame of registration and already
        // counts as the first, which leaves 11.
        Assert.Equal(frames, World.Time.FrameCount - registeredAt);
        Assert.Equal(0, newcomer.GetAmount(neverGiven));
        Assert.Equal(0, second.GetAmount(soda));
    }

    [Fact]
    public void A_disabled_station_forgets_its_carriers_and_ticks_again_when_enabled()
    {
        var supply = MallKit.Dispenser(soda, 0.1f);
        var carrier = Shopper(supply);
        World.Step();
        supply.Register(carrier);
        supply.Enabled = false;
        // Disabling clears the entries at once, without a frame in between.
        Assert.Empty(supply.Interactions);
        supply.Enabled = true;
        // Enabling does not bring carriers back; they have to register again, and then wait a
        // whole tick of 6 frames.
        supply.Register(carrier);
        World.Step(6);
        Assert.Equal(1, carrier.GetAmount(soda));
    }

    [Fact]
    public void Goods_made_from_nothing_for_a_place_that_shows_nothing_change_counts_only()
    {
        var station = MallKit.Dispenser(soda, 0.1f);
        // Room for 2 and none in stock. The counter has nothing to display props with, so the
        // transfer only changes numbers.
        var counter = MallKit.Furniture("Counter", (soda, 2, 0));
        Assert.True(station.RelocateResource(soda, null, counter));
        Assert.Equal(1, counter.GetAmount(soda));
        // No prop was made for a unit that nobody could see.
        Assert.Equal(0, PropPool.CountOf(soda));
        // Without a receiver the transfer reports failure.
        Assert.False(station.RelocateResource(soda, null, null));
    }

    // fill rate, capacity, amount, expected amount after
    [Theory]
    [InlineData(0.5f, 5, 1, 3)]
    [InlineData(1.7f, 5, 1, 5)]
    [InlineData(-1f, 5, 1, 1)]
    public void Filling_a_shelf_stocks_a_share_of_each_entry_without_flights(float rate, int capacity, int amount, int expected)
    {
        var shelf = MallKit.Deposit(0.1f);
        ((StaticInventory)shelf.Inventory!).AddEntry(soda, capacity, amount);
        // With capacity 5 and one unit in stock, a rate of 0.5 brings the amount to 3, a rate of
        // 1.7 is capped at the capacity of 5, and a negative rate changes nothing.
        shelf.FillInventory(rate);
        Assert.Equal(expected, shelf.Inventory.GetAmount(soda));
        var shown = shelf.GetComponent<InventoryVisualizer>()!;
        // The unit stocked through AddEntry has no prop, so only the added ones are shown: 3 - 1 =
        // 2, 5 - 1 = 4, or none.
        Assert.Equal(expected - amount, shown.ItemCount);
        // No frame has been stepped, so the props were put in place directly and did not fly.
        Assert.All(shown.Items, e => Assert.True(e.placed));
    }

    [Fact]
    public void The_first_pickup_of_a_glowing_kind_is_remembered_for_every_dispenser_of_it()
    {
        // The flag and the template are set before the dispenser is built, because it makes its
        // glow from them.
        soda.glowFirstTime = true;
        World.Templates.Register("Indicator", go => go.Name = "Glow");
        var first = MallKit.Dispenser(soda, 0.1f);
        var carrier = Shopper(first);
        World.Step();
        Assert.NotNull(first.Glow);
        Assert.False(first.FirstInteract);
        first.Register(carrier);
        World.Step(6);
        // The first unit handed out hides the glow and stores the fact under the kind's name, here
        // Soda.
        Assert.False(first.Glow!.ActiveSelf);
        Assert.Equal(1, World.Prefs.GetInt("FirstInteract_Soda"));
        var second = MallKit.Dispenser(soda, 0.1f);
        World.Step();
        // The stored value is keyed by kind and not by station, so a new soda dispenser does not
        // make a glow at all.
        Assert.Null(second.Glow);
    }
}
