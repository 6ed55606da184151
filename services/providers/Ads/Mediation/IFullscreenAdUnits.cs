namespace Vendora.Services.Providers.Ads.Mediation;

/// <summary>
/// The interstitial or the rewarded ad units of the mediation service. A load ends in <see cref="Loaded"/> or
/// <see cref="LoadFailed"/>. A show ends in exactly one terminal callback: <see cref="Hidden"/> after
/// <see cref="Displayed"/>, or <see cref="DisplayFailed"/> when nothing was loaded or the service could not show;
/// a rewarded unit raises <see cref="RewardReceived"/> strictly before <see cref="Hidden"/>, and only when the
/// advert was watched to the end. After a show the unit is not ready until it loads again.
/// </summary>
public interface IFullscreenAdUnits
{
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Displayed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Rewarded units only.</summary>
    event Action<string, AdReward, AdInfo>? RewardReceived;

    event Action<string, AdInfo>? Hidden;
    event Action<string, AdError, AdInfo>? DisplayFailed;

    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    /// <summary>Shows the loaded advert; <paramref name="placement"/> and <paramref name="customData"/> may be null.</summary>
    void Show(string adUnitId, string? placement, string? customData);
}
