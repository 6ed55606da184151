/*
 * Checks that a floor entry filled from partial JSON keeps its defaults, such as 30 for the
 * construction time it leaves out, and that a new FloorConfig has no floors.
 */
using Vendora.Engine.Json;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Config;

public class FloorEntryTests : GameTest
{
    [Fact]
    public void A_fresh_floor_entry_takes_thirty_seconds_to_build_and_is_not_loaded()
    {
        var entry = JsonRecords.FillFresh<GameManager.FloorEntry>("""{"floorId":"f1","unlockTitle":"Reach {0} cash"}""")!;
        Assert.Equal(30, entry.constructionTime);
        Assert.False(entry.IsLoaded);
        Assert.Null(entry.Mall);
        Assert.Equal(0, new FloorConfig().Count);
    }
}
