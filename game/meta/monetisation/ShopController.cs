using Vendora.Engine;

namespace Vendora.Game.Meta.Monetisation;

/// <summary>What the shop reports after an attempt to obtain an offer: its items, whether it worked and whether it was a restore.</summary>
public delegate void PurchaseAttempt(ShopOfferConfig offer, IReadOnlyList<ShopItemConfig> items, bool result, bool restore);

/// <summary>
/// The in-game shop. Every grant of the shop goes through <see cref="PurchaseAttemptEvent"/>, raised after each
/// attempt (a store purchase, a restore, an advert, tickets or free), with no items and a false result on failure;
/// the game manager turns the items into their effects. In this form the shop has no window: it only raises the
/// event; the catalogue and the store calls come with the shop work. The listeners belong to the running world.
/// </summary>
public sealed class ShopController : Component
{
    sealed class Listeners
    {
        public PurchaseAttempt? Handlers;
    }

    static readonly WorldStatic<Listeners> listeners = new();

    static Listeners Current => listeners.Value ??= new Listeners();

    public static event PurchaseAttempt? PurchaseAttemptEvent
    {
        add => Current.Handlers += value;
        remove => Current.Handlers -= value;
    }

    /// <summary>Reports an attempt to every listener.</summary>
    public static void RaisePurchaseAttempt(ShopOfferConfig offer, IReadOnlyList<ShopItemConfig> items, bool result, bool restore) =>
        Current.Handlers?.Invoke(offer, items, result, restore);
}
