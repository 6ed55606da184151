using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Timing;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    bool _doubleIncome;
    DateTime _doubleIncomeEndTime;
    Routine? _doubleIncomeRoutine;
    Routine? _freeEventTimer;
    bool _freeCustomerRush;
    bool _freeVIPDay;

    public bool IsDoubleIncomeActive => _doubleIncome;

    /// <summary>Customer Rush is running; its start and end come with the bonus-event work.</summary>
    public bool IsCustomerRushActive { get; private set; }

    /// <summary>Time left of double income; negative once it is over.</summary>
    public TimeSpan DoubleIncomeRemainingTime => _doubleIncomeEndTime - WallClock.Now;

    public bool IsCustomerRushFree => _freeCustomerRush;
    public bool IsVIPDayFree => _freeVIPDay;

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
