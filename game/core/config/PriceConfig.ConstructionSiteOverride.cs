namespace Vendora.Game.Core.Config;

public sealed partial class PriceConfig
{
    /// <summary>The price of one construction site, and whether it opens by advert.</summary>
    public sealed class ConstructionSiteOverride
    {
        string _id = "";
        int _overrideRewarded = 0;
        int _overridePrice = 0;

        public string Id => _id;

        /// <summary>0 keeps the site's advert unlock as authored, above 0 opens it by advert, below 0 by cash.</summary>
        public int OverrideRewarded => _overrideRewarded;
        public int OverridePrice => _overridePrice;
    }
}
