/*
 * Checks bags that belong to a shop: their reward follows the shop's own construction prices, and
 * the shop limits how many pickups it has at once. ShopWithSites builds a shop with a table, a
 * shelf and a section, and DropBagFor drops a forced bag owned by it. Each shop keeps its own
 * multiplier in the preferences, apart from the one for bags without a shop.
 */
using Vendora.Game.Core;
using Vendora.Game.Core.Pickups;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Mall.Shops;

namespace Vendora.Game.Tests.Core;

public class ShopMoneyBagTests : PickupTest
{
    Shop ShopWithSites(GameManager game)
    {
        var shop = ShopKit.Market(game.CurrentMall, "Diner", posts: 1);
        ShopKit.Site(shop.Transform, "Table1", 1000).ConstructionType = ConstructionTypeEnum.Table;
        ShopKit.Site(shop.Transform, "Shelf1", 1500).ConstructionType = ConstructionTypeEnum.Shelf;
        // The section is by far the cheapest site, so a reward that wrongly counted it would come
        // out much too low.
        ShopKit.Site(shop.Transform, "Hall", 200).ConstructionType = ConstructionTypeEnum.Section;
        shop.SetupShop();
        World.Step(2);
        return shop;
    }

    MoneyBag DropBagFor(GameManager game, Shop shop)
    {
        MoneyBag? bag = null;
        game.SpawnMoneyBag(DropPoint, shop, b => bag = b, true);
        StepUntil(() => bag is not null);
        StepSeconds(1f);
        return bag!;
    }

    [Fact]
    public void A_shops_bag_pays_a_share_of_its_cheapest_table_or_shelf_that_grows_with_refusals_and_falls_back_on_a_claim()
    {
        World.Prefs.SetInt(GameManager.MoneyBagFreeClaimKey, 1);
        var game = StartGame();
        var shop = ShopWithSites(game);
        var offered = new List<int>();
        foreach (var answer in new[] { -1, -1, 1, -1 })
        {
            var bag = DropBagFor(game, shop);
            Touch(game, bag);
            offered.Add(game.MoneyBagPopup!.Reward);
            game.MoneyBagPopup.Answer(answer);
            // The answered bag needs time to go, because the shop accepts no new bag while it
            // still has one.
            StepSeconds(0.6f);
        }
        // the cheapest table or shelf as the floor prices it; the section beside it does not count
        var price = shop.ConstructionSites[0].RequiredCash;
        // The share starts at 0.8 and grows by 0.2 with each refusal. At a price of 1000 the
        // offers are 800, 1000 and 1200; the claim of 1200 resets the share, so the last offer is
        // 800 again.
        Assert.Equal([price * 8 / 10, price, price * 12 / 10, price * 8 / 10], offered);
        Assert.Equal(price * 12 / 10, game.Cash);
        // The last refusal came after the reset and raised 0.8 to 1.0, which is saved for the
        // shop's next bag.
        Assert.Equal(1f, World.Prefs.GetFloat("Diner_MoneyBagMultiplier"), 3);
    }

    [Fact]
    public void A_shop_holds_one_bag_at_a_time_and_with_one_pickup_at_a_time_a_bag_also_blocks_its_collectibles()
    {
        RemoteValues["OneCollectableAtSameTime"] = "true";
        var game = StartGame();
        var shop = ShopWithSites(game);
        var first = DropBagFor(game, shop);
        MoneyBag? second = null;
        // Forcing does not lift the limit of one bag per shop. Both refused requests show only as
        // callbacks that never run.
        game.SpawnMoneyBag(DropPoint, shop, b => second = b, true);
        Collectible? token = null;
        game.SpawnCollectible(CollectibleType.CustomerRush, DropPoint, shop, c => token = c, true);
        StepSeconds(1f);
        Assert.Null(second);
        Assert.Null(token);

        StepSeconds(game.Config.MoneyBagTimer);
        Assert.False(first.IsAlive);
        game.SpawnCollectible(CollectibleType.CustomerRush, DropPoint, shop, c => token = c, true);
        // No step lies between request and check, so the callback has to run inside the spawn call
        // once the shop is free.
        Assert.NotNull(token);
    }
}
