/*
 * Changes the stacking defaults in one world, then restarts on an empty in-memory store and
 * expects the next world to have untouched ones.
 */
using Vendora.Engine.Persistence;
using Vendora.Game.Mall;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall;

public class MallContextTests : GameTest
{
    [Fact]
    public void A_scene_without_records_gets_defaults_of_its_own_world_that_no_earlier_world_changed()
    {
        MallContext.Stacking.AnimDuration = 5f;
        Assert.Equal(5f, MallContext.Stacking.AnimDuration);

        Restart(PreferenceStore.InMemory());

        Assert.Equal(0f, MallContext.Stacking.AnimDuration);
    }
}
