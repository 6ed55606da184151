namespace Vendora.Game.Meta.UI;

/// <summary>
/// The bundle offers that pop up after a shop opens. For now each toggle only runs its callback at once; the offer panels come with the shop and offers work.
/// </summary>
public static class OfferUIController
{
    public static void ToggleStarterBundleUI(bool on, Action? callback, float delay) => callback?.Invoke();

    public static void ToggleMillionaireBundleUI(bool on, Action? callback, float delay) => callback?.Invoke();

    public static void ToggleVipBundleUI(bool on, Action? callback, float delay, bool forced) => callback?.Invoke();
}
