using Vendora.Providers.Tests.Fakes;
using Vendora.Providers.Tests.Support;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers;

namespace Vendora.Providers.Tests.Ads;

/// <summary>The advert module and its provider over the scripted network, with consent finishing at once and a recording analytics provider.</summary>
public abstract class AdvertTest : ProvidersTest
{
    protected const string InterstitialUnit = "vendora-interstitial";
    protected const string RewardedUnit = "vendora-rewarded";
    protected const string BannerUnit = "vendora-banner";

    protected AdvertTest()
    {
        UseConsent();
        UseRecorder();
        Use(static (templates, services) => ProviderModuleTemplates.RegisterAdverts(templates, services.AdMediation, services.MobileAnalytics));
    }

    protected static IAdManager Adverts => KelbCore.AdManager;

    /// <summary>Starts the core; the network starts a frame later and answers the first two loads as given (filled by default).</summary>
    protected void StartAdverts(LoadScript? interstitial = null, LoadScript? rewarded = null)
    {
        Ads.StartFrames = 1;
        Ads.ScriptedInterstitials.Loads.Enqueue(interstitial ?? LoadScript.Fill());
        Ads.ScriptedRewarded.Loads.Enqueue(rewarded ?? LoadScript.Fill());
        StartCore();
        StepUntil(() => Adverts.IsInitalized(), 30);
        Frames(2);
    }

    /// <summary>Scripts the reload a show asks for, so it waits quietly.</summary>
    protected void ReloadsWait()
    {
        Ads.ScriptedInterstitials.Loads.Enqueue(LoadScript.Pending);
        Ads.ScriptedRewarded.Loads.Enqueue(LoadScript.Pending);
    }
}
