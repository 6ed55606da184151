namespace Vendora.Game.Core.Config;

public sealed partial class PriceConfig
{
    /// <summary>The price of one unit of a kind of goods in a shop, by the goods' name.</summary>
    public sealed class ResourceOverride
    {
        string _resourceName = "";
        int _overridePrice = 0;

        public string ResourceName => _resourceName;
        public int OverridePrice => _overridePrice;
    }
}
