namespace Vendora.Game.Meta.Monetisation;

/// <summary>An offer of the in-game shop: its store product, the name shown and logged, and the items it grants.</summary>
public sealed class ShopOfferConfig
{
    public string OfferId = "";
    public string OfferName = "";
    public List<ShopItemConfig> Items = [];
}
