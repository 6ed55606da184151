/*
 * Pins down how the dummy managers for adverts, analytics, remote values and purchases behave when
 * called directly, without a core or a world. Adverts answer within the call, analytics only logs,
 * remote values hand back the caller's default, and purchases stay silent.
 */
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Fallbacks;

namespace Vendora.Services.Tests.Fallbacks;

public sealed class FallbackManagerTests
{
    [Fact]
    public void The_advert_fallback_rewards_then_closes_then_calls_back_inside_the_show()
    {
        var ads = new DummyAdManager();
        // Events and callbacks write to one list, so their order relative to each other can be
        // checked.
        var order = new List<string>();
        ads.RewardedVideoRewarded += p => order.Add("rewarded " + p);
        ads.RewardedVideoClosed += ok => order.Add($"closed {ok}");
        ads.InterstitialClosed += ok => order.Add($"interstitial closed {ok}");

        ads.ShowRewardedVideo("const_rewarded", ok => order.Add($"callback {ok}"));
        ads.ShowInterstitial("AfterServe", ok => order.Add($"interstitial callback {ok}"));
        // A null callback is allowed: the rewarded and closed events are still raised.
        ads.ShowRewardedVideo("rush_rewarded", null);

        Assert.Equal(
        [
            "rewarded const_rewarded", "closed True", "callback True",
            "interstitial closed True", "interstitial callback True",
            "rewarded rush_rewarded", "closed True",
        ], order);
        // Adverts count as available although the manager reports itself as not initialised, so
        // availability does not depend on that flag.
        Assert.True(ads.IsRewardedAvailable());
        Assert.True(ads.IsInterstitialAvailable());
        Assert.False(ads.NoAdsEnabled());
        Assert.False(ads.IsInitalized());
    }

    [Fact]
    public void The_analytics_fallback_logs_the_event_id_and_each_parameter_value()
    {
        var analytics = new DummyAnalyticsManager();
        using var capture = Log.Capture(LogLevel.Warning);

        analytics.LogEvent(new KelbAnalyticsEvent("FirstSession"));
        // The log line joins the values with colons in the order listed here and leaves out their
        // keys; a null string is written as the word null.
        analytics.LogEvent("NewSession", new Dictionary<string, KelbParam>
        {
            ["sessionCount"] = 3,
            ["sessionTime"] = 12.5,
            ["price"] = 1.99m,
            ["name"] = "x",
            ["nothing"] = (string?)null,
        }, 0f);

        Assert.Equal(["[Analytics Event]: FirstSession", "[Analytics Event]: NewSession:3:12.5:1.99:x:null"], capture.Messages);
    }

    // Columns: the key asked, whatever it is.
    [Theory]
    [InlineData("IntRuleThreshold")]
    [InlineData("")]
    public void The_remote_fallback_gives_every_caller_its_own_default(string key)
    {
        var remote = new DummyRemoteConfigManager();

        // Each default differs from its type's zero value, so a getter that ignored its argument
        // would be caught.
        Assert.Equal(17, remote.GetInt(key, 17));
        Assert.Equal(0.5f, remote.GetFloat(key, 0.5f));
        Assert.True(remote.GetBool(key, true));
        Assert.Equal("d", remote.GetString(key, "d"));
        Assert.False(remote.HasKey(key));
        Assert.Equal(RemoteConfigMode.DefaultParameter, remote.GetMode());
    }

    [Fact]
    public void The_purchase_fallback_never_answers()
    {
        var store = new DummyIAPManager();
        var answered = false;

        // The callback only raises a flag, so a call with any arguments, success or failure, would
        // show below.
        store.BuyProduct("item-cash", (_, _) => answered = true, "shop");

        Assert.False(answered);
        Assert.Null(store.GetProductInfo("item-cash"));
    }
}
