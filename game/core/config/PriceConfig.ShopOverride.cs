namespace Vendora.Game.Core.Config;

public sealed partial class PriceConfig
{
    /// <summary>The overrides of one shop on a floor.</summary>
    public sealed class ShopOverride
    {
        string _id = "";
        int[] _tierPriceOverride = [];
        int _individualSellPriceOverride = 0;
        ConstructionSiteOverride[] _constSiteOverrides = [];
        UpgradePriceOverride[] _upgradePriceOverrides = [];
        ResourceOverride[] _resourcePriceOverrides = [];
        int _idleToyMaxCashOverride = 0;

        public string Id => _id;

        /// <summary>Price of a construction site by its tier index.</summary>
        public int[] TierPriceOverride => _tierPriceOverride ?? [];

        /// <summary>When above 0, what every customer of the shop pays per unit.</summary>
        public int IndividualSellPriceOverride => _individualSellPriceOverride;
        public ConstructionSiteOverride[] ConstSiteOverrides => _constSiteOverrides ?? [];
        public UpgradePriceOverride[] UpgradePriceOverrides => _upgradePriceOverrides ?? [];
        public ResourceOverride[] ResourcePriceOverrides => _resourcePriceOverrides ?? [];

        /// <summary>When above 0, the cash cap of the shop's idle toy.</summary>
        public int IdleToyMaxCashOverride => _idleToyMaxCashOverride;

        public ConstructionSiteOverride? GetConstructionOverrideByID(string id) =>
            FirstById(_constSiteOverrides, id, static s => s.Id);

        public ResourceOverride? GetResourceOverrideByName(string name) =>
            FirstById(_resourcePriceOverrides, name, static r => r.ResourceName);

        public UpgradePriceOverride? GetUpgradeOverrideByType(UpgradeType type)
        {
            if (_upgradePriceOverrides is null)
                return null;
            foreach (var upgrade in _upgradePriceOverrides)
                if (upgrade is not null && upgrade.Type == type)
                    return upgrade;
            return null;
        }

        /// <summary>The price of a site of this tier, or -1 when the tier is negative or has no entry.</summary>
        public int GetTierPriceOverride(int tier) =>
            tier < 0 || _tierPriceOverride is null || tier >= _tierPriceOverride.Length ? -1 : _tierPriceOverride[tier];
    }
}
