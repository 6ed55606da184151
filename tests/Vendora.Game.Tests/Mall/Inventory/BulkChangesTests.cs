/*
 * Checks the operations that change a carrier's whole load at once, and that the props shown in
 * its pile stay equal in number to the units counted. Carrying sets up a matching start, and each
 * test changes the carrier and compares both counts.
 */
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Inventory;

public class BulkChangesTests : GameTest
{
    readonly ResourceConfig soda;

    public BulkChangesTests() => soda = MallKit.Kind("Soda");

    (DynamicInventory Carrier, InventoryStack Pile) Carrying(int capacity, int held)
    {
        var carrier = MallKit.Carrier("Worker", capacity);
        var pile = MallKit.Pile(carrier.GameObject);
        // Adds a unit and its prop together, so held must not exceed capacity: a refused unit
        // would still get a prop.
        for (var i = 0; i < held; i++)
        {
            carrier.AddResource(null, soda, 1);
            pile.AddItem(PropPool.GetProp(soda)!, null, false, true);
        }
        return (carrier, pile);
    }

    // capacity, held, multiplier, units after, props after
    [Theory]
    [InlineData(10, 2, 3, 6, 6)]
    [InlineData(5, 2, 3, 2, 2)]
    [InlineData(10, 2, 1, 2, 2)]
    public void Multiplying_shows_props_only_for_units_that_were_counted(int capacity, int held, int mult, int units, int props)
    {
        var (carrier, pile) = Carrying(capacity, held);
        carrier.MultiplyResources(mult);
        // In the second case 2 × 3 = 6 does not fit a capacity of 5, so nothing is added, not even
        // the three units that would fit. The wait would reveal a prop that came late.
        World.Step(20);
        Assert.Equal(units, carrier.ItemCount);
        Assert.Equal(props, pile.ItemCount);
    }

    [Fact]
    public void Adding_at_random_stops_showing_props_once_the_carrier_is_full()
    {
        var (carrier, pile) = Carrying(3, 2);
        // Here what fits is taken: one of the four.
        carrier.AddResources(4);
        World.Step(10);
        Assert.Equal(3, carrier.ItemCount);
        Assert.Equal(3, pile.ItemCount);
    }

    // divider, units kept
    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 6)]
    [InlineData(6, 1)]
    public void Dividing_keeps_that_share_and_drops_the_rest_from_the_top(int divider, int kept)
    {
        var (carrier, pile) = Carrying(10, 6);
        // Kept to show that the lowest prop survives, so the removal works from the other end.
        var bottom = pile.Items[0].obj;
        carrier.DivideResources(divider);
        Assert.Equal(kept, carrier.ItemCount);
        Assert.Equal(kept, pile.ItemCount);
        Assert.Same(bottom, pile.Items[0].obj);
    }

    [Fact]
    public void A_divider_below_one_is_refused_with_a_warning()
    {
        var (carrier, pile) = Carrying(10, 4);
        using var log = Log.Capture();
        carrier.DivideResources(0);
        Assert.Equal(4, carrier.ItemCount);
        Assert.Equal(4, pile.ItemCount);
        Assert.Contains(log.Messages, m => m.Contains("DIVIDE", StringComparison.Ordinal));
    }

    [Fact]
    public void Subtracting_from_the_top_drops_props_and_their_units()
    {
        var (carrier, pile) = Carrying(10, 4);
        carrier.SubtractResources(-1, 2);
        Assert.Equal(2, carrier.ItemCount);
        Assert.Equal(2, pile.ItemCount);
    }
}
