/*
 * Checks that MyAdManager.showRewarded answers its caller once on each path: a rewarded video, an
 * interstitial in its place, or no advert. The test sets what is available, makes the request, and
 * then closes whatever opened, since ScriptedAdModule answers only on a close.
 */
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Monetisation;

public class RewardedRequestTests : GameTest
{
    /// <summary>
    /// A list rather than a flag, so that a second answer shows up as an extra element.
    /// </summary>
    readonly List<bool> answers = [];

    void Start()
    {
        ScriptedAdverts = true;
        StartGame();
    }

    // rewarded ready, interstitial ready, no-ads owned, "InterstitialsOnNoAds", watched, expected answer, rewarded shown, interstitials shown
    [Theory]
    [InlineData(true, true, false, false, true, true, 1, 0)]
    [InlineData(true, true, false, false, false, false, 1, 0)]
    [InlineData(false, true, false, false, true, true, 0, 1)]
    [InlineData(false, true, false, false, false, true, 0, 1)]
    [InlineData(false, false, false, false, true, false, 0, 0)]
    [InlineData(true, true, true, true, true, true, 0, 0)]
    [InlineData(true, true, true, false, true, false, 0, 0)]
    public void Every_path_answers_its_caller_exactly_once(bool rewardedReady, bool interstitialReady, bool noAds, bool interstitialsOnNoAds,
        bool watched, bool expected, int rewardedShown, int interstitialsShown)
    {
        RemoteValues["InterstitialsOnNoAds"] = interstitialsOnNoAds ? "true" : "false";
        Start();
        Ads.RewardedAvailable = rewardedReady;
        Ads.InterstitialAvailable = interstitialReady;
        Ads.NoAds = noAds;
        // When nothing can be shown, the answer must come within this call, as no close follows.
        MyAdManager.showRewarded("upgrades_general", answers.Add);
        Assert.Equal(rewardedShown, Ads.RewardedPlacements.Count);
        Assert.Equal(interstitialsShown, Ads.InterstitialPlacements.Count);
        if (rewardedShown > 0)
            Ads.CloseRewarded(watched);
        if (interstitialsShown > 0)
        {
            Assert.Equal(MyAdManager.ReplacementPlacement, Ads.InterstitialPlacements[0]);
            // The replacement pays out whatever its result: in the fourth row it closes with false
            // and the caller still gets true.
            Ads.CloseInterstitial(watched);
        }
        Assert.Equal([expected], answers);
    }

    [Fact]
    public void Overlapping_requests_are_each_answered_by_their_own_video()
    {
        Start();
        var first = new List<bool>();
        var second = new List<bool>();
        MyAdManager.showRewarded("rush_rewarded", first.Add);
        MyAdManager.showRewarded("vip_rewarded", second.Add);
        // The scripted module closes the oldest video first, so false belongs to the first caller
        // and true to the second. Different results reveal callbacks that were swapped or
        // overwritten.
        Ads.CloseRewarded(watched: false);
        Ads.CloseRewarded(watched: true);
        Assert.Equal([false], first);
        Assert.Equal([true], second);
    }

    [Fact]
    public void A_replacement_interstitial_records_a_rewarded_time_so_the_quiet_period_follows_it()
    {
        Start();
        Ads.RewardedAvailable = false;
        MyAdManager.showRewarded("HireMe", answers.Add);
        // Even an interstitial reported as not shown earns the reward.
        Ads.CloseInterstitial(shown: false);
        Assert.Equal([true], answers);
        Assert.Equal(0f, MyAdManager.TimeSinceLastRewarded, 0.5f);
    }
}
