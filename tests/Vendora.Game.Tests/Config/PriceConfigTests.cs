/*
 * Checks price overrides in two layers against one JSON tree. The lookups walk from mall to shop
 * to site, upgrade or goods and give null on a miss; PriceRules then applies what was found to an
 * authored price. Tree is parsed once and shared by the tests, which only read it, so a test that
 * changed it would affect the others.
 */
using Vendora.Engine.Json;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Tests.Config;

public class PriceConfigTests
{
    /// <summary>
    /// The values are picked for their edge cases. A site or goods price of 0 is a real price,
    /// while a negative one counts as no override. The scale of -2 is ignored too, so a Stacking
    /// level of 200 falls back to the general coefficient: 200 * 0.5 = 100, whereas Speed gives 200
    /// * 1.5 = 300. The second, bare FirstMall would break the lookups if the last match won.
    /// </summary>
    static readonly PriceConfig Tree = JsonRecords.FillFresh<PriceConfig>("""
        {"_mallOverrides":[
          {"_id":"FirstMall",
           "_constSiteOverrides":[{"_id":"Escalator","_overrideRewarded":0,"_overridePrice":900}],
           "_shopOverrides":[
             {"_id":"Cafe","_tierPriceOverride":[100,-1,300],"_individualSellPriceOverride":0,
              "_constSiteOverrides":[{"_id":"Table2","_overrideRewarded":1,"_overridePrice":0},
                                     {"_id":"Table3","_overrideRewarded":-1,"_overridePrice":-50}],
              "_upgradePriceOverrides":[{"_type":1,"_scaleFactor":1.5},{"_type":2,"_scaleFactor":-2}],
              "_resourcePriceOverrides":[{"_resourceName":"Coffee","_overridePrice":0},{"_resourceName":"Cake","_overridePrice":-3}]},
             {"_id":"Toys","_individualSellPriceOverride":12,"_idleToyMaxCashOverride":800}]},
          {"_id":"FirstMall"}]}
        """)!;

    /// <summary>
    /// Relies on both lookups succeeding; renaming either id in the tree makes each test that uses
    /// it fail with a null reference.
    /// </summary>
    static PriceConfig.ShopOverride Cafe => Tree.GetConfigByID("FirstMall")!.GetShopOverrideByID("Cafe")!;

    [Fact]
    public void Lookups_walk_the_tree_by_ordinal_id_and_miss_without_failing()
    {
        var mall = Tree.GetConfigByID("FirstMall")!;
        Assert.Equal(900, mall.GetConstructionOverrideByID("Escalator")!.OverridePrice);
        // Ids are compared with their case, so the lower-case spelling misses.
        Assert.Null(Tree.GetConfigByID("firstmall"));
        Assert.Null(mall.GetShopOverrideByID("Bakery"));
        Assert.Equal(800, mall.GetShopOverrideByID("Toys")!.IdleToyMaxCashOverride);
        Assert.Equal(1.5f, Cafe.GetUpgradeOverrideByType(UpgradeType.Speed)!.ScaleFactor);
        Assert.Null(Cafe.GetUpgradeOverrideByType(UpgradeType.HireEmployee));
        // The override is found although its price is 0; a free item is not the same as a missing
        // entry.
        Assert.Equal(0, Cafe.GetResourceOverrideByName("Coffee")!.OverridePrice);
        Assert.Null(Cafe.GetConstructionOverrideByID("Table9"));
    }

    [Fact]
    public void Missing_lists_read_as_empty()
    {
        // Toys has neither tier, upgrade nor goods lists in the JSON, so these reads must cope
        // with absent lists.
        var bare = Tree.GetConfigByID("FirstMall")!.GetShopOverrideByID("Toys")!;
        Assert.Empty(bare.TierPriceOverride);
        Assert.Empty(bare.UpgradePriceOverrides);
        Assert.Null(bare.GetResourceOverrideByName("Coffee"));
        Assert.Equal(-1, bare.GetTierPriceOverride(0));
        Assert.Empty(new PriceConfig().MallOverrides);
        Assert.Null(new PriceConfig().GetConfigByID("FirstMall"));
    }

