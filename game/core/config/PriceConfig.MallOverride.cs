/*
 * Holds one floor's price overrides and finds them by case-sensitive id through the outer class's
 * FirstById, where the first of duplicate ids wins.
 */
namespace Vendora.Game.Core.Config;

public sealed partial class PriceConfig
{
    /// <summary>The overrides of one floor: its own construction sites and its shops.</summary>
    public sealed class MallOverride
    {
        string _id = "";
        ConstructionSiteOverride[] _constSiteOverrides = [];
        ShopOverride[] _shopOverrides = [];

        public string Id => _id;
        /// <summary>
        /// A null array reads as empty, so callers can loop over it unchecked.
        /// </summary>
        public ConstructionSiteOverride[] ConstSiteOverrides => _constSiteOverrides ?? [];
        public ShopOverride[] ShopOverrides => _shopOverrides ?? [];

        /// <summary>
        /// Passes the raw field, as FirstById itself accepts a null array and skips null entries.
        /// </summary>
        public ConstructionSiteOverride? GetConstructionOverrideByID(string id) =>
            FirstById(_constSiteOverrides, id, static s => s.Id);

        public ShopOverride? GetShopOverrideByID(string id) => FirstById(_shopOverrides, id, static s => s.Id);
    }
}
