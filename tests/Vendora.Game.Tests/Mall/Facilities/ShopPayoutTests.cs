/*
 * Checks the money note that bursts out of a spot, flies to a target and returns to the prop pool.
 * Notes come from PropPool, are started with Setup and are then driven by stepping the world.
 * Prop.InUse turning false is how the tests see that a note has gone home, with or without a
 * target to reach.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Facilities;

public class ShopPayoutTests : GameTest
{
    static readonly Vector3 Origin = new(0f, 1f, 0f);

    readonly ResourceConfig money;
    readonly Transform target;

    public ShopPayoutTests()
    {
        World.Templates.Register("Test/Note", go =>
        {
            // The pool hands out the Prop, and the payout sits on the same object. A burst of 0.5
            // s is 30 frames.
            go.AddComponent<Prop>();
            go.AddComponent<ShopPayout>(p => p._explodeDuration = 0.5f);
        });
        money = new ResourceConfig { resourceName = "Money", itemTemplate = "Test/Note" };
        target = new GameObject("Counter").Transform;
        target.Position = new Vector3(6f, 1f, 0f);
    }

    ShopPayout Note() => PropPool.GetProp(money)!.GetComponent<ShopPayout>()!;

    [Fact]
    public void A_construction_note_flies_straight_to_the_site_in_three_tenths_and_goes_home()
    {
        var note = Note();
        note.Setup(10, Origin, target, false, 0f, 0.5f);
        // Halfway through the 18 frames of flight. Both ends have Y = 1 and Z = 0, so any
        // deviation on those axes would mean a curved path.
        World.Step(9);
        var position = note.Transform.Position;
        Assert.Equal(1f, position.Y, 4);
        Assert.Equal(0f, position.Z, 4);
        Assert.InRange(position.X, 0.5f, 5.5f);
        var frames = 9 + StepUntil(() => note.Transform.Position == target.Position, 12);
        // 0.3 s is 18 frames, with up to two more for the start and the arrival.
        Assert.InRange(frames, 18, 20);
        var prop = note.GetComponent<Prop>()!;
        StepUntil(() => !prop.InUse, 3);
    }

    [Fact]
    public void A_customer_note_bursts_first_then_flies_and_a_reused_note_bursts_in_full()
    {
        var note = Note();
        note.Setup(10, Origin, null, false, 0f, 0f);
        var prop = note.GetComponent<Prop>()!;
        // With no target the note has nowhere to fly, yet it must still be released within a few
        // frames.
        StepUntil(() => !prop.InUse, 5);
        var again = Note();
        // Getting the same object back matters: state left over from the first use would shorten
        // this burst.
        Assert.Same(note, again);
        again.Setup(5, Origin, target, true, 1f, 1f);
        // Frame 24 falls inside the 30-frame burst, so the note is still near its origin. The
        // burst plus 0.3 s of flight makes 48 frames, hence the 24 allowed below.
        World.Step(24);
        var burst = again.Transform.Position - Origin;
        Assert.True(burst.Y >= 0f);
        Assert.InRange(burst.Length(), 0.3f, 1.21f);
        Assert.True(again.IsFlying);
        StepUntil(() => again.Transform.Position == target.Position, 24);
        StepUntil(() => !prop.InUse, 3);
    }

    [Fact]
    public void A_note_whose_target_is_gone_still_goes_home()
    {
        var note = Note();
        var gone = new GameObject("Site").Transform;
        note.Setup(1, Origin, gone, false, 0f, 1f);
        // The target is destroyed after Setup but before the note's first frame, so the note holds
        // a dead transform from the start.
        EngineObject.Destroy(gone.GameObject);
        var prop = note.GetComponent<Prop>()!;
        StepUntil(() => !prop.InUse, 10);
    }

    [Fact]
    public void Launch_vectors_never_point_down()
    {
        // Many calls with the same arguments, so the bounds are tested over a spread of results.
        for (var i = 0; i < 500; i++)
        {
            var v = ShopPayout.ExplosionVector(3f, 1.2f);
            Assert.True(v.Y >= 0f);
            // The first argument limits the horizontal length only; the extra 0.0001 allows for
            // float rounding.
            Assert.InRange(new Vector2(v.X, v.Z).Length(), 0f, 3.0001f);
        }
    }
}
