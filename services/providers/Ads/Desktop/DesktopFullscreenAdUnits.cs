using Vendora.Engine;
using Vendora.Services.Providers.Ads.Mediation;
using Vendora.Services.StandIns;

namespace Vendora.Services.Providers.Ads.Desktop;

/// <summary>
/// The interstitial or rewarded units of <see cref="DesktopAdNetwork"/>. A load answers after the load time, filled
/// or not; a show of a loaded unit opens the advert card (displayed and revenue on the next frame, then the card's
/// end: the reward, for a rewarded advert watched to the end, strictly before hidden), and a show with nothing
/// loaded, while another advert is up, or with a failure injected ends in display-failed on the next frame.
/// </summary>
public sealed class DesktopFullscreenAdUnits : IFullscreenAdUnits
{
    static readonly AdReward Reward = new("coins", 1);

    readonly DesktopAdSettings _settings;
    readonly string _format;
    readonly float _seconds;
    readonly double _revenue;
    readonly bool _isRewarded;
    readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    int _failingLoads;
    string? _failingShow;

    internal DesktopFullscreenAdUnits(DesktopAdSettings settings, string format, float seconds, double revenue, bool isRewarded)
    {
        _settings = settings;
        _format = format;
        _seconds = seconds;
        _revenue = revenue;
        _isRewarded = isRewarded;
    }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? RewardReceived;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdError, AdInfo>? DisplayFailed;

    /// <summary>The advert card on screen, if any.</summary>
    public AdvertCard? Card { get; private set; }

    /// <summary>The next <paramref name="count"/> loads fail, whatever the fill rate.</summary>
    public void FailNextLoads(int count) => _failingLoads = Math.Max(0, count);

    /// <summary>The next show fails to display with this message.</summary>
    public void FailNextShow(string message = "The advert could not be displayed.") => _failingShow = message;

    public void Load(string adUnitId) =>
        SimulatedLatency.After(_settings.LoadSeconds, () =>
        {
            if (_failingLoads > 0)
            {
                _failingLoads--;
                LoadFailed?.Invoke(adUnitId, new AdError(-1, "Load failure injected."));
                return;
            }
            if (World.Current.Random.Value >= _settings.FillRate)
            {
                LoadFailed?.Invoke(adUnitId, new AdError(204, "No fill"));
                return;
            }
            _ready.Add(adUnitId);
            Loaded?.Invoke(adUnitId, InfoOf(adUnitId, null));
        });

    public bool IsReady(string adUnitId) => _ready.Contains(adUnitId);

    public void Show(string adUnitId, string? placement, string? customData)
    {
        var info = InfoOf(adUnitId, placement);
        var failure = _failingShow ?? (Card.Exists() ? "Another advert is on screen." : !_ready.Contains(adUnitId) ? "No advert is loaded." : null);
        _failingShow = null;
        if (failure is not null)
        {
            SimulatedLatency.After(0f, () => DisplayFailed?.Invoke(adUnitId, new AdError(-23, failure), info));
            return;
        }
        _ready.Remove(adUnitId);
        Card = AdvertCard.Open(placement, _seconds, _isRewarded, () => Clicked?.Invoke(adUnitId, info), watched =>
        {
            Card = null;
            if (watched && _isRewarded)
                RewardReceived?.Invoke(adUnitId, Reward, info);
            Hidden?.Invoke(adUnitId, info);
        });
        SimulatedLatency.After(0f, () =>
        {
            Displayed?.Invoke(adUnitId, info);
            RevenuePaid?.Invoke(adUnitId, info);
        });
    }

    AdInfo InfoOf(string adUnitId, string? placement) => new(adUnitId, _format, _settings.NetworkName, placement, _revenue);
}
