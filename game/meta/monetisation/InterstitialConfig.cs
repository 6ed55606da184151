namespace Vendora.Game.Meta.Monetisation;

/// <summary>
/// The tuning of interstitial pacing: the base interval, the quiet periods at start, after a rewarded video and
/// below a total play time, and the interval percentage steps for players who watch no rewarded video. Held by the
/// game manager (<c>GameManager.InterstitialConfig</c>), replaceable at start by remote JSON; the pacing rules
/// that read it come with the advert pacing work.
/// </summary>
public sealed class InterstitialConfig
{
    public float stepPercentage = 0f;
    public float firstRewardedThresholdSecond = 0f;
    public float rewardedChangeStepThresholdSecond = 0f;
    public float defaultInterstitialIntervalSecond = 0f;
    public float minPercentage = 0f;
    public float maxPercentage = 0f;
    public float noInterstitialPlayTime = 0f;
    public float noInterstitialPeriodAtStart = 0f;
    public float noInterstitialPeriodAfterRewarded = 0f;

    public float NoInterstitialPlayTime => noInterstitialPlayTime;
    public float NoInterstitialPeriodAtStart => noInterstitialPeriodAtStart;
    public float NoInterstitialPeriodAfterRewarded => noInterstitialPeriodAfterRewarded;
}
