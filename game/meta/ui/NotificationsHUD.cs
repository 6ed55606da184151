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

    public bool CustomerRushShown { get; private set; }
    public bool CustomerRushActiveLook { get; private set; }
    public bool VIPDayShown { get; private set; }
    public bool VIPDayActiveLook { get; private set; }

    /// <summary>What a click on the Customer Rush button does, as bound by the last slide-in.</summary>
    public Action? CustomerRushClick { get; private set; }

    /// <summary>What a click on the VIP Day button does, as bound by the last slide-in.</summary>
    public Action? VIPDayClick { get; private set; }

    public void ToggleCustomerRush(bool on, float seconds, bool focus, Action? onClick)
    {
        CustomerRushShown = on;
        CustomerRushClick = onClick;
    }

    public void ToggleVIPDay(bool on, float seconds, bool focus, Action? onClick)
    {
        VIPDayShown = on;
        VIPDayClick = onClick;
    }

    public void ToggleActivationCustomerRush(bool active) => CustomerRushActiveLook = active;

    public void ToggleActivationVIP(bool active) => VIPDayActiveLook = active;

    public void UpdateTicketBadges() { }
}
