/*
 * Checks the inventories that hold goods as numbers: carriers with one capacity shared by all
 * kinds, furniture with an entry and a capacity per kind, and the void, which accepts goods
 * without counting them. The tests call an operation and compare its result, the amounts left and
 * often the events, which MallKit.Record writes into a log in the order they come. Furniture rows
 * are given as kind, capacity, amount, where -1 means unlimited room or an endless supply.
 */
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Inventory;

public class CountingInventoryTests : GameTest
{
    readonly ResourceConfig coffee = MallKit.Unshown("Coffee");
    readonly ResourceConfig cake = MallKit.Unshown("Cake");

    public enum Kind { Carrier, Furniture, Void }

    /// <summary>
    /// Carrier and furniture both start with 5 coffee and room for 5 more, so a refusal comes from
    /// the amount asked for and not from a lack of goods or space.
    /// </summary>
    InventoryBase Make(Kind kind, string name = "Inv") => kind switch
    {
        Kind.Carrier => Stocked(MallKit.Carrier(name, 10)),
        Kind.Furniture => MallKit.Furniture(name, (coffee, 10, 5)),
        _ => new Engine.GameObject(name).AddComponent<VoidInventory>(),
    };

    DynamicInventory Stocked(DynamicInventory carrier)
    {
        carrier.AddResource(null, coffee, 5);
        return carrier;
    }

    // inventory kind, amount
    [Theory]
    [InlineData(Kind.Carrier, 0)]
    [InlineData(Kind.Carrier, -1)]
    [InlineData(Kind.Furniture, 0)]
    [InlineData(Kind.Furniture, -3)]
    [InlineData(Kind.Void, 0)]
    [InlineData(Kind.Void, -1)]
    public void Amounts_of_zero_or_less_are_refused_by_every_operation_without_events(Kind kind, int amount)
    {
        var inventory = Make(kind);
        var target = MallKit.Carrier("Target", 10);
        // Recording starts after the stocking, so the log holds nothing from the setup.
        var log = MallKit.Record(inventory, target);
        Assert.False(inventory.AddResource(null, coffee, amount));
        Assert.False(inventory.ReduceResource(coffee, amount));
        Assert.False(inventory.TransferResource(coffee, amount, target));
        Assert.Empty(log);
    }

    // capacity, held, added, accepted, space after
    [Theory]
    [InlineData(5, 4, 2, false, 1)]
    [InlineData(5, 4, 1, true, 0)]
    [InlineData(5, 0, 5, true, 0)]
    [InlineData(5, 0, 6, false, 5)]
    public void A_carrier_takes_an_addition_whole_or_not_at_all(int capacity, int held, int added, bool accepted, int spaceAfter)
    {
        var carrier = MallKit.Carrier("Player", capacity);
        // The held units are cake, so the cases show that different kinds draw on one capacity: 4
        // cake and 2 coffee make 6, over 5, and the free place stays free.
        if (held > 0)
            carrier.AddResource(null, cake, held);
        Assert.Equal(accepted, carrier.AddResource(null, coffee, added));
        Assert.Equal(spaceAfter, carrier.AvailableSpace);
        Assert.Equal(accepted ? added : 0, carrier.GetAmount(coffee));
    }

    [Fact]
    public void A_carrier_entry_vanishes_at_zero_and_then_has_not_even_zero_units()
    {
        var carrier = MallKit.Carrier("Player", 5);
        carrier.AddResource(null, coffee, 2);
        carrier.AddResource(null, cake, 1);
        Assert.True(carrier.ReduceResource(coffee, 2));
        Assert.Equal(0, carrier.GetAmount(coffee));
        // The entry is gone, so even asking for zero units fails, while GetAmount still answers 0.
        Assert.False(carrier.HasAmount(coffee, 0));
        Assert.Single(carrier.Entries);
        Assert.Equal(1, carrier.ItemCount);
    }

    // how the carrier's coffee went
    [Theory]
    [InlineData("reduced")]
    [InlineData("handed over")]
    [InlineData("reset")]
    public void A_kind_coming_back_to_a_carrier_starts_from_nothing_after_the_kinds_still_held(string how)
    {
        var carrier = MallKit.Carrier("Player", 5);
        carrier.AddResource(null, coffee, 2);
        switch (how)
        {
            case "reduced":
                carrier.ReduceResource(coffee, 2);
                break;
            case "handed over":
                carrier.TransferResource(coffee, 2, MallKit.Carrier("Other", 5));
                break;
            default:
                carrier.ResetInventory(false);
                break;
        }
        carrier.AddResource(null, cake, 1);
        Assert.True(carrier.AddResource(null, coffee, 1));
        Assert.Equal(1, carrier.GetAmount(coffee));
        Assert.Equal(2, carrier.ItemCount);
        // Coffee now follows cake, so it got a new entry at the end and not its old place; a
        // leftover would have made its amount 3 instead of 1.
        Assert.Equal([cake, coffee], carrier.Entries.Select(e => e.Config));
        // The entry has no limit of its own; the carrier's total capacity does the limiting.
        Assert.True(carrier.Entries[1].InfiniteCapacity);
    }

