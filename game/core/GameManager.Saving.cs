using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.Timing;
using Vendora.Game.Core.Currency;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    // The welcome-back check runs 2 s after a start or a return, but a save may come first (the periodic save falls
    // due on the first frame back) and write "player_lastSeen" = now and a fresh per-minute rate; so the check pays
    // from the last-seen time and the rate as they stood at the start or the return. While in the background no
    // save changes either of them, in case the host keeps running frames there.
    DateTime? _lastSeenAtReturn;
    int _rateAtReturn;

    /// <summary>
    /// Writes the whole game state: the active floor, the player, the tutorial steps, when the player was last seen,
    /// the per-minute income for the welcome-back reward, cash and tickets; then the store goes to its file.
    /// </summary>
    public void SaveState()
    {
        var prefs = World.Current.Prefs;
        SaveMallState();
        Player?.SaveState();
        if (ShowTutorial)
            TutorialController?.SaveSteps();
        if (!_inBackground)
        {
            // The packed date as digits the store writes itself: the periodic save makes no string for it.
            prefs.SetDigits(LastSeenKey, DateCodec.PackedNumber(WallClock.Now));
            prefs.SetInt(LastMinutelyEarnings, UseAlternativePassiveEarningCalculation
                ? GetTotalPassiveEarnings(true)
                : CalculatePastEarnings(60f, EarningType.Customer | EarningType.IdleShop, -1));
        }
        CurrentGame.money = _cash;
        CurrentGame.ticket = _ticket;
        prefs.Save();
    }

    /// <summary>Saves every <paramref name="intervals"/> seconds of real time, so saving goes on while the game is frozen.</summary>
    IEnumerator PeriodicSave(float intervals)
    {
        var wait = new WaitForSecondsRealtime(intervals);
        while (true)
        {
            yield return wait;
            SaveState();
        }
    }

    /// <summary>Runs the welcome-back check 2 s of game time from now, paying from the last-seen time and rate stored now.</summary>
    void ScheduleWelcomeBackCheck()
    {
        _lastSeenAtReturn = ReadLastSeen(out var lastSeen) ? lastSeen : null;
        _rateAtReturn = World.Current.Prefs.GetInt(LastMinutelyEarnings, 0);
        Invoke(CheckOfflineEarnings, 2f);
    }

    /// <summary>The stored last-seen time; false when it is absent or not a packed date (numeric garbage included).</summary>
    bool ReadLastSeen(out DateTime lastSeen)
    {
        lastSeen = default;
        var prefs = World.Current.Prefs;
        return prefs.HasKey(LastSeenKey) && DateCodec.TryFromPacked(prefs.GetString(LastSeenKey), out lastSeen);
    }
}