    // tier, expected tier price
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 100)]
    [InlineData(1, -1)]
    [InlineData(2, 300)]
    [InlineData(3, -1)]
    public void GetTierPriceOverride_gives_minus_one_outside_the_table(int tier, int expected) =>
        Assert.Equal(expected, Cafe.GetTierPriceOverride(tier));

    // site id, tier, authored price, authored advert unlock, expected price, expected advert unlock
    [Theory]
    [InlineData("Table1", 0, 50, false, 100, false)]
    [InlineData("Table1", -1, 50, true, 50, true)]
    [InlineData("Table2", 2, 50, false, 0, true)]
    [InlineData("Table3", 0, 50, true, 100, false)]
    [InlineData("Table3", -1, 50, true, 50, false)]
    public void Shop_sites_take_the_tier_price_then_their_own_override(string site, int tier, int price, bool advert, int expectedPrice, bool expectedAdvert)
    {
        // The tier price goes in first and the site's own entry second. Table2 at tier 2 goes 50,
        // 300, then 0, and its rewarded value 1 turns the advert on. Table3 at tier 0 goes 50,
        // then 100; its -50 is skipped, but its rewarded value -1 still turns the advert off. Tier
        // -1 has no tier price, so 50 stays.
        PriceRules.ApplyShopSiteOverrides(Cafe, site, tier, ref price, ref advert);
        Assert.Equal(expectedPrice, price);
        Assert.Equal(expectedAdvert, advert);
    }

    [Fact]
    public void A_floor_site_override_with_rewarded_zero_keeps_the_advert_unlock_and_replaces_the_price()
    {
        var price = 400;
        var advert = true;
        // The advert flag starts true so that a rewarded value of 0 can be seen to leave it alone,
        // unlike -1, which clears it.
        PriceRules.ApplySiteOverride(Tree.GetConfigByID("FirstMall")!.GetConstructionOverrideByID("Escalator"), ref price, ref advert);
        Assert.Equal(900, price);
        Assert.True(advert);
        // Null is what a lookup gives for a site without an entry, so callers can pass the result
        // straight on.
        PriceRules.ApplySiteOverride(null, ref price, ref advert);
        Assert.Equal(900, price);
    }

    // upgrade type, general coefficient, expected price of a 200 level
    [Theory]
    [InlineData(UpgradeType.Speed, 1f, 300)]
    [InlineData(UpgradeType.Stacking, 1f, 200)]
    [InlineData(UpgradeType.Stacking, 0.5f, 100)]
    [InlineData(UpgradeType.HireEmployee, 2f, 400)]
    [InlineData(UpgradeType.HireEmployee, -3f, 200)]
    [InlineData(UpgradeType.HireEmployee, 0f, 0)]
    public void Upgrade_prices_scale_by_the_shop_override_else_the_coefficient_and_never_go_negative(UpgradeType type, float coefficient, int expected) =>
        Assert.Equal(expected, PriceRules.UpgradePrice(200, Cafe.GetUpgradeOverrideByType(type), coefficient));

    // goods name, shop, bonus money, vip, expected unit price (goods cost 5, VIP pays 3 times)
    [Theory]
    [InlineData("Coffee", "Cafe", 0, false, 0)]
    [InlineData("Coffee", "Cafe", 2, true, 6)]
    [InlineData("Cake", "Cafe", 0, false, 5)]
    [InlineData("Tea", "Cafe", 1, false, 6)]
    [InlineData("Tea", "Toys", 0, false, 12)]
    [InlineData("Tea", "Toys", 1, true, 39)]
    [InlineData("Tea", "", 0, true, 15)]
    public void Unit_prices_take_the_goods_override_then_the_sell_price_then_the_goods_price(string goods, string shop, int bonus, bool vip, int expected)
    {
        var kind = new ResourceConfig { resourceName = goods, cashPrice = 5 };
        var shopOverride = Tree.GetConfigByID("FirstMall")!.GetShopOverrideByID(shop);
        // The bonus is added before the VIP factor: Tea in Toys is (12 + 1) * 3 = 39. Coffee's
        // goods override of 0 counts, giving (0 + 2) * 3 = 6. Cake's -3 is skipped, and so is the
        // Cafe's sell price of 0, which leaves the goods price of 5.
        Assert.Equal(expected, PriceRules.UnitPrice(kind, shopOverride, bonus, vip, 3));
    }
}
