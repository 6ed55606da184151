namespace Vendora.Services.Providers.Ads;

/// <summary>
/// The advert configuration, a data record at "KelbConfigs/AdConfiguration", loaded by the advert module and again
/// by its provider: the mediation service's key, the three ad unit ids and who refreshes the banner. The unit ids
/// are used on every platform. A fresh record holds empty ids, which no service fills.
/// </summary>
public sealed class AdConfig
{
    public const string ResourcePath = "KelbConfigs/AdConfiguration";

    // Field names are the asset's keys.
    string _appLovinSdkKey = "";
    string _appLovinIntAdUnitAndroid = "";
    string _appLovinRewardedAdUnitAndroid = "";
    string _appLovinBannerAdUnitAndroid = "";
    bool _useMediationAutoRefresh = false;

    /// <summary>Given to the mediation service before it starts.</summary>
    public string AppLovinSdkKey => _appLovinSdkKey;

    public string AppLovinIntAdUnitAndroid => _appLovinIntAdUnitAndroid;
    public string AppLovinRewardedAdUnitAndroid => _appLovinRewardedAdUnitAndroid;
    public string AppLovinBannerAdUnitAndroid => _appLovinBannerAdUnitAndroid;

    /// <summary>On: the service refreshes and hides the banner itself. Off: the provider reloads it on its own timer and destroys it to hide it.</summary>
    public bool UseMediationAutoRefresh => _useMediationAutoRefresh;
}
