using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Dev;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Content;

public class FirstFloorSteadyStateTests : GameTest
{
    // Opens every site at once and reloads the floor, pass after pass, until nothing is left to build.
    Vendora.Game.Mall.Facilities.Mall BuildWholeFloor(GameManager game)
    {
        for (var pass = 0; pass < 8; pass++)
        {
            var mall = game.CurrentMall!;
            if (SiteOpener.OpenUnbuilt(game) == 0)
                break;
            game.ReloadFloor();
            StepUntil(() => game.CurrentMall is { } reloaded && reloaded != mall && game.Player!.GameObject.ActiveSelf);
            World.Step(5);
        }
        var built = game.CurrentMall!;
        foreach (var shop in built.Shops)
            while (shop.GetUpgrade(UpgradeType.HireEmployee) is { } hire && shop.GetUpgradeLevel(UpgradeType.HireEmployee) < hire.Data.MaxLevel)
                shop.Upgrade(UpgradeType.HireEmployee);
        built.FillAllShelves(false);
        return built;
    }

    [Fact]
    public void On_a_busy_built_floor_shoppers_come_back_without_being_rebuilt_and_frames_allocate_next_to_nothing()
    {
        var game = StartGame();
        var mall = BuildWholeFloor(game);
        var market = (Market)mall.GetShopById(Vendora.Game.Content.MarketRig.ShopId)!;
        // Long enough for the first shoppers to pay, walk out and be sent in again.
        StepSeconds(120f);
        Assert.True(market.CustomerCount > 0);
        Assert.NotEmpty(market.Workers);
        var shoppers = new List<MarketCustomerController>();
        World.FindObjectsOfType(shoppers, includeInactive: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        World.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var after = new List<MarketCustomerController>();
        World.FindObjectsOfType(after, includeInactive: true);
        Assert.Equal(shoppers.Count, after.Count);
        // A checkout's earning and the periodic save still allocate (about 2 KB each); a shopper rebuilt for every
        // visit would cost some 20 KB.
        Assert.InRange(allocated, 0, 600 * 32);
    }
}
