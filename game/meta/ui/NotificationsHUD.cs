using Vendora.Engine;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The side buttons and timers of the HUD (shop, no-ads, Customer Rush, VIP Day, double income, the ticket badges).
/// For now it only remembers which buttons the game asked to show; the buttons, their slides and their clicks come
/// with the HUD work.
/// </summary>
public sealed class NotificationsHUD : Component
{
    public bool ShopButtonShown { get; private set; }
    public bool NoAdsButtonShown { get; private set; }
    public bool DoubleIncomeShown { get; private set; }

    public void ToggleShopButton(bool on, float seconds) => ShopButtonShown = on;

    public void ToggleNoAdsButton(bool on, float seconds, bool reset) => NoAdsButtonShown = on;

    public void ToggleDoubleIncome(bool on, float seconds) => DoubleIncomeShown = on;

    public void UpdateTicketBadges() { }
}
