using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;

namespace Vendora.Services.Providers.Ads.Desktop;

/// <summary>
/// The desktop ad network's full-window advert: "Advert: {placement}", a countdown in real seconds (it runs while
/// the game is frozen), a close button and a button that counts as a click on the advert. It ends once, when the
/// countdown runs out (watched) or the close button is pressed first (not watched), and then destroys itself.
/// Opened by <see cref="DesktopFullscreenAdUnits"/>.
/// </summary>
public sealed class AdvertCard : Component
{
    Action? _onClicked;
    Action<bool>? _onEnded;
    float _remaining;
    int _shownSeconds = -1;
    bool _rewarded;

    public Text? TitleText { get; set; }
    public Text? CountdownText { get; set; }
    public Button? CloseButton { get; set; }
    public Button? AdvertiserButton { get; set; }

    /// <summary>Builds a card above every other screen, kept across scene loads, and starts its countdown.</summary>
    public static AdvertCard Open(string? placement, float seconds, bool rewarded, Action onClicked, Action<bool> onEnded)
    {
        var instance = AdvertCardTemplate.Template.Instantiate();
        GameObject.DontDestroyOnLoad(instance);
        var card = instance.GetComponent<AdvertCard>()!;
        card.Begin(placement, seconds, rewarded, onClicked, onEnded);
        return card;
    }

    void Begin(string? placement, float seconds, bool isRewarded, Action clicked, Action<bool> ended)
    {
        _onClicked = clicked;
        _onEnded = ended;
        _remaining = seconds;
        _rewarded = isRewarded;
        TitleText?.Content = "Advert: " + (string.IsNullOrEmpty(placement) ? "no placement" : placement);
        CloseButton?.OnClick.AddListener(OnClose);
        AdvertiserButton?.OnClick.AddListener(OnAdvertiser);
        ShowCountdown();
    }

    protected override void Update()
    {
        if (_onEnded is null)
            return;
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            End(watched: true);
            return;
        }
        ShowCountdown();
    }

    // The text changes once a second, so it is formatted only then.
    void ShowCountdown()
    {
        var seconds = (int)MathF.Ceiling(_remaining);
        if (seconds == _shownSeconds || CountdownText is null)
            return;
        _shownSeconds = seconds;
        CountdownText.Content = string.Format(CultureInfo.InvariantCulture, _rewarded ? "Reward in {0} s" : "Closes in {0} s", seconds);
    }

    void OnClose() => End(watched: false);

    // One click per advert is reported.
    void OnAdvertiser()
    {
        var clicked = _onClicked;
        _onClicked = null;
        clicked?.Invoke();
    }

    void End(bool watched)
    {
        var ended = _onEnded;
        if (ended is null)
            return;
        _onEnded = null;
        _onClicked = null;
        CloseButton?.OnClick.RemoveListener(OnClose);
        AdvertiserButton?.OnClick.RemoveListener(OnAdvertiser);
        Destroy(GameObject);
        ended(watched);
    }
}
