using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Services.Providers.Ads.Mediation;
using Vendora.Services.StandIns;

namespace Vendora.Services.Providers.Ads.Desktop;

/// <summary>
/// The banner units of <see cref="DesktopAdNetwork"/>: each created banner is a <see cref="BannerStrip"/> at the
/// top or bottom of the window, on screen while it is shown and has been filled once. Creating one starts its first load; until auto-refresh is
/// stopped the network loads it again every <see cref="DesktopAdSettings.BannerRefreshSeconds"/>; each filled load
/// also reports its revenue. A load of a destroyed banner never answers.
/// </summary>
public sealed class DesktopBannerAdUnits : IBannerAdUnits
{
    const string Format = "BANNER";

    readonly DesktopAdSettings _settings;
    readonly Dictionary<string, Banner> _banners = new(StringComparer.Ordinal);
    int _failingLoads;

    internal DesktopBannerAdUnits(DesktopAdSettings settings) => _settings = settings;

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>The strip of a created banner, or null.</summary>
    public BannerStrip? StripOf(string adUnitId) => _banners.TryGetValue(adUnitId, out var banner) ? banner.Strip : null;

    public void FailNextLoads(int count) => _failingLoads = Math.Max(0, count);

    public void Create(string adUnitId, BannerPosition position)
    {
        Destroy(adUnitId);
        var info = new AdInfo(adUnitId, Format, _settings.NetworkName, null, _settings.BannerRevenue);
        var banner = new Banner(BannerStrip.Open(position, () => Clicked?.Invoke(adUnitId, info)));
        _banners[adUnitId] = banner;
        StartLoad(adUnitId, banner);
    }

    public void SetExtraParameter(string adUnitId, string key, string value) { }

    public void SetBackgroundColor(string adUnitId, Color colour)
    {
        if (_banners.TryGetValue(adUnitId, out var banner))
            banner.Strip.SetBackground(colour);
    }

    public void StopAutoRefresh(string adUnitId)
    {
        if (_banners.TryGetValue(adUnitId, out var banner))
            banner.AutoRefresh = false;
    }

    public void Show(string adUnitId) => SetWanted(adUnitId, true);

    public void Hide(string adUnitId) => SetWanted(adUnitId, false);

    // A banner asked to show before its first fill appears with that fill.
    void SetWanted(string adUnitId, bool wanted)
    {
        if (!_banners.TryGetValue(adUnitId, out var banner))
            return;
        banner.Wanted = wanted;
        banner.Refresh();
    }

    public void Destroy(string adUnitId)
    {
        if (!_banners.Remove(adUnitId, out var banner))
            return;
        if (banner.Strip.Exists())
            EngineObject.Destroy(banner.Strip.GameObject);
    }

    public void Load(string adUnitId)
    {
        if (_banners.TryGetValue(adUnitId, out var banner))
            StartLoad(adUnitId, banner);
    }

    void StartLoad(string adUnitId, Banner banner) =>
        SimulatedLatency.After(_settings.LoadSeconds, () =>
        {
            // Destroyed, or destroyed and created again, since this load began: nobody is told.
            if (!_banners.TryGetValue(adUnitId, out var current) || current != banner)
                return;
            if (_failingLoads > 0 || World.Current.Random.Value >= _settings.FillRate)
            {
                var injected = _failingLoads > 0;
                _failingLoads = Math.Max(0, _failingLoads - 1);
                LoadFailed?.Invoke(adUnitId, new AdError(injected ? -1 : 204, injected ? "Load failure injected." : "No fill"));
            }
            else
            {
                var info = new AdInfo(adUnitId, Format, _settings.NetworkName, null, _settings.BannerRevenue);
                banner.Filled = true;
                banner.Refresh();
                Loaded?.Invoke(adUnitId, info);
                RevenuePaid?.Invoke(adUnitId, info);
            }
            if (banner.AutoRefresh)
                SimulatedLatency.After(_settings.BannerRefreshSeconds, () => Load(adUnitId));
        });

    sealed class Banner(BannerStrip strip)
    {
        public BannerStrip Strip { get; } = strip;
        public bool AutoRefresh { get; set; } = true;
        public bool Wanted { get; set; }
        public bool Filled { get; set; }

        public void Refresh()
        {
            if (Strip.Exists())
                Strip.GameObject.SetActive(Wanted && Filled);
        }
    }
}
