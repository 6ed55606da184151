using Vendora.Engine;
using Vendora.Game.Core;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// The extra worker who offers to join a shop for an advert or a ticket. Its interaction opens the game manager's
/// hire-me popup; a ticket or a watched advert hires the extra worker of <see cref="owner"/> and removes this one.
/// </summary>
public sealed class HireMeWorker : Component
{
    /// <summary>Set by the shop that places the worker.</summary>
    public Shop? owner;

    public void TriggerPopup()
    {
        if (GameManager.Instance is not { HireMeWorkerPopup: { } popup } game)
            return;
        popup.showClass(0, "HireMe", null, false, result =>
        {
            if (result == 2)
                game.ChangeTicket(-1);
            if (result <= 0 || !IsAlive)
                return;
            owner?.HireExtraWorker();
            Destroy(GameObject);
        }, lockPlayer: true);
    }
}
