using Vendora.Engine;
using Vendora.Game.Core;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.StandIns;

namespace Vendora.Game.Meta.Monetisation;

// The player's segment tags (advert watching, activity, spending), stored and sent as user properties; a change
// of a tag is also logged as "SegmentConversionEvent".
public static partial class MyAdManager
{
    /// <summary>The player's logged store spending in US dollars; 0 until the shop's purchase log lands.</summary>
    public static float PurchasedItemsValue => 0f;

    public static void UserSegmentationCheck()
    {
        var segments = GameManager.Instance?.SegmentationConfig ?? new SegmentationConfig();
        var sessions = KelbCore.Instance?.SessionCount ?? 1;
        var spent = PurchasedItemsValue;
        var rewarded = RewardedCount;
        Retag("WatcherTag", "Watcher", "NonWatcher", "NonWatcher",
            WatcherTag(rewarded, segments.RewardedCountX, segments.RewardedCountY), rewarded, sessions, spent);
        Retag("ActivityTag", "Activity", "PlayingUser", "PlayingUser",
            ActivityTag(sessions, segments.SessionCountX, segments.SessionCountY), rewarded, sessions, spent);
        Retag("PayerTag", "Payer", "NonPayer", "none",
            PayerTag(spent, segments.PaymentCountX, segments.PaymentCountY), rewarded, sessions, spent);
    }

    public static string WatcherTag(int n, int x, int y) =>
        n == 0 ? "NonWatcher" : n <= x ? "BasicWatcher" : n <= y ? "HighRollerWatcher" : "WhaleWatcher";

    public static string ActivityTag(int n, int x, int y) =>
        n <= 1 ? "PlayingUser" : n <= x ? "OnboardedUser" : n <= y ? "ActiveUser" : "AddictedUser";

    public static string PayerTag(float n, int x, int y) =>
        n <= 0f ? "NonPayer" : n <= x ? "BasicPayer" : n <= y ? "HighRollerPayer" : "WhalePayer";

    // The payer's old value is read with "none" in the event, so a first purchase reads as a move from none.
    static void Retag(string key, string segment, string storedDefault, string eventDefault, string tag, int rewarded, int sessions, float spent)
    {
        var prefs = World.Current.Prefs;
        var stored = prefs.GetString(key, storedDefault);
        if (stored != tag)
        {
            KelbCore.AnalyticsManager.LogEvent("SegmentConversionEvent", new Dictionary<string, KelbParam>
            {
                ["SegmentType"] = segment,
                ["OldValue"] = prefs.GetString(key, eventDefault),
                ["NewValue"] = tag,
                ["RewardedCount"] = (long)rewarded,
                ["TotalPlaytime"] = (double)(KelbCore.Instance?.TotalPlayTime ?? 0f),
                ["TotalSessionCount"] = (long)sessions,
                ["PurchasedItemsValue"] = (double)spent,
            }, 0f);
        }
        prefs.SetString(key, tag);
        UserProperties.Set(key, tag);
    }
}
