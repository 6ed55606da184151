using System.Numerics;
using Vendora.Engine;

namespace Vendora.Game.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

/// <summary>
/// The pickups the floor asks for, in their smallest form: a VIP's money bag and bonus pickup drop nothing yet, and
/// the first ticket is granted at once instead of landing at the player. The pickups work gives them their bodies.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The first ticket was handed out; stored under "TicketIntroduced".</summary>
    public static bool TicketIntroduced
    {
        get => World.Current.Prefs.GetInt("TicketIntroduced", 0) != 0;
        set => World.Current.Prefs.SetInt("TicketIntroduced", value ? 1 : 0);
    }

    /// <summary>A VIP's money bag near its shop; this form drops nothing.</summary>
    public void SpawnMoneyBag(Vector3 position, Shop? owner, Action? callback, bool forced) { }

    /// <summary>A VIP's pickup of a bonus kind near its shop; this form drops nothing.</summary>
    public void SpawnCollectible(int type, Vector3 position, Shop? owner, Action? callback, bool exact) { }

    /// <summary>The first ticket; this form grants it at once.</summary>
    public void SpawnFirstTicket()
    {
        TicketIntroduced = true;
        ChangeTicket(1);
    }
}
