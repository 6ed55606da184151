using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Timing;
using Vendora.Services.Contracts;
using Vendora.Services.Device;

namespace Vendora.Services.Core;

// Play sessions, banked play time and retention days.
public sealed partial class KelbCore
{
    public const string SessionCountKey = "kelb-sdk-session-count";
    public const string SessionTimeKey = "kelb-sdk-session-time";
    public const string CustomGuidKey = "kelb-custom-guid";
    public const string FirstLoginKey = "kelb-first-login";
    const string RetentionReportedKeyFormat = "kelb-retention-d{0}-reported";

    static readonly int[] retentionDaysToReport = [0, 1, 3, 7];

    DateTime _sessionStartTime;
    bool _isFirstSession;
    string _kelbCustomId = "";

    // Between a pause and the resume the player is away: nothing of that span is play time.
    bool _paused;

    static PreferenceStore Preferences => World.Current.Prefs;

    /// <summary>App starts so far, this one included (not resumes).</summary>
    public int SessionCount
    {
        get => StoredNumbers.Count(Preferences, SessionCountKey);
        private set => Preferences.SetInt(SessionCountKey, value);
    }

    /// <summary>Play seconds banked at earlier pauses and quits.</summary>
    public float SavedSessionTime
    {
        get => StoredNumbers.Seconds(Preferences, SessionTimeKey);
        private set => Preferences.SetFloat(SessionTimeKey, value);
    }

    /// <summary>Seconds of the span of play under way; 0 while the app is in the background.</summary>
    public float CurrentSessionTime => _paused ? 0f : (float)(WallClock.Now - _sessionStartTime).TotalSeconds;

    /// <summary>Seconds played on this device over all sessions; sent with every analytics event as "time".</summary>
    public float TotalPlayTime => SavedSessionTime + CurrentSessionTime;

    public bool IsFirstSession => _isFirstSession;

    /// <summary>The persistent custom id, made once per install.</summary>
    public string KelbCustomID => _kelbCustomId;

    void BeginSession()
    {
        _isFirstSession = SessionCount == 0;
        if (Preferences.HasKey(CustomGuidKey))
        {
            _kelbCustomId = Preferences.GetString(CustomGuidKey, "");
        }
        else
        {
            // An install id, not game randomness: it must differ between devices, so no seeded source.
            _kelbCustomId = Guid.NewGuid().ToString("D");
            Log.Info($"[GUID] New Guid created: {_kelbCustomId}");
            Preferences.SetString(CustomGuidKey, _kelbCustomId);
        }
        SessionCount = StoredNumbers.Increment(SessionCount);
        _sessionStartTime = WallClock.Now;
    }

    void ReportFirstSession()
    {
        if (!_isFirstSession)
            return;
        AnalyticsManager.LogEvent(new KelbAnalyticsEvent("FirstSession"));
        if (!Preferences.HasKey(FirstLoginKey))
            Preferences.SetString(FirstLoginKey, DateCodec.ToPacked(WallClock.UtcNow));
    }

    void ReportNewSession() =>
        AnalyticsManager.LogEvent("NewSession", new Dictionary<string, KelbParam>
        {
            ["sessionCount"] = (long)SessionCount,
            ["sessionTime"] = (double)TotalPlayTime,
        }, 0f);

    void ReportRetention()
    {
        var day = CalculateDay();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Kelb][Core] Login at d{0}", day));
        foreach (var reportDay in retentionDaysToReport)
        {
            var key = string.Format(CultureInfo.InvariantCulture, RetentionReportedKeyFormat, day);
            if (reportDay != day || Preferences.HasKey(key))
                continue;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[Kelb][Core] Reporting d{0} retention", day));
            AnalyticsManager.LogEvent(new KelbAnalyticsEvent(string.Format(CultureInfo.InvariantCulture, "retention_{0}", day)));
            Preferences.SetInt(key, 1);
        }
    }

    /// <summary>Whole UTC calendar days from the first login to today; 0 when the stored date is unreadable.</summary>
    public int CalculateDay()
    {
        var stored = Preferences.GetString(FirstLoginKey, "");
        // A number that is no valid packed date counts as unreadable too, rather than throwing at start-up.
        if (!DateCodec.TryFromPacked(stored, out var firstLogin))
        {
            Log.Warning("[Kelb][Core] Can not parse the first login date: " + stored);
            return 0;
        }
        return DateCodec.WholeUtcDaysBetween(firstLogin, WallClock.UtcNow);
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (Instance != this)
            return;
        if (pauseStatus)
        {
            if (_paused)
                return;
            BankSession("SessionTime");
            _paused = true;
            return;
        }
        if (_paused)
        {
            _paused = false;
            _sessionStartTime = WallClock.Now;
        }
        CheckConnection();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (Instance == this && hasFocus)
            CheckConnection();
    }

    protected override void OnApplicationQuit()
    {
        // Quitting from the background: the span up to the pause is banked already and the rest is time away, so
        // the event reports an empty span over the time banked so far.
        if (Instance == this)
            BankSession("SessionTimeQuit");
    }

    void BankSession(string eventId)
    {
        var now = WallClock.Now;
        var span = _paused ? 0f : (float)(now - _sessionStartTime).TotalSeconds;
        SavedSessionTime += span;
        _sessionStartTime = now;
        AnalyticsManager.LogEvent(eventId, new Dictionary<string, KelbParam>
        {
            ["sessionCount"] = (long)SessionCount,
            ["sessionTime"] = (double)span,
            ["time"] = (double)TotalPlayTime,
        }, 0f);
    }
}
