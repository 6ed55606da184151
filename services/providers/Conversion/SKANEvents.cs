using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.RemoteConfig;

namespace Vendora.Services.Providers.Conversion;

/// <summary>
/// The install-attribution conversion milestones: one-time analytics events when the player passes 5, 10, 30, 60,
/// 120 and 300 minutes of play, each advert tier (interstitials closed and rewards granted, both counted for the
/// whole install) and the first store purchase. Counters and tiers persist, so each milestone is sent once per
/// installation. Play time is checked at start and at every focus change, not on a timer. Lives on the analytics
/// module's object; the advert pacing reads "skan_rewarded_impression_count". Main thread.
/// </summary>
public sealed class SKANEvents : Component
{
    public const string TotalInterstitialCountKey = "skan_int_impression_count";
    public const string TotalRewardedCountKey = "skan_rewarded_impression_count";
    public const string PlaytimeEventTierKey = "skan_last_sent_playtime_event";
    public const string AdEventTierKey = "skan_last_sent_ad_event";
    public const string IAPEventSentKey = "skan_iap_event_sent";
    const string RemoteThresholdsKey = "SkanAdThresholds";

    static readonly float[] _playtimeThresholds = [5f, 10f, 30f, 60f, 120f, 300f];

    List<AdImpressionThreshold> _adEventThresholds = [];
    IAdManager? _subscribedAds;
    IIAPManager? _subscribedStore;

    /// <summary>The advert tiers in tier order: the authored list, replaced at start by "SkanAdThresholds" when that parses.</summary>
    public IReadOnlyList<AdImpressionThreshold> AdEventThresholds
    {
        get => _adEventThresholds;
        set => _adEventThresholds = [.. value];
    }

    static PreferenceStore Prefs => World.Current.Prefs;

    public static int TotalInterstitialCount
    {
        get => StoredNumbers.Count(Prefs, TotalInterstitialCountKey);
        private set => Prefs.SetInt(TotalInterstitialCountKey, value);
    }

    public static int TotalRewardedCount
    {
        get => StoredNumbers.Count(Prefs, TotalRewardedCountKey);
        private set => Prefs.SetInt(TotalRewardedCountKey, value);
    }

    public static int PlaytimeEventTier
    {
        get => StoredNumbers.Index(Prefs, PlaytimeEventTierKey, _playtimeThresholds.Length);
        private set => Prefs.SetInt(PlaytimeEventTierKey, value);
    }

    // The tier table is remote, so a stored tier past its end is kept: a longer table later goes on from there.
    public static int AdEventTier
    {
        get => StoredNumbers.Count(Prefs, AdEventTierKey);
        private set => Prefs.SetInt(AdEventTierKey, value);
    }

    /// <summary>The key's presence counts; it is written as 1.</summary>
    public static bool IAPEventSent => Prefs.HasKey(IAPEventSentKey);

    protected override void Start()
    {
        UpdateAdThresholds();
        TrySendingPlaytimeSKANEvent(PlayTime.TotalSeconds);
        _subscribedAds = KelbCore.AdManager;
        _subscribedAds.InterstitialClosed += OnInterstitialClosed;
        _subscribedAds.RewardedVideoRewarded += OnRewardedRewarded;
        _subscribedStore = KelbCore.IAPManager;
        _subscribedStore.PurchaseCompleted += OnPurchaseCompleted;
    }

    protected override void OnDestroy()
    {
        if (_subscribedAds is not null)
        {
            _subscribedAds.InterstitialClosed -= OnInterstitialClosed;
            _subscribedAds.RewardedVideoRewarded -= OnRewardedRewarded;
        }
        if (_subscribedStore is not null)
            _subscribedStore.PurchaseCompleted -= OnPurchaseCompleted;
    }

    protected override void OnApplicationFocus(bool hasFocus) => TrySendingPlaytimeSKANEvent(PlayTime.TotalSeconds);

    void UpdateAdThresholds()
    {
        var text = KelbCore.RemoteConfigManager.GetString(RemoteThresholdsKey, "");
        if (string.IsNullOrEmpty(text))
            return;
        try
        {
            var pieces = text.Split(';');
            var tiers = new List<AdImpressionThreshold>(pieces.Length);
            foreach (var piece in pieces)
            {
                var numbers = piece.Split(',');
                if (numbers.Length < 2)
                    throw new FormatException($"'{piece}' holds no interstitial and rewarded pair.");
                tiers.Add(new AdImpressionThreshold(
                    int.Parse(numbers[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
                    int.Parse(numbers[1], NumberStyles.Integer, CultureInfo.InvariantCulture)));
            }
            _adEventThresholds = tiers;
            Log.Info("[SKAN] Updated Ad thresholds from Remote Config with string: (" + RemoteTexts.Bounded(text) + ")");
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "[SKAN] Can't update Ad Thresholds with current remote value: ({0}). Exception: {1}", RemoteTexts.Bounded(text), e.Message));
        }
    }

    /// <summary>Sends every play-time milestone that <paramref name="playTimeSeconds"/> has passed, in increasing order.</summary>
    static void TrySendingPlaytimeSKANEvent(double playTimeSeconds)
    {
        while (PlaytimeEventTier < _playtimeThresholds.Length)
        {
            var minutes = _playtimeThresholds[PlaytimeEventTier];
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[SKAN] Checking playtime events. time: {0}", playTimeSeconds));
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[SKAN] Next playtime threshold. time: {0}", minutes * 60f));
            if (playTimeSeconds < minutes * 60f)
                return;
            Send(string.Format(CultureInfo.InvariantCulture, "SKAN_Playtime_{0}", minutes));
            PlaytimeEventTier += 1;
        }
    }

    // At most one tier per counted advert, so counters far past several tiers catch up one advert at a time.
    void TrySendingAdSKANEvent()
    {
        var tier = AdEventTier;
        if (tier >= _adEventThresholds.Count)
            return;
        var threshold = _adEventThresholds[tier];
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[SKAN] Checking Ad events. Int: {0}, Rewarded: {1}", TotalInterstitialCount, TotalRewardedCount));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[SKAN] Latest Ad Thresholds. Int: {0}, Rew: {1}", threshold.InterstitialThreshold, threshold.RewardedThreshold));
        if (TotalInterstitialCount < threshold.InterstitialThreshold || TotalRewardedCount < threshold.RewardedThreshold)
            return;
        AdEventTier = tier + 1;
        Send(string.Format(CultureInfo.InvariantCulture, "SKAN_AdTier_{0}", tier + 1));
    }

    // Every close counts, also one that reports a failure.
    void OnInterstitialClosed(bool success)
    {
        TotalInterstitialCount = StoredNumbers.Increment(TotalInterstitialCount);
        TrySendingAdSKANEvent();
    }

    void OnRewardedRewarded(string placement)
    {
        TotalRewardedCount = StoredNumbers.Increment(TotalRewardedCount);
        TrySendingAdSKANEvent();
    }

    void OnPurchaseCompleted(IAPInfo purchase)
    {
        if (IAPEventSent)
            return;
        Send("SKAN_IAP_Done");
        Prefs.SetInt(IAPEventSentKey, 1);
    }

    static void Send(string eventId)
    {
        Log.Info("[SKAN] Sending event \"" + eventId + "\"");
        KelbCore.AnalyticsManager.LogEvent(eventId, null, 0f);
    }
}
