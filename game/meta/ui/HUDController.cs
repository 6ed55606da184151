using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Core.Formatting;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The HUD's top counters: cash and tickets in their short form ("1.5K"), redrawn on every change the game
/// manager reports. The shake on "not enough money", the timers and the side buttons come with the HUD work.
/// </summary>
public sealed class HUDController : Component
{
    GameManager? manager;

    public Text? CashText { get; set; }
    public Text? TicketText { get; set; }

    protected override void OnEnable()
    {
        manager = GameManager.Instance;
        if (manager is null)
            return;
        manager.OnCashChanged += OnCashChanged;
        manager.OnTicketChanged += OnTicketChanged;
        UpdateCashText();
        UpdateTicketText();
    }

    protected override void OnDisable()
    {
        if (manager is null)
            return;
        manager.OnCashChanged -= OnCashChanged;
        manager.OnTicketChanged -= OnTicketChanged;
        manager = null;
    }

    public void UpdateCashText()
    {
        if (CashText is not null && GameManager.Instance is { } game)
            CashText.Content = ((double)game.Cash).ShortMoney();
    }

    public void UpdateTicketText()
    {
        if (TicketText is not null && GameManager.Instance is { } game)
            TicketText.Content = ((double)game.Ticket).ShortMoney();
    }

    void OnCashChanged(int total, int delta) => UpdateCashText();

    void OnTicketChanged(int total, int delta) => UpdateTicketText();
}