    [Fact]
    public void Lowering_a_carrier_below_what_it_holds_keeps_the_goods_and_refuses_additions()
    {
        var carrier = MallKit.Carrier("Player", 5);
        carrier.AddResource(null, coffee, 4);
        carrier.SetCapacity(null, 2);
        // 2 - 4 = -2: space can go negative, and additions fail until enough has left. Taking 3
        // leaves 1 held and one place free.
        Assert.Equal(-2, carrier.AvailableSpace);
        Assert.Equal(4, carrier.GetAmount(coffee));
        Assert.False(carrier.AddResource(null, coffee, 1));
        carrier.ReduceResource(coffee, 3);
        Assert.True(carrier.AddResource(null, coffee, 1));
    }

    [Fact]
    public void A_whitelist_stops_a_kind_coming_in_and_going_out()
    {
        var carrier = MallKit.Carrier("Player", 5);
        var shelf = MallKit.Furniture("Shelf", (coffee, 10, 0), (cake, 10, 0));
        carrier.AddResource(null, cake, 2);
        // The two cakes stay in the carrier but cannot leave while coffee alone is listed. The
        // shelf has room for ten, so the refusal comes from the carrier.
        carrier.WhitelistResources([coffee]);
        Assert.False(carrier.AddResource(null, cake, 1));
        Assert.False(carrier.TransferResource(cake, 1, shelf));
        Assert.True(carrier.AddResource(null, coffee, 1));
        carrier.ClearWhitelist();
        Assert.True(carrier.TransferResource(cake, 1, shelf));
    }

    [Fact]
    public void Furniture_with_unlimited_room_takes_anything_and_counts_minus_one_for_it()
    {
        var bin = MallKit.Furniture("Bin", (coffee, -1, 0), (cake, 4, 1));
        Assert.True(bin.AddResource(null, coffee, 1000));
        Assert.Equal(-1, bin.Entries[0].Remaining);
        // The totals add the -1 of the unlimited entry as a plain number: space is -1 + (4 - 1) =
        // 2 and capacity -1 + 4 = 3. With such an entry they do not tell how much fits.
        Assert.Equal(-1 + 3, bin.AvailableSpace);
        Assert.Equal(-1 + 4, bin.Capacity);
    }

    [Fact]
    public void An_endless_supply_satisfies_everything_and_stays_endless()
    {
        var supply = MallKit.Furniture("Supply", (coffee, 10, -1));
        var carrier = MallKit.Carrier("Player", 100);
        Assert.True(supply.HasAmount(coffee, 1_000_000));
        Assert.True(supply.ReduceResource(coffee, 50));
        Assert.True(supply.TransferResource(coffee, 3, carrier));
        Assert.True(supply.AddResource(null, coffee, 7));
        // The -1 that marks the supply as endless is not changed by taking 50, passing on 3 or
        // adding 7, yet the carrier gets 3 real units.
        Assert.Equal(-1, supply.GetAmount(coffee));
        Assert.Equal(3, carrier.GetAmount(coffee));
    }

    [Fact]
    public void Furniture_refuses_a_kind_it_has_no_entry_for_until_one_is_set()
    {
        var table = MallKit.Furniture("Table", (coffee, 10, 0));
        Assert.False(table.AddResource(null, cake, 1));
        Assert.Equal(0, table.GetCapacity(cake));
        // SetCapacity creates the missing entry; until then the capacity for the kind is 0.
        table.SetCapacity(cake, 2);
        Assert.True(table.AddResource(null, cake, 2));
        Assert.False(table.AddResource(null, cake, 1));
    }

    [Fact]
    public void Lowering_a_furniture_entry_below_its_amount_keeps_the_amount_and_refuses_more()
    {
        var table = MallKit.Furniture("Table", (coffee, 5, 4));
        table.SetCapacity(coffee, 2);
        Assert.Equal(4, table.GetAmount(coffee));
        Assert.Equal(-2, table.Entries[0].Remaining);
        Assert.False(table.AddResource(null, coffee, 1));
    }

