/*
 * Showing or hiding starts in ToggleBanner, which passes the request to the advert interface and
 * builds the panel's canvas on first need. From then on, visibility reports drive the panel
 * through OnBannerVisibilityChanged, while its height is recomputed on each permitted show
 * request. The canvas, panel and last reported visibility live in the per-world State shared with
 * the rest of the class. Initialize subscribes the visibility handler, without which the panel
 * would not follow the banner.
 */
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.UI;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Game.Meta.Monetisation;

// The bottom banner and the panel drawn behind it, which follows the banner's reported visibility and takes the
// banner's height in this screen's canvas units.
public static partial class MyAdManager
{
    public const string BannerCanvasTemplate = "BannerCanvas";
    public const string BannerBackgroundPath = "SafeArea/BannerBG";

    /// <summary>The panel behind the banner, once the banner canvas exists.</summary>
    public static RectTransform? BannerBackground => Current.BannerBackground;

    public static bool BannerVisible => Current.BannerVisible;

    /// <summary>Shows (unless no-ads is owned) or hides the banner and its panel.</summary>
    public static void ToggleBanner(bool show)
    {
        var adverts = KelbCore.AdManager;
        var current = Current;
        if (!show)
        {
            adverts.ToggleBanner(false);
            adverts.BannerLoaded -= current.OnBannerLoadedOnce;
            current.BannerBackground?.GameObject.SetActive(false);
            return;
        }
        // A no-ads owner leaves here before any canvas is built; hiding is handled above, so it
        // works for owners too.
        if (adverts.NoAdsEnabled())
            return;
        current.EnsureBannerCanvas();
        adverts.ToggleBanner(true);
        if (current.BannerVisible)
            current.BannerBackground?.GameObject.SetActive(true);
        else
        {
            // Removing first keeps a single subscription however often a show is requested;
            // removing an absent handler does nothing.
            adverts.BannerLoaded -= current.OnBannerLoadedOnce;
            adverts.BannerLoaded += current.OnBannerLoadedOnce;
        }
        current.SizeBannerBackground(adverts);
    }

    sealed partial class State
    {
        public GameObject? BannerCanvas;
        public RectTransform? BannerBackground;
        /// <summary>
        /// The last reported visibility, not the last request: ToggleBanner reads it but does not
        /// write it.
        /// </summary>
        public bool BannerVisible;

        public void OnBannerVisibilityChanged(bool visible)
        {
            EnsureBannerCanvas();
            BannerVisible = visible;
            BannerBackground?.GameObject.SetActive(visible);
        }

        // Only unsubscribes: the panel shows with the next visibility report.
        public void OnBannerLoadedOnce() => KelbCore.AdManager.BannerLoaded -= OnBannerLoadedOnce;

        /// <summary>
        /// Without the template both fields stay unset and the next call tries again, so callers
        /// must accept a null panel.
        /// </summary>
        public void EnsureBannerCanvas()
        {
            if (BannerCanvas.Exists())
                return;
            if (World.Current.Templates.Load(BannerCanvasTemplate) is not { } template)
                return;
            BannerCanvas = template.Instantiate();
            GameObject.DontDestroyOnLoad(BannerCanvas);
            BannerBackground = BannerCanvas.Transform.Find(BannerBackgroundPath)?.GameObject.GetComponent<RectTransform>();
            // Applies a report that may have arrived while the template could not be loaded.
            BannerBackground?.GameObject.SetActive(BannerVisible);
        }

        public void SizeBannerBackground(IAdManager adverts)
        {
            if (BannerBackground is not { } panel)
                return;
            var metrics = BannerMetrics.Of(adverts);
            var screen = World.Current.Input.ScreenSize;
            var safe = SafeArea.Pixels;
            var tablet = metrics.IsTablet();
            var density = metrics.ScreenDensity();
            var adaptive = metrics.GetAdaptiveBannerHeight(screen.X);
            var bannerPixels = adaptive * density / (tablet ? 160f : 208f);
            // A missing canvas or a scale of zero or less falls back to 1, which keeps the
            // division below valid.
            var scale = panel.Canvas?.ScaleFactor is > 0f and var s ? s : 1f;
            // Adds the screen height left over beyond the safe area to the banner's pixels, then
            // converts to canvas units. On a non-tablet with adaptive height 50 and density 416,
            // the banner is 100 pixels; with screen height 2400, safe height 2300, safe Y 0 and
            // scale 2, this gives 100, and the panel becomes 90 high.
            var raw = (screen.Y - safe.Height - safe.Y + bannerPixels) / scale;
            var c = CultureInfo.InvariantCulture;
            Log.Info(string.Format(c, "[BANNER] IsTablet {0}", tablet));
            Log.Info(string.Format(c, "[BANNER] Safe Area: {0}", safe));
            Log.Info(string.Format(c, "[BANNER] adaptive banner height: {0}", adaptive));
            Log.Info(string.Format(c, "[BANNER] height: {0}, DPI: {1}", bannerPixels, density));
            Log.Info(string.Format(c, "[BANNER] Canvas localScale: {0}, calcHeight: {1}", scale, bannerPixels * scale));
            panel.SizeDelta = new Vector2(panel.SizeDelta.X, 0.9f * raw);
            Log.Info(string.Format(c, "[BANNER BG] Height: {0}", panel.SizeDelta.Y));
        }
    }
}
