/*
 * Runs KelbCore through starts, relaunches, pauses and quits in a simulated world and checks the
 * session count, play time and retention days it stores in Prefs and reports to analytics.
 * StartCore begins a session, and Relaunch followed by StartCore begins the next one on the same
 * Prefs. World.Step passes time as played frames, while Clock.Jump moves the clock without playing
 * any. The recorder is registered in the constructor, and Analytics can be read once a core has
 * started.
 */
using System.Text.RegularExpressions;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Services.Core;
using Vendora.Services.Tests.Support;

namespace Vendora.Services.Tests.Core;

public sealed class SessionTests : ServicesTest
{
    public SessionTests() => AddModule<RecordingAnalytics>("AnalyticsManager");

    /// <summary>
    /// Looked up on each access, so after a relaunch it gives the new launch's recorder, which
    /// holds none of the earlier launch's events.
    /// </summary>
    static RecordingAnalytics Analytics => (RecordingAnalytics)KelbCore.AnalyticsManager;

    [Fact]
    public void The_first_start_counts_one_session_reports_it_and_retention_day_zero()
    {
        // Opened before the start, because the messages checked below are written while the core
        // starts.
        using var capture = Log.Capture();

        var core = StartCore();

        Assert.True(core.IsFirstSession);
        Assert.Equal(1, core.SessionCount);
        Assert.Equal(1, Prefs.GetInt("kelb-sdk-session-count"));
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), core.KelbCustomID);
        Assert.Contains($"[GUID] New Guid created: {core.KelbCustomID}", capture.Messages);
        Assert.True(DateCodec.TryFromPacked(Prefs.GetString("kelb-first-login"), out var firstLogin));
        Assert.Equal(FirstLaunchUtc, firstLogin);
        // The list is compared in order and in full, so an extra event or a changed order fails
        // too.
        Assert.Equal(["FirstSession", "NewSession", "retention_0"], Analytics.Names());
        var newSession = Analytics.Single("NewSession");
        // A parameter keeps its value in a slot for its type: the count is read from longVal, the
        // time from doubleVal.
        Assert.Equal(1L, newSession.Parameters!["sessionCount"].longVal);
        Assert.Equal(0d, newSession.Parameters["sessionTime"].doubleVal!.Value, 3);
        Assert.Contains("[Kelb][Core] Login at d0", capture.Messages);
        Assert.Contains("[Kelb][Core] Reporting d0 retention", capture.Messages);
        Assert.Equal(1, Prefs.GetInt("kelb-retention-d0-reported"));
    }

    [Fact]
    public void Later_starts_keep_the_id_count_on_and_report_each_retention_day_once()
    {
        // This start already reports retention_0, so the first row, also on day 0, expects nothing
        // more.
        var id = StartCore().KelbCustomID;
        var retention = new List<string>();

        // Columns: days since the first start, the retention event expected at that start (null for none).
        (int Day, string? Expected)[] starts = [(0, null), (1, "retention_1"), (2, null), (3, "retention_3"), (3, null), (7, "retention_7"), (8, null)];
        // The start above was session one, so the first pass expects 2 and the seventh 8.
        var expectedCount = 1;
        foreach (var (day, expected) in starts)
        {
            Relaunch();
            // The jump is measured to a fixed moment, the first launch plus the row's days and one
            // hour, so rows do not add up. Both rows for day 3 land on the same moment.
            Clock.Jump(FirstLaunchUtc.AddDays(day).AddHours(1) - Clock.UtcNow);
            var core = StartCore();
            expectedCount++;

            Assert.False(core.IsFirstSession);
            Assert.Equal(id, core.KelbCustomID);
            Assert.Equal(expectedCount, core.SessionCount);
            Assert.Equal(day, core.CalculateDay());
            Assert.DoesNotContain("FirstSession", Analytics.Names());
            var reported = Analytics.Names().FindAll(n => n.StartsWith("retention_", StringComparison.Ordinal));
            // Compares the whole list, so a day that is not due, such as 2 or 8, or a repeat of
            // day 3 must report nothing at all.
            Assert.Equal(expected is null ? [] : [expected], reported);
            retention.AddRange(reported);
        }
        Assert.Equal(["retention_1", "retention_3", "retention_7"], retention);
    }

    [Fact]
    public void Retention_days_follow_utc_calendar_dates()
    {
        // The first start is at 23:50 UTC and the second 20 minutes later, at 00:10. Counting full
        // 24-hour spans would give day 0; counting dates gives 1.
        Clock.Jump(FirstLaunchUtc.Date.AddHours(23).AddMinutes(50) - Clock.UtcNow);
        StartCore();
        Relaunch();
        Clock.Jump(TimeSpan.FromMinutes(20));

        var core = StartCore();

        Assert.Equal(1, core.CalculateDay());
        Assert.Contains("retention_1", Analytics.Names());
    }

    // Column: the stored first-login text; none of them is a date.
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("99999999999999999999")]
    [InlineData("9223372036854775807")]
    public void An_unreadable_first_login_counts_as_day_zero(string stored)
    {
        // The stored count gives the save earlier sessions, so the start reads the stored first
        // login. Of the numeric texts, the twenty nines overflow a long, while the other is
        // long.MaxValue, a valid number but no date.
        Prefs.SetInt("kelb-sdk-session-count", 4);
        Prefs.SetString("kelb-first-login", stored);
        using var capture = Log.Capture();

        var core = StartCore();

        Assert.Equal(0, core.CalculateDay());
        Assert.Contains("[Kelb][Core] Can not parse the first login date: " + stored, capture.Messages);
        Assert.Contains("retention_0", Analytics.Names());
    }

    [Fact]
    public void Time_in_the_background_is_not_play_time()
    {
        var core = StartCore();
        // The world steps 60 frames to the second, so 600 frames are 10 seconds of play.
        World.Step(600);

        World.SendApplicationPause(true);
        Assert.Equal(10f, core.SavedSessionTime, 2);
        var banked = Analytics.Single("SessionTime");
        // sessionTime is the span played in this session and time the total banked over all
        // sessions; they agree here because this is the first session.
        Assert.Equal(10d, banked.Parameters!["sessionTime"].doubleVal!.Value, 2);
        Assert.Equal(10d, banked.Parameters["time"].doubleVal!.Value, 2);
        Assert.Equal(1L, banked.Parameters["sessionCount"].longVal);

        Clock.Jump(TimeSpan.FromMinutes(10));
        // The ten minutes away add nothing: the total stays at 10, not 610.
        Assert.Equal(10f, core.TotalPlayTime, 2);
        World.SendApplicationPause(false);
        // Resuming opens a new span, and these 300 frames add 5 seconds to the 10 already banked.
        World.Step(300);

        Assert.Equal(15f, core.TotalPlayTime, 2);
    }

    [Fact]
    public void Quitting_banks_the_open_span_but_nothing_while_in_the_background()
    {
        var core = StartCore();
        World.Step(300);
        World.SendApplicationPause(true);
        Clock.Jump(TimeSpan.FromHours(5));

        World.SendApplicationQuit();

        Assert.Equal(5f, core.SavedSessionTime, 2);
        // The pause has already banked the 5 seconds, so the quit still sends its event, but with
        // an empty span and the unchanged total.
        var fromBackground = Analytics.Single("SessionTimeQuit").Parameters!;
        Assert.Equal((0d, 5d), (fromBackground["sessionTime"].doubleVal!.Value, Math.Round(fromBackground["time"].doubleVal!.Value, 2)));

        Relaunch();
        core = StartCore();
        World.Step(120);
        World.SendApplicationQuit();

        // Banked time survives the relaunch: 5 seconds from the first run plus 120 frames, or 2
        // seconds, from this one.
        Assert.Equal(7f, core.SavedSessionTime, 2);
        Assert.Equal(2d, Analytics.Single("SessionTimeQuit").Parameters!["sessionTime"].doubleVal!.Value, 2);
    }

    [Fact]
    public void A_second_pause_banks_nothing_more()
    {
        var core = StartCore();
        World.Step(60);
        World.SendApplicationPause(true);
        // If the second pause banked again from the same starting point, these three minutes would
        // turn the 1 second into 181.
        Clock.Jump(TimeSpan.FromMinutes(3));

        World.SendApplicationPause(true);

        Assert.Equal(1f, core.SavedSessionTime, 2);
        Assert.Single(Analytics.Events, e => e.EventId == "SessionTime");
    }

    // Columns: the stored session count and banked play time as an edited or damaged save holds them; the count
    // and banked time this start reads and keeps.
    [Theory]
    [InlineData(int.MaxValue, 30f, int.MaxValue, 30f)]
    [InlineData(-4, 30f, 1, 30f)]
    [InlineData(3, float.NaN, 4, 0f)]
    [InlineData(3, float.PositiveInfinity, 4, 0f)]
    [InlineData(3, -60f, 4, 0f)]
    public void A_stored_count_or_play_time_the_game_could_not_have_written_is_mended_not_carried_on(int count, float seconds, int countAfter, float secondsAfter)
    {
        // Written before the start, which is when the core reads them. A count at int.MaxValue
        // stays there instead of overflowing, -4 starts again at 1, and a time that is negative or
        // not finite becomes 0 while its count still goes from 3 to 4.
        Prefs.SetInt(KelbCore.SessionCountKey, count);
        Prefs.SetFloat(KelbCore.SessionTimeKey, seconds);

        var core = StartCore();

        Assert.Equal(countAfter, core.SessionCount);
        Assert.Equal(secondsAfter, core.SavedSessionTime);
        var newSession = Analytics.Single("NewSession").Parameters!;
        Assert.Equal((long)countAfter, newSession["sessionCount"].longVal);
        // A NaN or infinite stored time must not reach analytics either.
        Assert.True(double.IsFinite(newSession["sessionTime"].doubleVal!.Value));
    }
}
