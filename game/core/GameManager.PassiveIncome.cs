using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Timing;
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Haptics;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    const int InactiveFloorStep = 20;

    int _lastEarnings;
    Routine? _inactiveFloorEarnings;
    // PERF: the keys are made once per floor, so the periodic save builds no strings.
    readonly List<string> _passiveIncomeKeys = [];

    /// <summary>Per-minute income of the inactive floors, fixed when the inactive-floor routine starts.</summary>
    public int LastEarnings => _lastEarnings;

    /// <summary>
    /// A floor's per-minute passive income from the ledger's last 60 s. With the alternative calculation it counts
    /// automated income only and, when <paramref name="persistent"/>, keeps a stored high-water mark per floor, which
    /// is what a floor earns after a restart while the ledger is still empty.
    /// </summary>
    public int GetPassiveEarningsForFloor(int i, bool persistent)
    {
        if (!UseAlternativePassiveEarningCalculation)
            return CalculatePastEarnings(60f, EarningType.Customer | EarningType.VIP | EarningType.IdleShop, i);
        var automated = CalculatePastEarnings(60f, EarningType.Automated, i);
        if (!persistent)
            return automated;
        var key = PassiveIncomeKey(i);
        var prefs = World.Current.Prefs;
        var stored = prefs.GetInt(key, 0);
        if (stored >= automated)
            return stored;
        prefs.SetInt(key, automated);
        return automated;
    }

    string PassiveIncomeKey(int floor)
    {
        while (_passiveIncomeKeys.Count <= floor)
            _passiveIncomeKeys.Add(string.Format(CultureInfo.InvariantCulture, "floor{0}-passive-income", _passiveIncomeKeys.Count));
        return _passiveIncomeKeys[floor];
    }

    public int GetTotalPassiveEarnings(bool persist)
    {
        var total = 0;
        for (var i = 0; i < floors.Count; i++)
            total += GetPassiveEarningsForFloor(i, persist);
        return total;
    }

    /// <summary>Restarts the income the floors the player is not on keep paying into the cash.</summary>
    public void StartInactiveFloorEarnings()
    {
        StopRoutine(_inactiveFloorEarnings);
        _inactiveFloorEarnings = StartRoutine(GenerateInactiveFloorEarnings());
    }

    IEnumerator GenerateInactiveFloorEarnings()
    {
        _lastEarnings = 0;
        for (var f = 0; f < floors.Count; f++)
        {
            if (f != activeFloorIndex)
            {
                var income = UseAlternativePassiveEarningCalculation
                    ? GetPassiveEarningsForFloor(f, true)
                    : CalculatePastEarnings(60f, EarningType.Customer | EarningType.VIP | EarningType.IdleShop, f);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[PASSIVE] Passive earnings floor{0}: {1}", f, income));
                _lastEarnings += income;
            }
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[PASSIVE] Total pssive earnings: {0}", _lastEarnings));
        }
        var cashPerSecond = RemoteSettings.Float("InactiveFloorEarningFactor", 0.5f) * _lastEarnings / 60f;
        var carry = 0f;
        while (true)
        {
            carry += cashPerSecond * World.Current.Time.DeltaTime;
            if (carry >= InactiveFloorStep)
            {
                var steps = (int)MathF.Floor(carry / InactiveFloorStep);
                carry -= InactiveFloorStep * steps;
                ChangeCash(InactiveFloorStep * steps);
            }
            yield return null;
        }
    }

    /// <summary>
    /// The welcome-back check: for an absence longer than the global minimum, offers the stored per-minute income
    /// for the minutes away (capped) as a reward popup, when it comes to more than 100. The absence runs from the
    /// last-seen time and rate kept at the start or return that scheduled the check, else from the stored ones.
    /// </summary>
    public void CheckOfflineEarnings()
    {
        DateTime lastSeen;
        int rate;
        if (_lastSeenAtReturn is { } kept)
        {
            lastSeen = kept;
            rate = _rateAtReturn;
        }
        else if (ReadLastSeen(out lastSeen))
            rate = World.Current.Prefs.GetInt(LastMinutelyEarnings, 0);
        else
            return;
        _lastSeenAtReturn = null;
        var minutes = (float)(WallClock.Now - lastSeen).TotalMinutes;
        if (!(minutes > Config.MinIdleEarnDelay))
            return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[PASSIVE] Passive Income Rate: {0}", rate));
        var coefficient = RemoteSettings.Float("WelcomeBackCoefficient", 1f);
        var reward = (int)MathF.Ceiling(coefficient * (MathF.Min(minutes, Config.MaxIdleEarnDuration) * (Config.IdleEarnFactor * rate)));
        if (reward <= 100)
            return;
        WelcomeBackPopup?.showClass(reward, "welcome_back_rewarded", null, false, result => OnWelcomeBackAnswered(reward, result), true);
    }

    void OnWelcomeBackAnswered(int reward, int result)
    {
        if (result <= 0)
        {
            GameAnalytics.LogAmount("IdleMoneyRewardRejected", reward);
            return;
        }
        var origin = (Player?.Transform.Position ?? Vector3.Zero) + new Vector3(0f, 2f, 0f);
        EarnMoney(reward, activeFloorIndex, EarningType.Offline, origin, 0f);
        HapticFeedback.Play(HapticPulse.Success);
        if (result == 2)
        {
            ChangeTicket(-1);
            GameAnalytics.LogAmount("Ticket_IdleMoneyRewardCollected", reward);
        }
        else
        {
            GameAnalytics.LogAmount("IdleMoneyRewardCollected", reward);
        }
    }
}
