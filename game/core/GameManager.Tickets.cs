using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Core.Pickups;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

/// <summary>
/// Tickets come into the game once, when the introducing site is paid in full: a ticket drops at the player. From
/// then on a ticket case, offering a bag of tickets for a store purchase, lies near the player 3 s into every start
/// and 300 s after the first ticket. The amounts follow the authored cycle: a refusal moves on, a purchase restarts.
/// </summary>
public sealed partial class GameManager
{
    const string TicketCaseRewardIndexKey = "TicketCaseRewardIndex";
    const float TicketCaseDelayAfterFirstTicket = 300f;

    public Template? TicketCaseCollectible { get; set; }
    public TicketBagPopup? TicketBagPopup { get; set; }

    /// <summary>The first ticket was handed out; stored under "TicketIntroduced".</summary>
    public static bool TicketIntroduced
    {
        get => World.Current.Prefs.GetInt("TicketIntroduced", 0) != 0;
        set => World.Current.Prefs.SetInt("TicketIntroduced", value ? 1 : 0);
    }

    /// <summary>
    /// The tickets the next case offers, from the cycle of the global record; 0 when the cycle is empty, and then
    /// no case is offered. Setting a non-zero value moves the cycle on, setting 0 restarts it.
    /// </summary>
    public int TicketCaseReward
    {
        get
        {
            var rewards = Config.TicketCaseRewards;
            if (rewards.Count == 0)
                return 0;
            var index = World.Current.Prefs.GetInt(TicketCaseRewardIndexKey, 0);
            return rewards[(int)((uint)index % (uint)rewards.Count)];
        }
        set
        {
            var prefs = World.Current.Prefs;
            prefs.SetInt(TicketCaseRewardIndexKey, value != 0 ? prefs.GetInt(TicketCaseRewardIndexKey, 0) + 1 : 0);
        }
    }

    /// <summary>The introducing site was paid in full: a ticket drops at the player.</summary>
    public void SpawnFirstTicket() => StartRoutine(DropFirstTicket());

    // A site paid in an earlier session finishes as its floor comes up, before the player is placed at the spawn
    // point: wait for the placing, so that the ticket lands at the player and on the floor that is current.
    IEnumerator DropFirstTicket()
    {
        while (!_initialized || _floorChangeRunning)
            yield return null;
        SpawnCollectible(CollectibleType.Ticket, PlayerPosition, null, static _ => { }, false);
    }

    // The claim of the first ticket: one ticket, a VIP Day to try it on, and the first ticket case five minutes on.
    void GrantFirstTicket()
    {
        EarnTicket(1, EarningType.None, PlayerPosition + new Vector3(0f, 2f, 0f), 0.1f);
        SpawnCollectible(CollectibleType.VIPDay, PlayerPosition, null, null, false);
        TicketIntroduced = true;
        StartRoutine(TicketBagSpawner(TicketCaseDelayAfterFirstTicket));
    }

    /// <summary>After <paramref name="seconds"/> of game time, a ticket case near the player once tickets are known.</summary>
    public IEnumerator TicketBagSpawner(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (TicketIntroduced)
            SpawnTicketCase(PlayerPosition, null, null, false);
    }

    /// <summary>A ticket case near (or exactly at) <paramref name="position"/>; none while the cycle is empty.</summary>
    public void SpawnTicketCase(Vector3 position, Shop? owner, Action<Collectible>? callback, bool exact)
    {
        if (Config.TicketCaseRewards.Count == 0)
        {
            Log.Warning("[TICKETS] No ticket case rewards authored; no ticket case offered");
            return;
        }
        SpawnPickup(TicketCaseCollectible, position, owner, callback, exact, OnTicketCaseCollected);
    }

    void OnTicketCaseCollected(Collectible pickup)
    {
        pickup.Collected -= OnTicketCaseCollected;
        var amount = TicketCaseReward;
        if (TicketBagPopup is not { } popup)
            return;
        popup.showClass(amount, pickup, result => OnTicketCaseAnswer(pickup, amount, result), true);
    }

    // The case pays what it showed, even though the cycle restarts right after.
    void OnTicketCaseAnswer(Collectible pickup, int amount, int result)
    {
        var name = pickup.Type.ToString();
        if (result > 0)
        {
            HapticFeedback.Play(HapticPulse.Success);
            EarnTicket(amount, EarningType.IAPCash, PlayerPosition + new Vector3(0f, 2f, 0f), 1f);
            GameAnalytics.LogEvent(string.Format(CultureInfo.InvariantCulture, "{0}Collected_IAP", name));
            TicketCaseReward = 0;
        }
        else
            TicketCaseReward = amount + 1;
        ReleaseCollectible(pickup);
        if (result < 0)
            GameAnalytics.LogEvent(string.Format(CultureInfo.InvariantCulture, "{0}Rejected_IAP", name));
        pickup.Despawn();
    }

    Vector3 PlayerPosition => Player?.Transform.Position ?? Vector3.Zero;
}
