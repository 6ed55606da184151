/*
 * Decides when a locked site opens and what the tag of a ticket-or-advert site shows.
 * SetLockProcess counts the restaurant's built tables and, at the threshold, moves _state from
 * Locked either to Opening or to Avaliable, where the building is placed at once. For an Opening
 * site that opens by ticket or advert, SetUI starts the countdown held in _timer, and the
 * countdown ends in FinishConstruction. The end time is stored in prefs, so the wait goes on
 * across sessions. Initialize must have set the owner name first, because the prefs key is built
 * from it.
 */
using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Timing;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;

namespace Vendora.Game.Mall.Facilities;

public sealed partial class ContructionSite
{
    static readonly WaitForSecondsRealtime TimerStep = new(1f);

    // The advert and ticket faces carry a short word or a countdown, smaller than a price.
    const float RewardedLabelSize = 35f;

    Routine? _timer;

    static bool OpenWithTableCount => RemoteSettings.Bool("ExtentionOpenWithTableCount", false);

    static bool OpeningTimeOn => RemoteSettings.Bool("ExtentionOpeningTime", false);

    bool HasLock => prerequisiteTableCounts != -1 || prerequisiteProcessText is not null;

    string ConstructionTimeKey => _ownerName + "-" + Id + "-construction-time";

    /// <summary>Re-evaluates the table-count lock; <paramref name="playTime"/>: a lock opened now was opened in play.</summary>
    public void SetLockProcess(bool playTime)
    {
        // _state starts as Locked and Toggle refuses to show a locked site, so a site without a
        // working lock has to be released here.
        if (!HasLock || _constructed || !OpenWithTableCount)
        {
            _state = ConstructionStateEnum.Avaliable;
            return;
        }
        var tables = 0;
        // Inactive parents are searched too, so the count works while the restaurant is switched
        // off; with no restaurant it stays 0.
        if (GetComponentInParent<Restaurant>(includeInactive: true) is { } restaurant)
            foreach (var site in restaurant.ConstructionSites)
                if (site.Constructed && site.ConstructionType == ConstructionTypeEnum.Table)
                    tables++;
        if (prerequisiteProcessText is { } counter)
            counter.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", tables, prerequisiteTableCounts);
        // With 3 of 4 tables the bar is 0.75 wide; surplus tables are clamped to 1, and the test
        // above zero avoids a division by zero.
        if (prerequisiteTableProcess is { } bar && prerequisiteTableCounts > 0)
            bar.Size = bar.Size with { X = Math.Clamp(tables / (float)prerequisiteTableCounts, 0f, 1f) };
        // Toggle uses its delay only when showing, so the 2.25 has no effect on this hide.
        if (tables < prerequisiteTableCounts)
        {
            _state = ConstructionStateEnum.Locked;
            Toggle(false, 2.25f);
            return;
        }
        // Only the step out of Locked goes further, so later calls neither restart the countdown
        // nor finish the site again.
        if (_state != ConstructionStateEnum.Locked)
            return;
        prerequisiteProcessText?.Transform.Parent?.GameObject.SetActive(false);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "EXTENTIONOPENINGTIME:::{0}", OpeningTimeOn));
        if (OpeningTimeOn)
        {
            // The state must leave Locked before Toggle(true, ...), which would otherwise return
            // without showing anything.
            _state = ConstructionStateEnum.Opening;
            SetAfterUI();
            Toggle(true, 0f);
        }
        else
        {
            _state = ConstructionStateEnum.Avaliable;
            FinishConstruction(playTime);
        }
    }

    void SetAfterUI()
    {
        if (OpenWithRewarded)
        {
            CashIcon?.SetActive(false);
            if (AmountText is { } label)
                label.Size = RewardedLabelSize;
            SetUI(false);
            return;
        }
        if (Progress is { } ring)
            ring.GameObject.SetActive(ShowProgress);
    }

    /// <summary>The face of a ticket-or-advert site: ticket or "FREE" advert, and the countdown while opening.</summary>
    public void SetUI(bool forced)
    {
        if (!OpenWithRewarded || _constructed)
            return;
        // While the locked look is up the face is left alone; Toggle passes true once that look
        // has shrunk away.
        if (LockedParent is { ActiveSelf: true } && !forced)
            return;
        // Ticket changes also lead here, so the null test on _timer keeps a single countdown. If
        // the stored end passed while the game was closed, the site is built at once without the
        // animation.
        if (_state == ConstructionStateEnum.Opening && OpeningTimeOn && _timer is null)
        {
            var end = GetConstructionFinishDate();
            if (end <= WallClock.Now)
            {
                FinishConstruction(false);
                return;
            }
            _timer = StartRoutine(ConstructionTimer(end));
        }
        var tickets = (GameManager.Instance?.Ticket ?? 0) > 0;
        var opening = _state == ConstructionStateEnum.Opening;
        CashIcon?.SetActive(false);
        // While opening, the label belongs to the countdown, which rewrites it at each step.
        if (AmountText is { } label && !opening)
            label.Text = tickets ? "" : "FREE";
        RewardedAdIcon?.Transform.Parent?.GameObject.SetActive(!tickets);
        if (!tickets)
            RewardedAdIcon?.SetActive(true);
        TicketAdIcon?.SetActive(tickets);
        // A face switched while the area was off (no advert, no ticket) must turn the area back on with it.
        RefreshDwellArea(AdvertAvailable);
    }

    /// <summary>
    /// The stored end of the timed opening; a missing or unreadable one starts the countdown afresh, so a damaged
    /// save costs the player a wait rather than the game.
    /// </summary>
    DateTime GetConstructionFinishDate()
    {
        var prefs = World.Current.Prefs;
        var text = prefs.GetString(ConstructionTimeKey, "");
        // Text without an offset is read as UTC, so the device's time zone does not shift the
        // stored end.
        if (text.Length > 0 && DateTime.TryParse(text, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var stored))
            return stored;
        if (text.Length > 0)
            Log.Warning("[CONSTRUCT] The opening time of " + Id + " is unreadable; the countdown starts again");
        // Saving the end at once makes later calls return the same moment instead of extending the
        // wait.
        var end = WallClock.Now.AddSeconds(openingTime);
        prefs.SetString(ConstructionTimeKey, end.ToString(CultureInfo.InvariantCulture));
        return end;
    }

    IEnumerator ConstructionTimer(DateTime end)
    {
        if (_state == ConstructionStateEnum.Avaliable)
        {
            _timer = null;
            yield break;
        }
        while (true)
        {
            // The time left is taken from the clock at each step, not counted down, so late steps
            // add no drift.
            var left = end - WallClock.Now;
            if (left <= TimeSpan.Zero)
                break;
            if (AmountText is { } label)
                label.Text = "Expand in:\n " + FormatCountdown(left);
            yield return TimerStep;
        }
        _state = ConstructionStateEnum.Avaliable;
        _timer = null;
        FinishConstruction(true);
    }

    /// <summary>hh:mm:ss past an hour (days dropped), else mm:ss.</summary>
    public static string FormatCountdown(TimeSpan left) =>
        left.TotalHours > 1d
            ? left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture)
            : left.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
}
