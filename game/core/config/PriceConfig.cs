namespace Vendora.Game.Core.Config;

/// <summary>
/// The price override tree kept beside the authored prices (<c>GameManager.PriceOverrides</c>): per floor, the
/// prices of its own construction sites and of its shops; per shop, tier prices, the sell price, site prices, an
/// upgrade price scale per type, goods prices and the idle toy's cash cap. Every lookup gives null (or -1 for a tier
/// price) when a level of the tree is missing, which the callers treat as no override; <see cref="PriceRules"/>
/// turns a found override into a price.
/// </summary>
public sealed partial class PriceConfig
{
    MallOverride[] _mallOverrides = [];

    public MallOverride[] MallOverrides => _mallOverrides ?? [];

    /// <summary>The overrides of the floor whose <c>Mall</c> id this is, or null.</summary>
    public MallOverride? GetConfigByID(string id) => FirstById(_mallOverrides, id, static m => m.Id);

    static T? FirstById<T>(T[]? items, string id, Func<T, string> idOf) where T : class
    {
        if (items is null)
            return null;
        foreach (var item in items)
            if (item is not null && string.Equals(idOf(item), id, StringComparison.Ordinal))
                return item;
        return null;
    }
}
