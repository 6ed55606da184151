using Vendora.Engine.Logging;
using Vendora.Game.Core.Config;

namespace Vendora.Game.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

public sealed partial class GameManager
{
    /// <summary>
    /// The price override of a shop: looked up by the id of the floor root the shop hangs under, then by the shop's
    /// id. Null when the shop is not directly under a floor root, when either lookup finds nothing, and when the
    /// lookup fails (the failure is logged, never thrown at a paying customer).
    /// </summary>
    public PriceConfig.ShopOverride? GetShopPriceOverride(Shop shop)
    {
        try
        {
            if (shop.Transform.Parent?.GetComponent<Mall>() is not { } mall)
                return null;
            return PriceConfig.GetConfigByID(mall.Id)?.GetShopOverrideByID(shop.Id);
        }
        catch (Exception e)
        {
            Log.Warning("[PRICE] The price override of " + shop.Id + " could not be read: " + e.Message);
            return null;
        }
    }
}
