using Vendora.Engine;
using Vendora.Game.Core;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The price mark of a button paid with an advert or a ticket: the advert icon while the player holds no ticket,
/// the ticket icon otherwise, following every ticket change. The HUD's event buttons hide both while their event
/// runs or a stored activation pays for it.
/// </summary>
public sealed class AdTicketSwitcher : Component
{
    GameManager? _manager;
    Action<int, int>? _onTicketChanged;
    bool _hidden;

    public GameObject? AdIcon { get; set; }
    public GameObject? TicketIcon { get; set; }

    protected override void Start()
    {
        _manager = GameManager.Instance;
        if (_manager is not null)
            _manager.OnTicketChanged += _onTicketChanged ??= OnTicketChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_manager.Exists() && _onTicketChanged is not null)
            _manager.OnTicketChanged -= _onTicketChanged;
    }

    /// <summary>On shows the icon for the current ticket count; off hides both until switched on again.</summary>
    public void ToggleAll(bool on)
    {
        _hidden = !on;
        if (on)
            Refresh();
        else
        {
            AdIcon?.SetActive(false);
            TicketIcon?.SetActive(false);
        }
    }

    void OnTicketChanged(int total, int delta) => Refresh();

    void Refresh()
    {
        if (_hidden)
            return;
        var tickets = GameManager.Instance?.Ticket ?? 0;
        AdIcon?.SetActive(tickets <= 0);
        TicketIcon?.SetActive(tickets > 0);
    }
}
