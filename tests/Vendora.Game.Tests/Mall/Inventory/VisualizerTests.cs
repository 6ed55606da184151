/*
 * Checks how visualisers place, move and give up props: a pile that stacks them under a cursor, a
 * table with fixed slots and a sink that keeps nothing. Each test takes props from the pool,
 * passes them to AddItem with or without a flight, and then reads positions, owners, slots or
 * events. Flight lengths come from the stacking record, so UseStacking runs before the flights
 * that depend on it. Time moves only through World.Step and StepUntil, so whatever is asserted
 * straight after a call happened inside that call.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Maths;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Inventory;

public class VisualizerTests : GameTest
{
    readonly ResourceConfig soda;
    readonly ResourceConfig chips;

    /// <summary>
    /// xUnit creates a new instance for each test, so both kinds are registered afresh. Their
    /// heights, 0.25 and 0.5, are the terms of the cursor heights expected below.
    /// </summary>
    public VisualizerTests()
    {
        soda = MallKit.Kind("Soda", 0.25f);
        chips = MallKit.Kind("Chips", 0.5f);
    }

    Prop Get(ResourceConfig kind) => PropPool.GetProp(kind)!;

    [Fact]
    public void An_add_without_flight_lands_at_once_and_reports_the_landing_before_the_addition()
    {
        var table = MallKit.Slots(new GameObject("Table"), 2);
        // A turned table makes the rotation check meaningful: a prop left unrotated would fail it.
        table.Transform.Rotation = MathX.FromEuler(new Vector3(0f, 90f, 0f));
        var events = new List<string>();
        table.ItemAddAnimFinished += _ => events.Add("landed");
        table.ItemAdded += (_, count) => events.Add("added " + count);
        var prop = Get(soda);
        table.AddItem(prop, null, false, false);
        Assert.Equal(["landed", "added 1"], events);
        Assert.Equal(table.Slots[0].Slot.Position, prop.Transform.Position);
        Assert.Equal(table.Slots[0].Slot.Rotation, prop.Transform.Rotation);
        // The slot gives only the pose; the parent is the table itself.
        Assert.Same(table.Transform, prop.Transform.Parent);
    }

    [Fact]
    public void A_flight_into_a_walking_pile_ends_on_its_cursor_with_the_piles_rotation()
    {
        MallKit.UseStacking(0.3f);
        var carrier = new GameObject("Carrier");
        var pile = MallKit.Pile(carrier);
        carrier.Transform.Rotation = MathX.FromEuler(new Vector3(0f, 45f, 0f));
        var prop = Get(soda);
        prop.Transform.Position = new Vector3(5f, 0f, 0f);
        pile.AddItem(prop, null, true, true);
        var halfway = 0;
        // Nine frames are half of the 0.3 s flight, 18 frames at 60 a second. The carrier moves
        // 0.9 along z meanwhile, so a target fixed at the start would be missed.
        for (var frame = 0; frame < 9; frame++)
        {
            carrier.Transform.Position += new Vector3(0f, 0f, 0.1f);
            World.Step();
            halfway++;
        }
        Assert.False(pile.Items[0].placed);
        Assert.NotEqual(carrier.Transform.Rotation, prop.Transform.Rotation);
        StepUntil(() => pile.Items[0].placed, 12);
        // The cursor has already risen by the landed prop's height, so that height is subtracted
        // to find where the prop stands: 1.25 - 0.25 = 1 above the carrier.
        Assert.True(Vector3.Distance(pile.StackCursor.Position - new Vector3(0f, prop.Height, 0f), prop.Transform.Position) < 1e-4f);
        Assert.True(MathX.Angle(carrier.Transform.Rotation, prop.Transform.Rotation) < 0.01f);
    }

    // pickup override, flight duration, the player's pile, expected frames of flight
    [Theory]
    [InlineData(0.2f, 0.35f, true, 12)]
    [InlineData(0.2f, 0.35f, false, 21)]
    [InlineData(-1f, 0.35f, true, 21)]
    [InlineData(0.5f, 0.35f, true, 21)]
    [InlineData(-1f, 0f, false, 0)]
    public void Flights_take_the_stacking_duration_and_the_players_may_be_shortened(float pickupOverride, float duration, bool player, int frames)
    {
        // At 60 frames a second 0.2 s gives 12 frames and 0.35 s gives 21. The override works only
        // on the player's pile and only to shorten: 0.5 leaves the 21 frames as they are, and -1
        // means no override.
        MallKit.UseStacking(duration, pickupOverride);
        var pile = MallKit.Pile(new GameObject("Carrier"));
        if (player)
            pile.SetPlayerInventory();
        pile.AddItem(Get(soda), null, true, true);
        var taken = 0;
        // With a duration of 0 the prop is placed inside AddItem, so the loop body never runs and
        // the count stays 0.
        while (!pile.Items[0].placed)
        {
            World.Step();
            taken++;
        }
        Assert.Equal(frames, taken);
    }

    [Fact]
    public void Props_in_quick_succession_stack_without_gaps_while_one_below_is_still_flying()
    {
        MallKit.UseStacking(0.3f);
        var pile = MallKit.Pile(new GameObject("Carrier"));
        var near = Get(chips);
        var far = Get(soda);
        far.Transform.Position = new Vector3(0f, 0f, 0f);
        near.Transform.Position = pile.StackCursor.Position;
        pile.AddItem(far, null, true, true);
        // Both aim at the cursor, which rises only when a prop arrives.
        Assert.Equal(Vector3.Zero, pile.StackCursor.LocalPosition);
        pile.AddItem(near, pile.StackCursor, false, true);
        // The height is 0.25 + 0.5: when the near prop lands, the cursor also takes in the one
        // added before it, although that one is still in the air.
        Assert.Equal(new Vector3(0f, 0.75f, 0f), pile.StackCursor.LocalPosition);
        // The near prop landed at once and stands on the base, not above the one still flying in.
        World.Step();
        Assert.Equal(Vector3.Zero, near.Transform.LocalPosition);
        Assert.False(pile.AllItemsPlaced);
        StepUntil(() => pile.AllItemsPlaced, 30);
        // Order in the pile follows the order of adding, not of landing. The soda now fills 0 to
        // 0.25 and lifts the chips by that much, while the cursor stays put because it had counted
        // both.
        Assert.Equal(new Vector3(0f, 0.25f, 0f), near.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0.75f, 0f), pile.StackCursor.LocalPosition);
    }

    [Fact]
    public void Removing_a_kind_takes_the_newest_of_that_kind_not_the_newest_prop()
    {
        var pile = MallKit.Pile(new GameObject("Carrier"));
        var oldSoda = Get(soda);
        var newSoda = Get(soda);
        var top = Get(chips);
        pile.AddItem(oldSoda, null, false, true);
        pile.AddItem(newSoda, null, false, true);
        pile.AddItem(top, null, false, true);
        var removed = pile.RemoveItem(soda, null, false, false);
        Assert.Same(newSoda, removed);
        Assert.Null(removed!.OwnerInventory);
        Assert.Null(removed.Transform.Parent);
        // A kind that is not in the pile gives null and leaves the cursor alone. The height
        // checked next is therefore 1.0 less the one soda removed, or 0.25 + 0.5.
        Assert.Null(pile.RemoveItem(MallKit.Kind("Ice"), null, false, false));
        Assert.Equal(new Vector3(0f, 0.75f, 0f), pile.StackCursor.LocalPosition);
    }

    [Fact]
    public void The_max_marker_stays_while_any_station_still_asks_for_it()
    {
        MallKit.UseStacking(0f);
        var pile = MallKit.Pile(new GameObject("Carrier"));
        var marker = pile.MaxIndicator!;
        // Each station asks under its own key, so withdrawing one request must not cancel the
        // other.
        object supply = "supply", shelf = "shelf";
        pile.ToggleMax(true, supply);
        pile.ToggleMax(true, shelf);
        Assert.True(marker.ActiveSelf);
        pile.ToggleMax(false, supply);
        // Half a second is enough for a wrongly started hide to show, either as an inactive marker
        // or as a scale below one.
        World.Step(30);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
        pile.ToggleMax(false, shelf);
        World.Step(20);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void Slots_fill_lowest_first_and_a_removal_gives_its_slot_to_the_next_prop()
    {
        var table = MallKit.Slots(new GameObject("Table"), 3);
        var props = new[] { Get(soda), Get(soda), Get(soda) };
        foreach (var prop in props)
            table.AddItem(prop, null, false, true);
        Assert.All(table.Slots, s => Assert.False(s.Available));
        // Removal takes the newest soda, which was given the last slot, so slot 2 is the only free
        // one for the next prop.
        table.RemoveItem(soda, null, false, false);
        Assert.True(table.Slots[2].Available);
        var next = Get(soda);
        table.AddItem(next, null, false, true);
        Assert.Equal(table.Slots[2].Slot.Position, next.Transform.Position);
    }

    [Fact]
    public void A_cleared_table_gives_its_slots_back_and_a_full_one_puts_extra_goods_at_its_own_place()
    {
        var table = MallKit.Slots(new GameObject("Table"), 2);
        // The table is moved off the origin so that an extra prop left at the origin could not
        // pass. The slots are 1 higher than the table, so a prop put in a slot would fail too.
        table.Transform.Position = new Vector3(3f, 0f, 0f);
        table.AddItem(Get(soda), null, false, true);
        table.AddItem(Get(soda), null, false, true);
        var extra = Get(soda);
        table.AddItem(extra, null, false, true);
        Assert.Equal(table.Transform.Position, extra.Transform.Position);
        table.ClearItems(false, false);
        Assert.All(table.Slots, s => Assert.True(s.Available));
        var again = Get(soda);
        table.AddItem(again, null, false, true);
        Assert.Equal(table.Slots[0].Slot.Position, again.Transform.Position);
    }

    [Fact]
    public void An_animated_clear_reports_every_prop_at_once_and_pools_them_a_quarter_second_later()
    {
        var pile = MallKit.Pile(new GameObject("Carrier"));
        var props = new[] { Get(soda), Get(soda), Get(chips) };
        foreach (var prop in props)
            pile.AddItem(prop, null, false, true);
        var counts = new List<int>();
        pile.ItemRemoved += (_, count) => counts.Add(count);
        pile.ClearItems(true, false);
        // The counts fall to zero before any frame has run, while the props themselves remain in
        // use for their animation.
        Assert.Equal([2, 1, 0], counts);
        Assert.All(props, p => Assert.True(p.InUse));
        // A quarter second is 15 frames, so the checks at 14 and 16 frames bracket the moment of
        // release.
        World.Step(14);
        Assert.All(props, p => Assert.True(p.InUse));
        World.Step(2);
        Assert.All(props, p => Assert.False(p.InUse));
        Assert.Equal(Vector3.Zero, pile.StackCursor.LocalPosition);
    }

    [Fact]
    public void Dropping_three_from_position_one_of_three_drops_them_all_top_first()
    {
        var pile = MallKit.Pile(new GameObject("Carrier"));
        var props = new[] { Get(soda), Get(soda), Get(chips) };
        foreach (var prop in props)
            pile.AddItem(prop, null, false, true);
        // Starting at position 1 does not limit the drop to part of the pile: asking for three
        // takes all three.
        var dropped = pile.DropItem(1, 3);
        Assert.Equal([props[2], props[1], props[0]], dropped);
        Assert.Equal(0, pile.ItemCount);
        // An empty pile gives null, not an empty list.
        Assert.Null(pile.DropItem());
    }

    // flight duration
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void A_sink_hands_what_arrives_back_to_the_pool_with_no_owner_left(float duration)
    {
        MallKit.UseStacking(duration);
        var sink = new GameObject("Bin").AddComponent<VoidVisualizer>();
        var prop = Get(soda);
        var removed = 0;
        // Subscribed before the add, because without a flight the removal can be raised before
        // AddItem returns.
        sink.ItemRemoved += (_, _) => removed++;
        sink.AddItem(prop, null, duration > 0f, true);
        StepUntil(() => !prop.InUse, 20);
        Assert.Null(prop.OwnerInventory);
        Assert.Equal(0, sink.ItemCount);
        Assert.Equal(1, removed);
        // The returned prop is the only one of its kind, so getting it again shows that it is
        // free.
        Assert.Same(prop, PropPool.GetProp(soda));
    }

    [Fact]
    public void A_pile_forgets_a_prop_another_visualiser_took_over()
    {
        var pile = MallKit.Pile(new GameObject("Carrier"));
        var table = MallKit.Slots(new GameObject("Table"), 2);
        var prop = Get(soda);
        pile.AddItem(prop, null, false, true);
        // The prop goes to the table without being removed from the pile first; the pile must drop
        // its entry within the next frame.
        table.AddItem(prop, null, false, true);
        World.Step();
        Assert.Equal(0, pile.ItemCount);
        Assert.Same(table, prop.OwnerInventory);
    }
}
