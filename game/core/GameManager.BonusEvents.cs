using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Timing;
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    public const string CustomerRushFreeClaimKey = "CustomerRush_Free_Claim";
    public const string VIPDayFreeClaimKey = "VIPDay_Free_Claim";

    const int MinimumEventBonus = 100;

    bool _customerRushActivated;
    bool _vipDayActivated;
    bool _doubleIncome;
    DateTime _customerRushEndTime;
    DateTime _vipDayEndTime;
    DateTime _doubleIncomeEndTime;
    Routine? _customerRushRoutine;
    Routine? _vipDayRoutine;
    Routine? _doubleIncomeRoutine;
    Routine? _freeEventTimer;
    bool _freeCustomerRush;
    bool _freeVIPDay;

    /// <summary>Offers the income of a Customer Rush or a VIP Day as a bonus when the event ends.</summary>
    public RewardedPopup? BonusEventMoneyPopup { get; set; }

    public event Action? CustomerRushFinished;
    public event Action? VipDayFinished;

    public bool IsCustomerRushActive => _customerRushActivated;
    public bool IsVIPDayActive => _vipDayActivated;
    public bool IsDoubleIncomeActive => _doubleIncome;

    /// <summary>Time left of each event; negative once it is over.</summary>
    public TimeSpan CustomerRushRemainingTime => _customerRushEndTime - WallClock.Now;
    public TimeSpan VIPDayRemainingTime => _vipDayEndTime - WallClock.Now;
    public TimeSpan DoubleIncomeRemainingTime => _doubleIncomeEndTime - WallClock.Now;

    public bool IsCustomerRushFree => _freeCustomerRush;
    public bool IsVIPDayFree => _freeVIPDay;

    /// <summary>Starts a Customer Rush for <paramref name="duration"/> seconds; a running one restarts without its bonus.</summary>
    public void ActivateCustomerRush(float duration)
    {
        ResetFreeEventTimer();
        StopRoutine(_customerRushRoutine);
        _customerRushRoutine = StartRoutine(CustomerRushRoutine(duration));
        NotificationHUD?.UpdateTicketBadges();
    }

    /// <summary>Starts a VIP Day for <paramref name="duration"/> seconds; the customers on the floor become VIPs now.</summary>
    public void ActivateVIPDay(float duration)
    {
        ResetFreeEventTimer();
        NotificationHUD?.UpdateTicketBadges();
        CurrentMall?.SetVIPDay();
        StopRoutine(_vipDayRoutine);
        _vipDayRoutine = StartRoutine(VIPDayRoutine(duration));
    }

    IEnumerator CustomerRushRoutine(float duration)
    {
        var prefs = World.Current.Prefs;
        NotificationHUD?.ToggleCustomerRush(true, 0.4f, !prefs.HasKey(CustomerRushFreeClaimKey), OnCustomerRushButton);
        NotificationHUD?.ToggleActivationCustomerRush(true);
        _customerRushEndTime = WallClock.Now.AddSeconds(duration);
        _customerRushActivated = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Customer Rush for: {0} seconds", duration));
        CurrentMall?.ToggleCustomerRushParticles(true);
        ToggleInterstitials(0f, false);
        yield return new WaitForSecondsRealtime(duration);
        ToggleInterstitials(InterstitialReturnDelay, true);
        CurrentMall?.ToggleCustomerRushParticles(false);
        Log.Info("Customer Rush ended");
        _customerRushActivated = false;
        NotificationHUD?.ToggleActivationCustomerRush(false);
        OfferEventBonus(Math.Max(MinimumEventBonus, CalculatePastEarnings(duration, EarningType.Customer, -1)),
            "rush_income_rewarded", "CustomerRush", "CustomerRush_Reward_Free_Claim", CustomerRushFreeClaimKey,
            () => CustomerRushFinished?.Invoke());
    }

    IEnumerator VIPDayRoutine(float duration)
    {
        var prefs = World.Current.Prefs;
        NotificationHUD?.ToggleVIPDay(true, 0.4f, !prefs.HasKey(VIPDayFreeClaimKey), OnVIPDayButton);
        NotificationHUD?.ToggleActivationVIP(true);
        _vipDayEndTime = WallClock.Now.AddSeconds(duration);
        _vipDayActivated = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "VIP Day for: {0} seconds", duration));
        ToggleInterstitials(0f, false);
        yield return new WaitForSecondsRealtime(duration);
        ToggleInterstitials(InterstitialReturnDelay, true);
        Log.Info("VIP Day ended");
        _vipDayActivated = false;
        NotificationHUD?.ToggleActivationVIP(false);
        var bonus = Math.Max(MinimumEventBonus, CalculatePastEarnings(duration, EarningType.VIP, -1));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[TUTORIAL] VipDay freeClaim: {0}", false));
        OfferEventBonus(bonus, "vip_income_rewarded", "VIPDay", "VipDay_Reward_Free_Claim", VIPDayFreeClaimKey,
            () => VipDayFinished?.Invoke());
    }

    // The end of a Customer Rush or VIP Day: the income it brought (at least 100) is offered in the bonus popup;
    // the finished event follows whatever the answer, and at once when the scene has no popup.
    void OfferEventBonus(int bonus, string placement, string eventName, string rewardClaimKey, string freeClaimKey, Action finished)
    {
        if (BonusEventMoneyPopup is not { } popup)
        {
            finished();
            return;
        }
        popup.showClass(bonus, placement, null, false, answer =>
        {
            if (answer > 0)
            {
                var origin = (Player?.Transform.Position ?? Vector3.Zero) + new Vector3(0f, 2f, 0f);
                EarnMoney(bonus, EarningType.Bonus, origin, 0f);
                HapticFeedback.Play(HapticPulse.Success);
                var prefs = World.Current.Prefs;
                prefs.SetInt(rewardClaimKey, 1);
                prefs.SetInt(freeClaimKey, 1);
                if (answer == 2)
                {
                    ChangeTicket(-1);
                    GameAnalytics.LogAmount(eventName + "BonusCollected_Ticket", bonus);
                }
                else
                {
                    GameAnalytics.LogAmount(eventName + "BonusCollected", bonus);
                }
            }
            else
            {
                GameAnalytics.LogAmount(eventName + "BonusRejected", bonus);
            }
            finished();
        }, true);
    }

    /// <summary>
    /// The HUD's Customer Rush button (bound by the event and by the info desk): an owned activation first, else a
    /// rewarded advert for a player without tickets, else one ticket.
    /// </summary>
    public void OnCustomerRushButton() =>
        OnEventButton(() => CurrentGame.rushTicket, n => CurrentGame.rushTicket = n, "rush_rewarded", "MainUI_CustomerRush_Activated",
            () => ActivateCustomerRush(Config.CustomerRushDuration));

    /// <summary>The VIP Day button, paid the same way.</summary>
    public void OnVIPDayButton() =>
        OnEventButton(() => CurrentGame.vipDayTicket, n => CurrentGame.vipDayTicket = n, "vip_rewarded", "MainUI_VIPDay_Activated",
            () => ActivateVIPDay(Config.VipDayDuration));

    void OnEventButton(Func<int> owned, Action<int> setOwned, string placement, string activatedEvent, Action activate)
    {
        var activations = owned();
        if (activations > 0)
        {
            setOwned(activations - 1);
            activate();
        }
        else if (Ticket <= 0)
        {
            MyAdManager.showRewarded(placement, success =>
            {
                if (!success)
                    return;
                activate();
                GameAnalytics.LogEvent(activatedEvent);
            });
        }
        else
        {
            ChangeTicket(-1);
            activate();
            GameAnalytics.LogEvent("Ticket_" + activatedEvent);
        }
    }

    /// <summary>Starts double income for <paramref name="duration"/> seconds, added to the time left of a running one.</summary>
    public void ActivateDoubleIncome(float duration)
    {
        StopRoutine(_doubleIncomeRoutine);
        _doubleIncomeRoutine = StartRoutine(DoubleIncomeRoutine(duration));
    }

    IEnumerator DoubleIncomeRoutine(float duration)
    {
        NotificationHUD?.ToggleDoubleIncome(true, 0.4f);
        _doubleIncomeEndTime = (_doubleIncome ? _doubleIncomeEndTime : WallClock.Now).AddSeconds(duration);
        World.Current.Prefs.SetString(DoubleIncomeExpirationKey, DateCodec.ToPacked(_doubleIncomeEndTime));
        _doubleIncome = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Double Income Bonus for: {0} seconds", duration));
        yield return new WaitForSecondsRealtime((float)(_doubleIncomeEndTime - WallClock.Now).TotalSeconds);
        Log.Info("Double Income Bonus ended");
        World.Current.Prefs.DeleteKey(DoubleIncomeExpirationKey);
        _doubleIncome = false;
        NotificationHUD?.ToggleDoubleIncome(false, 0.4f);
    }

    // A stored end in the future restarts double income for the time left; a past one, or text that is no packed
    // date (numeric garbage included), is deleted.
    void RestoreDoubleIncome()
    {
        var prefs = World.Current.Prefs;
        if (!prefs.HasKey(DoubleIncomeExpirationKey))
            return;
        if (!DateCodec.TryFromPacked(prefs.GetString(DoubleIncomeExpirationKey), out var end))
            end = DateTime.MinValue;
        var remaining = (end - WallClock.Now).TotalSeconds;
        if (remaining > 0)
            ActivateDoubleIncome((float)remaining);
        else
            prefs.DeleteKey(DoubleIncomeExpirationKey);
    }

    /// <summary>Clears both free-event flags and restarts the timer that later makes one of the two events free.</summary>
    public void ResetFreeEventTimer()
    {
        _freeCustomerRush = false;
        _freeVIPDay = false;
        StopRoutine(_freeEventTimer);
        _freeEventTimer = StartRoutine(FreeEventTimer());
    }

    IEnumerator FreeEventTimer()
    {
        Log.Info("FREE EVENT TIMER");
        yield return new WaitForSecondsRealtime(FreeEventThreshold);
        Log.Info("FREE EVENT!");
        var v = World.Current.Random.Value;
        _freeCustomerRush = v >= 0.5f;
        _freeVIPDay = v < 0.5f;
    }
}
