/*
 * Builds the object tree that AdvertCard.Open instantiates for each full-window advert. Build lays
 * out the page, title, poster, countdown and two buttons, then adds the AdvertCard component and
 * hands it the parts it drives. Texts and button listeners are filled in later by the card's
 * Begin.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Services.Providers.Ui;

namespace Vendora.Services.Providers.Ads.Desktop;

/// <summary>The layout of the desktop advert card: an opaque window-filling page above every other screen, laid out at 1080×1920.</summary>
public static class AdvertCardTemplate
{
    public const string Name = "AdvertCard";
    /// <summary>
    /// Must stay above BannerStrip's 900, or the banner would cover the advert.
    /// </summary>
    public const int SortOrder = 3000;

    static readonly Color Page = new(0.12f, 0.14f, 0.22f);
    static readonly Color Poster = new(0.95f, 0.55f, 0.25f);
    static readonly Color CloseColour = new(0.85f, 0.85f, 0.88f);
    static readonly Color AdvertiserColour = new(0.3f, 0.72f, 0.42f);

    public static Template Template { get; } = new(Name, Build);

    static void Build(GameObject root)
    {
        OverlayParts.Canvas(root, SortOrder);
        // The page takes pointer presses, so the game's screens beneath don't react while the
        // advert is up.
        OverlayParts.Panel(OverlayParts.Fill("Page", root), Page, catchesPointer: true);
        var title = OverlayParts.Rect("Title", root, new Vector2(0f, 1f), Vector2.One, new Vector2(-240f, 140f), new Vector2(0f, -200f));
        var titleText = OverlayParts.Label(title, "Advert", 64f, Color.White);
        var poster = OverlayParts.Rect("Poster", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(820f, 820f), new Vector2(0f, 80f));
        OverlayParts.Panel(poster, Poster, catchesPointer: false);
        OverlayParts.Label(OverlayParts.Fill("Text", poster.GameObject), "Your game, free\nthanks to this advert", 60f, OverlayParts.Ink);
        // Anchored across the bottom edge, so the negative width is a margin: 1080 - 240 leaves
        // 840 units.
        var countdown = OverlayParts.Rect("Countdown", root, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-240f, 100f), new Vector2(0f, 460f));
        var countdownText = OverlayParts.Label(countdown, "", 52f, Color.White);
        var advertiser = OverlayParts.Button(
            OverlayParts.Rect("AdvertiserButton", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(560f, 140f), new Vector2(0f, 280f)),
            "Visit the advertiser", 48f, AdvertiserColour, Color.White);
        var close = OverlayParts.Button(
            OverlayParts.Rect("CloseButton", root, Vector2.One, Vector2.One, new Vector2(140f, 140f), new Vector2(-110f, -110f)),
            "X", 64f, CloseColour, OverlayParts.Ink);
        // Added last because it needs the finished parts; Open fetches this component from the
        // root, and Begin attaches its listeners to these two buttons.
        root.AddComponent<AdvertCard>(c =>
        {
            c.TitleText = titleText;
            c.CountdownText = countdownText;
            c.CloseButton = close;
            c.AdvertiserButton = advertiser;
        });
    }
}
