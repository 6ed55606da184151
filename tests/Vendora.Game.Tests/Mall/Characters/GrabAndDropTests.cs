/*
 * Checks the hand that carries objects and the mascot that drops them. Holder and Thing build a
 * carrier and something to carry, and the tests follow an object's parent, visibility and carrier
 * through HoldObject, ReleaseObject and the Space key. Dropper builds a drop table from a list of
 * weights, and its tests look at which entry comes out, where it appears and how it bounces. The
 * two halves share no state beyond the test world.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Input;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Characters;

public class GrabAndDropTests : GameTest
{
    /// <summary>
    /// The default object is optional. Its pose differs from zero in both position and rotation, so
    /// a test can tell that the pose was applied.
    /// </summary>
    CharacterGrabbingSystem Holder(GameObject? defaultObject = null)
    {
        var go = new GameObject("Holder");
        go.Transform.Position = new Vector3(3f, 0f, 0f);
        var hand = new GameObject("Hand", go.Transform);
        hand.Transform.LocalPosition = new Vector3(0.4f, 1f, 0f);
        return go.AddComponent<CharacterGrabbingSystem>(g =>
        {
            g.hand = hand.Transform;
            g.DefaultObject = new CharacterGrabbingSystem.DefaultObjectStruct
            {
                GO = defaultObject,
                localPos = new Vector3(0f, 0.2f, 0f),
                localEulerRot = new Vector3(0f, 90f, 0f),
            };
        });
    }

    /// <summary>
    /// Things start inactive, so being visible in the hand shows that HoldObject switched them on.
    /// Null leaves the HoldableObject marker off altogether, which is a different case from a
    /// marker set to false.
    /// </summary>
    static GameObject Thing(string name, bool? hideOnRelease)
    {
        var go = new GameObject(name, active: false);
        if (hideOnRelease is { } hide)
            go.AddComponent<HoldableObject>(h => h.HideOnRelease = hide);
        return go;
    }

    // marker on the object (none, hides, stays), visible after release
    [Theory]
    [InlineData(null, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_released_object_goes_to_the_scene_root_and_stays_visible_only_as_a_holdable_that_does_not_hide(bool? hideOnRelease, bool visible)
    {
        var holder = Holder();
        var balloon = Thing("Balloon", hideOnRelease);
        holder.HoldObject(balloon, new Vector3(0f, 0.5f, 0f), Vector3.Zero);
        Assert.True(balloon.ActiveSelf);
        Assert.Same(holder.hand, balloon.Transform.Parent);
        if (hideOnRelease is not null)
            Assert.Same(holder, balloon.GetComponent<HoldableObject>()!.CarriedBy);
        // Taken before the release: moving to the scene root must keep the world position,
        // although the local position then changes.
        var inHand = balloon.Transform.Position;

        holder.ReleaseObject(false);
        Assert.Null(balloon.Transform.Parent);
        Assert.Equal(inHand, balloon.Transform.Position);
        Assert.Equal(visible, balloon.ActiveSelf);
        // Also passes for an object without a marker, since the null-conditional access then gives
        // null.
        Assert.Null(balloon.GetComponent<HoldableObject>()?.CarriedBy);
        Assert.Null(holder.HoldedObject);
    }

    [Fact]
    public void A_hand_holds_one_object_at_a_time_and_a_release_asking_for_the_default_puts_it_back_in_its_pose()
    {
        var sign = Thing("Sign", false);
        var holder = Holder(sign);
        var cup = Thing("Cup", true);
        var cone = Thing("Cone", true);
        holder.HoldObject(cup, Vector3.Zero, Vector3.Zero);
        // The hand is already taken, so this call has to leave the cup in place and the cone
        // inactive.
        holder.HoldObject(cone, Vector3.Zero, Vector3.Zero);
        Assert.True(holder.IsHolding(cup));
        Assert.False(cone.ActiveSelf);

        // True asks for the default object, so the sign takes the place of the cup instead of the
        // hand staying empty.
        holder.ReleaseObject(true);
        Assert.True(holder.IsHolding(sign));
        Assert.Same(holder.hand, sign.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), sign.Transform.LocalPosition);
        Assert.Equal(90f, sign.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Space_lets_go_of_the_held_object_and_does_nothing_when_the_hand_is_empty()
    {
        var sign = Thing("Sign", false);
        var holder = Holder(sign);
        World.Step();
        World.Input.FeedKey(Key.Space, true);
        World.Step();
        // The key goes up and a step passes, so that the second press below counts as a new one
        // and not as the same key still held.
        World.Input.FeedKey(Key.Space, false);
        World.Step();
        Assert.Null(holder.HoldedObject);
        // The sign is expected to be hidden although its marker has HideOnRelease false; the cup
        // below, with the same marker, stays visible.
        Assert.False(sign.ActiveSelf);
        Assert.Null(sign.Transform.Parent);

        var cup = Thing("Cup", false);
        holder.HoldObject(cup, Vector3.Zero, Vector3.Zero);
        World.Input.FeedKey(Key.Space, true);
        World.Step();
        Assert.Null(holder.HoldedObject);
        Assert.True(cup.ActiveSelf);
        Assert.Null(cup.Transform.Parent);
        Assert.False(sign.ActiveSelf);
    }

    /// <summary>
    /// One table entry per weight, named "Gift" plus its index, so a test can tell from the name
    /// which entry was drawn. With no arguments the table stays empty.
    /// </summary>
    CharacterDropSystem Dropper(params int[] weights)
    {
        var go = new GameObject("Mascot");
        go.Transform.Position = new Vector3(2f, 5f, -1f);
        var drops = go.AddComponent<CharacterDropSystem>();
        for (var i = 0; i < weights.Length; i++)
        {
            var name = "Gift" + i;
            drops.allDropPossibilities.Add(new CharacterDropSystem.DropEntry
            {
                dropChanceFactor = weights[i],
                droppedObject = new Template(name, _ => { }),
                positionOffset = new Vector3(1f, 0.5f, 0f),
                rotationOffset = new Vector3(0f, 30f, 0f),
            });
        }
        return drops;
    }

    [Fact]
    public void Drops_follow_their_weights_and_a_weight_of_zero_never_drops()
    {
        var drops = Dropper(1, 0, 3);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 4000; i++)
        {
            // Drop may return null, and such a draw is simply not counted.
            if (drops.Drop() is { } gift)
            {
                counts[gift.Name] = counts.GetValueOrDefault(gift.Name) + 1;
                EngineObject.Destroy(gift);
            }
            if (i % 200 == 0)
                World.Step();
        }
        Assert.False(counts.ContainsKey("Gift1"));
        // Weights 1 and 3 out of 4 make about 1000 and 3000 of the 4000 draws, a ratio of 3. The
        // range around it leaves room for chance.
        var ratio = counts["Gift2"] / (float)counts["Gift0"];
        Assert.InRange(ratio, 2.6f, 3.4f);
    }

    [Fact]
    public void A_dropped_object_appears_at_the_offset_height_bounces_four_metres_up_and_lands_back_a_second_later()
    {
        var gift = Dropper(1).Drop()!;
        // x and z add the offset to the mascot's place, 2 + 1 and -1 + 0, but y is the offset's
        // 0.5 alone, so the mascot's own height of 5 is ignored.
        Assert.Equal(new Vector3(3f, 0.5f, -1f), gift.Transform.Position);
        Assert.Equal(30f, gift.Transform.EulerAngles.Y, 3);
        // Half a second is the top of the bounce, 0.5 + 4 = 4.5. The 0.55 seconds after it run
        // just past the full second, when the gift is back at 0.5.
        StepSeconds(0.5f);
        Assert.Equal(4.5f, gift.Transform.Position.Y, 1);
        StepSeconds(0.55f);
        Assert.Equal(0.5f, gift.Transform.Position.Y, 3);
        Assert.True(gift.IsAlive);
    }

    [Fact]
    public void A_table_with_every_weight_zero_drops_nothing()
    {
        // With a weight total of zero there is nothing to pick from, whether the table has entries
        // or not.
        Assert.Null(Dropper(0, 0).Drop());
        Assert.Null(Dropper().Drop());
    }
}
