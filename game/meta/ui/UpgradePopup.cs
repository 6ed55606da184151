using Vendora.Engine;
using Vendora.Game.Core;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The upgrade window of one owner. For now it only remembers which owner is open and raises
/// <see cref="CloseAnimationFinished"/> on a close; the panel, its rows and the purchase come with the interface work.
/// </summary>
public sealed class UpgradePopup : Component
{
    bool locked;

    public event Action? CloseAnimationFinished;

    /// <summary>The owner of the open popup, or null while closed.</summary>
    public IUpgradable? Owner { get; private set; }

    public bool IsOpen => Owner is not null;

    /// <summary>Opens the popup with the owner's general rows.</summary>
    public void showClass(IUpgradable owner) => Owner = owner;

    /// <summary>Opens the popup with the owner's dispenser rows only.</summary>
    public void showDispenserUpgrade(IUpgradable owner) => Owner = owner;

    /// <summary>Closes the popup unless it is locked.</summary>
    public void hideClass()
    {
        if (locked || Owner is null)
            return;
        Owner = null;
        CloseAnimationFinished?.Invoke();
    }

    public void LockPopup(bool isLocked) => locked = isLocked;
}
