using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Core.Config;

/// <summary>
/// How a found price override becomes a price, for construction sites, the upgrade popup and customer payments.
/// Remote overrides are not checked when they arrive, and a negative price or scale would make a purchase pay the
/// player, so a negative value counts as no override here.
/// </summary>
public static class PriceRules
{
    /// <summary>
    /// Applies a site override to a site's price and advert unlock: the override price when it is 0 or more, and
    /// opens-by-advert from a non-zero <c>OverrideRewarded</c>.
    /// </summary>
    public static void ApplySiteOverride(PriceConfig.ConstructionSiteOverride? siteOverride, ref int price, ref bool opensByAdvert)
    {
        if (siteOverride is null)
            return;
        if (siteOverride.OverridePrice >= 0)
            price = siteOverride.OverridePrice;
        if (siteOverride.OverrideRewarded != 0)
            opensByAdvert = siteOverride.OverrideRewarded > 0;
    }

    /// <summary>
    /// The price of a shop's site: the tier price when the shop has one of 0 or more for the site's tier, then the
    /// shop's site override on top.
    /// </summary>
    public static void ApplyShopSiteOverrides(PriceConfig.ShopOverride? shop, string siteId, int tier, ref int price, ref bool opensByAdvert)
    {
        if (shop is null)
            return;
        var tierPrice = shop.GetTierPriceOverride(tier);
        if (tierPrice >= 0)
            price = tierPrice;
        ApplySiteOverride(shop.GetConstructionOverrideByID(siteId), ref price, ref opensByAdvert);
    }

    /// <summary>
    /// The charged price of a shop upgrade's next level: scaled by the shop's override of the type, else by the
    /// general remote coefficient; a negative scale or coefficient leaves the authored price.
    /// </summary>
    public static int UpgradePrice(int nextLevelPrice, PriceConfig.UpgradePriceOverride? upgradeOverride, float generalCoefficient)
    {
        if (upgradeOverride is not null && upgradeOverride.ScaleFactor >= 0f)
            return (int)(upgradeOverride.ScaleFactor * nextLevelPrice);
        return generalCoefficient >= 0f ? (int)(generalCoefficient * nextLevelPrice) : nextLevelPrice;
    }

    /// <summary>
    /// The cash taken with a ticket or an advert: <paramref name="coefficient"/> of the price, truncated. A share of
    /// 1 or more, a negative one (which would pay the player) or one that is not a number falls back to
    /// <paramref name="fallback"/>.
    /// </summary>
    public static int DiscountedUpgradePrice(int price, float coefficient, float fallback)
    {
        if (!(coefficient >= 0f && coefficient < 1f))
            coefficient = fallback;
        return (int)(coefficient * price);
    }

    /// <summary>
    /// What a customer pays for one unit: the shop's price for the goods, else its sell price when above 0, else the
    /// goods' own price; plus the shop's bonus money, times the VIP multiplier for a VIP.
    /// </summary>
    public static int UnitPrice(ResourceConfig goods, PriceConfig.ShopOverride? shop, int bonusMoney, bool vip, int vipMultiplier) =>
        (BasePrice(goods, shop) + bonusMoney) * (vip ? vipMultiplier : 1);

    static int BasePrice(ResourceConfig goods, PriceConfig.ShopOverride? shop)
    {
        if (shop is null)
            return goods.cashPrice;
        if (shop.GetResourceOverrideByName(goods.resourceName) is { OverridePrice: >= 0 } resource)
            return resource.OverridePrice;
        return shop.IndividualSellPriceOverride > 0 ? shop.IndividualSellPriceOverride : goods.cashPrice;
    }
}
