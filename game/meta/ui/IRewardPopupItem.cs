namespace Vendora.Game.Meta.UI;

/// <summary>
/// What the reward popup reads of a picked-up item (a money bag, a ticket, a bonus-event pickup): its title, its
/// preview, and the two kinds with rules of their own. Money bags may be claimed free; a ticket is always free.
/// </summary>
public interface IRewardPopupItem
{
    string PopupTitle { get; }

    /// <summary>The preview shown for the item; a money bag's preview is chosen by its multiplier instead.</summary>
    int PopupImgIndex { get; }

    bool IsMoneyBag { get; }

    /// <summary>A money bag's reward multiplier (1 for other items).</summary>
    float MoneyBagMultiplier { get; }

    bool IsTicket { get; }
}
