using Vendora.Engine.Rendering;

namespace Vendora.Services.Providers.Ads.Mediation;

/// <summary>
/// The banner ad units of the mediation service. Creating a banner starts its first load; the service then
/// refreshes it by itself unless told to stop, and a load of a destroyed banner never answers. Callbacks arrive on
/// the main thread.
/// </summary>
public interface IBannerAdUnits
{
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? RevenuePaid;

    void Create(string adUnitId, BannerPosition position);

    void SetExtraParameter(string adUnitId, string key, string value);

    void SetBackgroundColor(string adUnitId, Color colour);

    void StopAutoRefresh(string adUnitId);

    void Show(string adUnitId);

    void Hide(string adUnitId);

    void Destroy(string adUnitId);

    /// <summary>Loads the banner again (a refresh).</summary>
    void Load(string adUnitId);
}
