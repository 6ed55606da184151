namespace Vendora.Game.Core.Config;

/// <summary>
/// One floor's records: its id (the key of its price overrides and of its shops' saved state) and the records of
/// its shops and idle shops, which the floor root hands to them by id.
/// </summary>
public sealed class MallConfig
{
    string _id = "";
    List<ShopConfig> _shopConfigs = [];
    List<IdleShopConfig> _idleShopConfigs = [];

    public string Id => _id;
    public List<ShopConfig> ShopConfigs => _shopConfigs;
    public List<IdleShopConfig> IdleShopConfigs => _idleShopConfigs;

    /// <summary>The first shop record with this id, or null.</summary>
    public ShopConfig? FindShop(string id)
    {
        foreach (var shop in _shopConfigs)
            if (shop is not null && string.Equals(shop.Id, id, StringComparison.Ordinal))
                return shop;
        return null;
    }

    /// <summary>The first idle-shop record with this id, or null.</summary>
    public IdleShopConfig? FindIdleShop(string id)
    {
        foreach (var shop in _idleShopConfigs)
            if (shop is not null && string.Equals(shop.Id, id, StringComparison.Ordinal))
                return shop;
        return null;
    }
}
