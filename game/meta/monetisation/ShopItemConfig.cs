namespace Vendora.Game.Meta.Monetisation;

/// <summary>One item of a shop offer: the id the game turns into its effect, a name for the log and an amount.</summary>
public sealed class ShopItemConfig
{
    public string ItemID = "";
    public string ItemName = "";
    public int Amount;
}
