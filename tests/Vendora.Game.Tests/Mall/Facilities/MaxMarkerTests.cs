/*
 * Checks, with and without a progress ring, that a player who fills up at a dispenser and then
 * leaves has no MAX request outstanding and no marker showing.
 */
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Facilities;

public class MaxMarkerTests : GameTest
{
    [Theory]
    // the supply point has a ring
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_supply_point_with_a_full_stack_withdraws_its_MAX_request(bool ring)
    {
        MallKit.UseStacking(0.05f);
        var soda = MallKit.Kind("Soda");
        var player = MallKit.Player(2);
        var supply = MallKit.Dispenser(soda, 0.05f, ring);
        World.Step();
        supply.Register(player.CharacerInventory!);
        // Two units at 0.05 s each need far fewer than 120 frames; the limit only stops a hang.
        StepUntil(() => player.CharacerInventory!.AvailableSpace == 0, 120);
        World.Step(10);
        Assert.True(player.StackVisualizer!.MaxIndicator!.ActiveSelf);
        supply.Unregister(player.CharacerInventory!);
        World.Step(30);
        // The count matters as well as the marker, since one leftover request would show up here.
        Assert.Equal(0, player.StackVisualizer.MaxRequests);
        Assert.False(player.StackVisualizer.MaxIndicator.ActiveSelf);
    }
}
