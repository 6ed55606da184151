/*
 * Checks how furniture reacts when an item lands in or leaves its display slot: spa stones fly to
 * targets, a gym machine replaces the item, and a table plays particles. Furniture builds one
 * piece from a stock, a one-slot visualizer, a deposit, a drop zone and the animation component
 * under test. Tests then add or remove pooled props through the visualizer and toggle customers
 * through the zone. Timing is measured in stepped frames, so the order of customer and item is
 * what tells the spa tests apart.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Effects;
using Vendora.Engine.Rendering;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Facilities.Animations;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Facilities;

public class FurnitureAnimationTests : GameTest
{
    readonly ResourceConfig stones;
    /// <summary>
    /// The spa tests hand this array to the component before its slots are filled, so Furniture
    /// fills this same array in place.
    /// </summary>
    readonly Transform[] rockTargets = new Transform[2];

    public FurnitureAnimationTests()
    {
        // OnTargets reads Children[0] and Children[1], so the template needs two parts, in the
        // order of the rock targets.
        World.Templates.Register("Test/Stones", go =>
        {
            var parts = new Transform[2];
            for (var i = 0; i < parts.Length; i++)
            {
                var part = new GameObject("Stone", go.Transform);
                part.AddComponent<ShapeRenderer>();
                parts[i] = part.Transform;
            }
            go.AddComponent<Prop>(p => p.Children = parts);
        });
        stones = new ResourceConfig { resourceName = "Stones", itemTemplate = "Test/Stones" };
    }

    (DropZone Zone, InventoryVisualizer Shown, T Anims) Furniture<T>(Action<T>? init = null) where T : PropAnims, new()
    {
        var furniture = new GameObject("Bed");
        var top = new GameObject("Top", furniture.Transform);
        // Capacity 1 and amount 0: the furniture starts empty, and the tests place props directly
        // through the visualizer.
        var stock = top.AddComponent<StaticInventory>(i => i.AddEntry(stones, 1, 0));
        var shown = MallKit.Slots(top, 1);
        var deposit = furniture.AddComponent<ResourceDeposit>(d => d.Inventory = stock);
        var zone = furniture.AddComponent<DropZone>(z => z.relocators = [deposit]);
        var anims = new GameObject("Anims", furniture.Transform).AddComponent(init);
        for (var i = 0; i < rockTargets.Length; i++)
        {
            rockTargets[i] = new GameObject("Rock", furniture.Transform).Transform;
            rockTargets[i].Position = new Vector3(i, 1f, 2f);
        }
        // One frame runs before the pieces are handed out, so tests start from components that
        // have already been stepped.
        World.Step();
        return (zone, shown, anims);
    }

    TestShopper Customer() => new GameObject("Customer").AddComponent<TestShopper>();

    /// <summary>
    /// Each stone has to sit on its own target, (0, 1, 2) and (1, 1, 2), within 0.0001, so a flight
    /// still under way counts as not arrived.
    /// </summary>
    bool OnTargets(Prop prop) =>
        Vector3.Distance(prop.Children[0].Position, rockTargets[0].Position) < 1e-4f
        && Vector3.Distance(prop.Children[1].Position, rockTargets[1].Position) < 1e-4f;

    [Fact]
    public void A_customer_who_came_first_sees_the_stones_fly_in_as_soon_as_they_land()
    {
        var (zone, shown, _) = Furniture<SpaBedPropAnims>(a => a.rockPositions = rockTargets);
        zone.ToggleCustomer(Customer());
        World.Step(10);
        var prop = PropPool.GetProp(stones)!;
        shown.AddItem(prop, null, false, true);
        Assert.False(OnTargets(prop));
        // After 18 frames (0.3 s) the stones are still short of their targets, and 20 more (0.63 s
        // in all) must bring them there.
        World.Step(18);
        Assert.False(OnTargets(prop));
        World.Step(20);
        Assert.True(OnTargets(prop));
    }

    [Fact]
    public void Stones_that_landed_wait_for_a_customer()
    {
        var (zone, shown, _) = Furniture<SpaBedPropAnims>(a => a.rockPositions = rockTargets);
        var prop = PropPool.GetProp(stones)!;
        shown.AddItem(prop, null, false, true);
        // A full second is longer than the 38 frames that suffice with a customer present, so the
        // missing customer is what holds the stones back.
        World.Step(60);
        Assert.False(OnTargets(prop));
        zone.ToggleCustomer(Customer());
        World.Step(40);
        Assert.True(OnTargets(prop));
    }

    [Fact]
    public void Any_removal_counts_as_used_up_so_a_later_customer_finds_nothing_to_play()
    {
        var (zone, shown, _) = Furniture<SpaBedPropAnims>(a => a.rockPositions = rockTargets);
        var prop = PropPool.GetProp(stones)!;
        shown.AddItem(prop, null, false, true);
        // The removal comes before the customer, so the stones no longer count as available. The
        // 40 frames that follow are as long as the successful wait in the previous test, which
        // gives the negative result its meaning.
        shown.RemoveItem(stones, null, false, false);
        zone.ToggleCustomer(Customer());
        World.Step(40);
        Assert.False(OnTargets(prop));
    }

    [Fact]
    public void A_gym_machine_plays_itself_in_place_of_the_placed_item()
    {
        var machine = new GameObject("Machine");
        var animator = machine.AddComponent<Animator>();
        var (_, shown, anims) = Furniture<GymPropAnims>(a => a.animator = animator);
        // The machine was active when created; building the furniture around it is enough to hide
        // it.
        Assert.False(machine.ActiveSelf);
        var prop = PropPool.GetProp(stones)!;
        shown.AddItem(prop, null, false, true);
        // No frame is stepped after AddItem, so the swap from prop to machine has to happen within
        // that call.
        Assert.False(prop.GameObject.ActiveSelf);
        Assert.True(machine.ActiveSelf);
        Assert.Contains("Reset", animator.TriggerLog);
        anims.ForceHideProp();
        Assert.False(machine.ActiveSelf);
        anims.toggledOn = false;
        // The second prop is fetched while the first still occupies the slot, so the pool hands
        // out a different one. ClearItems then frees the single slot for it.
        var next = PropPool.GetProp(stones)!;
        shown.ClearItems(false, false);
        shown.AddItem(next, null, false, true);
        // With toggledOn off, the component leaves the placed prop visible.
        Assert.True(next.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_table_sparkles_when_a_dish_lands_and_when_it_is_eaten()
    {
        var placed = new GameObject("Placed").AddComponent<ParticleSystem>();
        var eaten = new GameObject("Eaten").AddComponent<ParticleSystem>();
        var (_, shown, _) = Furniture<TablePropAnims>(a =>
        {
            a._itemPlacedParticles = placed;
            a._itemConsumedParticles = eaten;
        });
        Assert.Equal(shown.Transform.Position, placed.Transform.Position);
        shown.AddItem(PropPool.GetProp(stones)!, null, false, true);
        // Both effects are read without stepping: placing starts only the first system, and the
        // removal below starts the second.
        Assert.True(placed.IsPlaying);
        Assert.False(eaten.IsPlaying);
        shown.RemoveItem(stones, null, false, false);
        Assert.True(eaten.IsPlaying);
    }
}
