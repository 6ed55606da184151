using Vendora.Engine;
using Vendora.Engine.UI;

namespace Vendora.Services.Providers.Purchases.Desktop;

/// <summary>
/// The desktop store's confirmation: the product's title and price with a Buy and a Cancel button, over the
/// pending screen. It answers once, on the first press, and closes. It works while the game is frozen (presses do
/// not depend on the time scale). Built from <see cref="PurchaseDialogTemplate"/> by <see cref="DesktopStore"/>.
/// </summary>
public sealed class PurchaseDialog : Component
{
    Action? _onBuy;
    Action? _onCancel;

    public Text? ProductText { get; set; }
    public Button? BuyButton { get; set; }
    public Button? CancelButton { get; set; }

    public void Open(string productTitle, string priceText, Action buy, Action cancel)
    {
        _onBuy = buy;
        _onCancel = cancel;
        ProductText?.Content = productTitle + "\n" + priceText;
        BuyButton?.OnClick.AddListener(OnBuy);
        CancelButton?.OnClick.AddListener(OnCancel);
    }

    void OnBuy() => Answer(_onBuy);

    void OnCancel() => Answer(_onCancel);

    void Answer(Action? answer)
    {
        _onBuy = null;
        _onCancel = null;
        BuyButton?.OnClick.RemoveListener(OnBuy);
        CancelButton?.OnClick.RemoveListener(OnCancel);
        Destroy(GameObject);
        answer?.Invoke();
    }
}
