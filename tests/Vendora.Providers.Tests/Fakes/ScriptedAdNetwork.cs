using Vendora.Providers.Tests.Support;
using Vendora.Services.Providers.Ads.Mediation;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>The ad-mediation service of a test: starts after <see cref="StartFrames"/> frames (unscripted when unset) and answers loads and shows from the scripts of its units.</summary>
public sealed class ScriptedAdNetwork : ScriptedFake, IAdMediationService
{
    public const double InterstitialRevenue = 0.01;
    public const double RewardedRevenue = 0.02;

    readonly ScriptedFullscreenUnits interstitials = new("INTER", InterstitialRevenue);
    readonly ScriptedFullscreenUnits rewarded = new("REWARDED", RewardedRevenue);
    readonly ScriptedBannerUnits banners = new();

    public event Action? SdkInitialized;

    public int? StartFrames { get; set; }

    public ScriptedFullscreenUnits ScriptedInterstitials => interstitials;
    public ScriptedFullscreenUnits ScriptedRewarded => rewarded;
    public ScriptedBannerUnits ScriptedBanners => banners;

    public IFullscreenAdUnits Interstitials => interstitials;
    public IFullscreenAdUnits Rewarded => rewarded;
    public IBannerAdUnits Banners => banners;

    /// <summary>Every unscripted call of the network and its units.</summary>
    public override IEnumerable<string> AllUnscripted => [.. Unscripted, .. interstitials.Unscripted, .. rewarded.Unscripted, .. banners.Unscripted];

    public void SetSdkKey(string sdkKey) => Record($"SetSdkKey({sdkKey})");

    public void InitializeSdk()
    {
        Record("InitializeSdk()");
        if (StartFrames is not { } frames)
        {
            RecordUnscripted("InitializeSdk()");
            return;
        }
        FrameDelay.After(frames, () => SdkInitialized?.Invoke());
    }

    public void SetHasUserConsent(bool hasUserConsent) => Record($"SetHasUserConsent({hasUserConsent})");
}
