/*
 * Checks how props are lent out by kind and taken back, first through the pool alone, then through
 * a slotted table holding some of them. PropPool is reached statically while MallKit registers
 * templates in the current world, so a kind must be built before a prop of it is requested. A prop
 * goes from GetProp into use, perhaps into a visualiser, and comes back through Release or at the
 * end of a drop. CountOf counts free and used props together.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Inventory;

public class PropPoolTests : GameTest
{
    [Fact]
    public void A_kind_never_registered_gets_a_prop_that_is_active_unparented_and_in_use()
    {
        var soda = MallKit.Kind("Soda");
        var prop = PropPool.GetProp(soda)!;
        Assert.True(prop.GameObject.ActiveSelf);
        Assert.Null(prop.Transform.Parent);
        Assert.True(prop.InUse);
        Assert.Same(soda, prop.Config);
        Assert.Equal(1, PropPool.CountOf(soda));
    }

    [Fact]
    public void Props_in_use_are_never_handed_out_twice_and_released_ones_come_back_restored()
    {
        var soda = MallKit.Kind("Soda");
        var first = PropPool.GetProp(soda)!;
        var second = PropPool.GetProp(soda)!;
        Assert.NotSame(first, second);
        // A zero scale is what a shrink would leave behind; the prop must be back at one when it
        // is handed out again.
        first.Transform.LocalScale = new Vector3(0f);
        first.Release();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(first, PropPool.GetProp(soda));
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(2, PropPool.CountOf(soda));
    }

    [Fact]
    public void Registering_a_kind_again_makes_no_more_props()
    {
        var soda = MallKit.Kind("Soda");
        PropPool.AddNewProp(soda, 3);
        // Only the first call's number counts: the total stays 3 and becomes neither 500 nor 503.
        PropPool.AddNewProp(soda, 500);
        Assert.Equal(3, PropPool.CountOf(soda));
    }

    [Fact]
    public void A_kind_without_a_template_gives_no_prop()
    {
        Assert.Null(PropPool.GetProp(MallKit.Unshown("Air")));
    }

    [Fact]
    public void A_prop_hidden_by_a_hide_only_clear_stays_in_use_until_released()
    {
        var soda = MallKit.Kind("Soda");
        var table = MallKit.Slots(new GameObject("Table"), 2);
        var prop = PropPool.GetProp(soda)!;
        table.AddItem(prop, null, false, true);
        table.ClearItems(false, hideOnly: true);
        Assert.Equal(0, table.ItemCount);
        Assert.False(prop.GameObject.ActiveSelf);
        Assert.True(prop.InUse);
        // Hidden does not mean free: the one prop made so far is still in use, so the pool has to
        // supply another.
        Assert.NotSame(prop, PropPool.GetProp(soda));
    }

    [Fact]
    public void Releasing_a_prop_takes_out_its_own_entry_not_the_newest_of_its_kind()
    {
        var soda = MallKit.Kind("Soda");
        var table = MallKit.Slots(new GameObject("Table"), 3);
        var older = PropPool.GetProp(soda)!;
        var newer = PropPool.GetProp(soda)!;
        table.AddItem(older, null, false, true);
        table.AddItem(newer, null, false, true);
        // The older prop sits in slot 0 and the newer in slot 1, so removing the topmost entry of
        // the kind would take out the wrong one.
        older.Release();
        Assert.Single(table.Items);
        Assert.Same(newer, table.Items[0].obj);
        Assert.Same(table, newer.OwnerInventory);
        Assert.Null(older.OwnerInventory);
        // The released prop's slot (0) is the one given back.
        Assert.True(table.Slots[0].Available);
        Assert.False(table.Slots[1].Available);
    }

    [Fact]
    public void A_dropped_prop_tumbles_then_shrinks_away_three_seconds_later_and_is_free_and_whole_again()
    {
        var parts = Kind3Parts();
        var prop = PropPool.GetProp(parts)!;
        prop.Transform.Position = new Vector3(0f, 2f, 0f);
        // Part 1 rests at x = 0.3; this saved position shows first that the part tumbled and later
        // that it was put back.
        var partStart = prop.Children[1].LocalPosition;
        prop.Drop();
        World.Step(30);
        Assert.All(prop.Children, c => Assert.NotNull(c.GetComponent<Rigidbody>()));
        Assert.NotEqual(partStart, prop.Children[1].LocalPosition);
        // At 60 frames a second the 30 steps above are 0.5 s, so this wait ends at 3.0 s and the
        // next at 3.3 s, with the shrink under way. The 12 frames allowed after that reach 3.5 s.
        StepSeconds(2.5f);
        Assert.True(prop.InUse);
        StepSeconds(0.3f);
        Assert.True(prop.InUse);
        Assert.True(prop.Children[2].LocalScale.X < 1f);
        StepUntil(() => !prop.InUse, 12);
        World.Step();
        Assert.False(prop.GameObject.ActiveSelf);
        Assert.All(prop.Children, c => Assert.Null(c.GetComponent<Rigidbody>()));
        Assert.Equal(partStart, prop.Children[1].LocalPosition);
        Assert.All(prop.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
    }

    /// <summary>
    /// Builds a kind whose prop has three separate children, which MallKit.Kind does not set up.
    /// The array is created inside the template callback, so each run of it gives a prop its own
    /// parts.
    /// </summary>
    ResourceConfig Kind3Parts()
    {
        World.Templates.Register("Test/Crate", go =>
        {
            var parts = new Transform[3];
            for (var i = 0; i < parts.Length; i++)
            {
                var part = new GameObject("Part", go.Transform);
                // Offsets of 0, 0.3 and 0.6 with boxes 0.25 wide leave gaps of 0.05, so the parts
                // do not overlap at rest.
                part.Transform.LocalPosition = new Vector3(i * 0.3f, 0f, 0f);
                part.AddComponent<ShapeRenderer>();
                part.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.25f); b.Enabled = false; });
                parts[i] = part.Transform;
            }
            go.AddComponent<Prop>(p => p.Children = parts);
        });
        return new ResourceConfig { resourceName = "Crate", itemTemplate = "Test/Crate" };
    }
}
