using Vendora.Engine;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The ticket case's offer: a bag of tickets for a store purchase of the game manager's ticket-case offer. Its
/// answers: 1 bought, -1 declined, 0 walked away or replaced by a newer request. In this form it shows no window: it
/// keeps the open request and its amount until <see cref="Answer"/> closes it.
/// </summary>
public sealed class TicketBagPopup : Component
{
    Action<int>? _callback;

    public bool IsOpen => _callback is not null;

    /// <summary>The tickets on offer in the open request.</summary>
    public int Amount { get; private set; }

    public void showClass(int amount, IRewardPopupItem? collectible, Action<int> callback, bool lockPlayer)
    {
        Answer(0);
        Amount = amount;
        _callback = callback;
    }

    /// <summary>Closes the popup with an answer code; nothing when it is not open.</summary>
    public void Answer(int result)
    {
        var pending = _callback;
        _callback = null;
        pending?.Invoke(result);
    }
}
