using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Core;

public class SteadyStateTests : GameTest
{
    [Fact]
    public void A_running_game_scene_allocates_nothing_per_frame()
    {
        // Measured between two periodic saves, which write the store and may allocate.
        StartGame();
        World.Step(120);
        var allocations = AllocationMeter.Start();
        World.Step(300);
        Assert.Equal(0, allocations.Bytes);
    }
}