    [Fact]
    public void The_void_counts_nothing_and_reports_minus_one()
    {
        var sink = new Engine.GameObject("Void").AddComponent<VoidInventory>();
        var log = MallKit.Record(sink);
        Assert.Equal(-1, sink.Capacity);
        Assert.Equal(-1, sink.AvailableSpace);
        Assert.Equal(-1, sink.GetAmount(coffee));
        Assert.Equal(-1, sink.GetCapacity(coffee));
        Assert.True(sink.HasAmount(coffee, int.MaxValue));
        Assert.True(sink.AddResource(null, coffee, 3));
        // Events are raised all the same: the change carries the +3, while the new amount is
        // reported as -1.
        Assert.Equal(["added Void Coffee 3 from nowhere", "changed Void Coffee -1 +3"], log);
    }

    // target kind
    [Theory]
    [InlineData(Kind.Carrier)]
    [InlineData(Kind.Furniture)]
    public void A_transfer_into_a_full_target_fails_and_raises_nothing_on_either_side(Kind targetKind)
    {
        var source = MallKit.Furniture("Supply", (coffee, 10, 5));
        InventoryBase target = targetKind == Kind.Carrier ? MallKit.Carrier("Full", 0) : MallKit.Furniture("Full", (coffee, 1, 1));
        var log = MallKit.Record(source, target);
        // The full target settles the matter before the source gives anything up, so no unit is
        // lost and no event has to be taken back.
        Assert.False(source.TransferResource(coffee, 1, target));
        Assert.Empty(log);
        Assert.Equal(5, source.GetAmount(coffee));
    }

    [Fact]
    public void In_a_transfer_the_target_reports_first_while_the_source_still_holds_the_unit()
    {
        var carrier = MallKit.Carrier("Player", 5);
        carrier.AddResource(null, coffee, 1);
        var shelf = MallKit.Furniture("Shelf", (coffee, 4, 2));
        var log = MallKit.Record(shelf, carrier);
        var heldDuringTargetEvent = -1;
        shelf.ResourceAdded += (_, _, _, _) => heldDuringTargetEvent = carrier.GetAmount(coffee);
        Assert.True(carrier.TransferResource(coffee, 1, shelf));
        Assert.Equal(
        [
            "added Shelf Coffee 1 from Player",
            "changed Shelf Coffee 3 +1",
            "removed Player Coffee 1",
            "changed Player Coffee 0 -1",
        ], log);
        // A handler of the target's event that reads the source still finds the unit there; it
        // leaves afterwards.
        Assert.Equal(1, heldDuringTargetEvent);
        Assert.Empty(carrier.Entries);
    }

    [Fact]
    public void Resetting_a_carrier_reports_the_later_kind_first_with_the_total_already_zero()
    {
        var carrier = MallKit.Carrier("Player", 5);
        carrier.AddResource(null, coffee, 2);
        carrier.AddResource(null, cake, 1);
        var log = MallKit.Record(carrier);
        var totals = new List<int>();
        carrier.ResourceRemoved += (_, _, _) => totals.Add(carrier.ItemCount);
        carrier.ResetInventory(false);
        // Kinds are reported from last to first. The total is 0 at both events, so a handler must
        // take the amount from the event and not from ItemCount.
        Assert.Equal(["removed Player Cake 1", "changed Player Cake 0 -1", "removed Player Coffee 2", "changed Player Coffee 0 -2"], log);
        Assert.Equal([0, 0], totals);
        Assert.Empty(carrier.Entries);
    }

    // hard reset, accepts the kind afterwards
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_furniture_reset_reports_every_entry_and_keeps_them_unless_hard(bool hard, bool acceptsAfter)
    {
        var table = MallKit.Furniture("Table", (coffee, 3, 2), (cake, 1, 0));
        var log = MallKit.Record(table);
        table.ResetInventory(hard);
        // Furniture reports its entries from first to last, and an empty one too, with an amount
        // of 0 and a change of +0.
        Assert.Equal(["removed Table Coffee 2", "changed Table Coffee 0 -2", "removed Table Cake 0", "changed Table Cake 0 +0"], log);
        // A soft reset leaves the coffee entry at 0 of 3, so one more fits; a hard one removes it,
        // and a kind without an entry is refused.
        Assert.Equal(acceptsAfter, table.AddResource(null, coffee, 1));
        Assert.Equal(hard ? 0 : 2, table.Entries.Count);
    }

    [Fact]
    public void Whitelists_are_only_for_carriers()
    {
        var table = MallKit.Furniture("Table", (coffee, 3, 0));
        // Furniture and void throw instead of answering false, so a caller must know that it holds
        // a carrier.
        Assert.Throws<NotSupportedException>(() => table.IsResourceWhitelisted(coffee));
        Assert.Throws<NotSupportedException>(() => new Engine.GameObject("Void").AddComponent<VoidInventory>().ClearWhitelist());
    }
}
