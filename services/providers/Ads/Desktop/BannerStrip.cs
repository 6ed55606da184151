using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Services.Providers.Ads.Mediation;
using Vendora.Services.Providers.Ui;

namespace Vendora.Services.Providers.Ads.Desktop;

/// <summary>
/// A desktop banner: a strip across the top or bottom of the window, above the game's own screens, that counts a
/// press as a click on the advert. Hidden until the network shows it; kept across scene loads. Made by
/// <see cref="DesktopBannerAdUnits"/>.
/// </summary>
public sealed class BannerStrip : Component
{
    public const int SortOrder = 900;
    public const float Height = 150f;

    Action? _onClicked;

    public Image? Background { get; set; }
    public Button? Button { get; set; }

    public static BannerStrip Open(BannerPosition position, Action onClicked)
    {
        var root = new GameObject("BannerStrip", active: false);
        OverlayParts.Canvas(root, SortOrder);
        var edge = position == BannerPosition.TopCenter ? 1f : 0f;
        var rect = OverlayParts.Rect("Strip", root, new Vector2(0f, edge), new Vector2(1f, edge), new Vector2(0f, Height),
            new Vector2(0f, edge > 0f ? -Height / 2f : Height / 2f));
        var button = OverlayParts.Button(rect, "Advert banner: tap to visit", 44f, Color.White, OverlayParts.Ink);
        var strip = root.AddComponent<BannerStrip>(s =>
        {
            s.Background = rect.GameObject.GetComponent<Image>();
            s.Button = button;
            s._onClicked = onClicked;
        });
        button.OnClick.AddListener(strip.OnPressed);
        GameObject.DontDestroyOnLoad(root);
        return strip;
    }

    public void SetBackground(Color colour) => Background?.Color = colour;

    void OnPressed() => _onClicked?.Invoke();
}
