using System.Numerics;
using Vendora.Engine.UI;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The loader's splash: a sunny backdrop with soft halos and a few scattered confetti pieces, and the logo: a round
/// badge with a little shop in it over the game's name in bold white with a dark outline. Everything under the
/// logo fades together (the loader sets each graphic's alpha), so the logo's colours are all opaque; its shadows are
/// darker solid tones rather than see-through ones.
/// </summary>
static class SplashBuilder
{
    public const string GameName = "Vendora";

    const float NameSize = 160f;
    const float NameOutline = 7f;
    static readonly Vector2 NameDropShadow = new(0f, -14f);

    // The logo's centre sits a little above the middle; it must fit behind the consent card at its fullest swell.
    static readonly Vector2 LogoPosition = new(0f, 130f);
    static readonly Vector2 BadgeSize = new(360f);
    static readonly Vector2 NameRectSize = new(740f, 180f);
    static readonly Vector2 NamePosition = new(0f, -268f);

    // Confetti pieces: where on the screen (0..1 each way), how big, and whether round or a short pill.
    static readonly (Vector2 Anchor, Vector2 Size, bool Round)[] ConfettiPieces =
    [
        (new(0.12f, 0.86f), new(46f), true),
        (new(0.85f, 0.9f), new(90f, 34f), false),
        (new(0.9f, 0.7f), new(30f), true),
        (new(0.08f, 0.62f), new(80f, 30f), false),
        (new(0.16f, 0.2f), new(40f), true),
        (new(0.86f, 0.26f), new(84f, 32f), false),
        (new(0.7f, 0.12f), new(34f), true),
        (new(0.32f, 0.93f), new(28f), true),
        (new(0.62f, 0.95f), new(70f, 28f), false),
        (new(0.3f, 0.08f), new(74f, 28f), false),
    ];

    /// <summary>The backdrop, its halos and confetti on <paramref name="canvas"/>; it catches presses so nothing reaches the scene behind.</summary>
    public static void Backdrop(Canvas canvas)
    {
        UiElements.Panel(UiElements.Fill("Backdrop", canvas), Palette.SplashBackdrop, catchesPointer: true);
        UiElements.Panel(UiElements.Rect("OuterHalo", canvas, new Vector2(0.5f), new Vector2(1500f), LogoPosition), Palette.SplashHaloOuter, sprite: UiParts.RoundSprite);
        UiElements.Panel(UiElements.Rect("InnerHalo", canvas, new Vector2(0.5f), new Vector2(1000f), LogoPosition), Palette.SplashHaloInner, sprite: UiParts.RoundSprite);
        var colours = Palette.SplashConfetti;
        for (var i = 0; i < ConfettiPieces.Length; i++)
        {
            var (anchor, size, round) = ConfettiPieces[i];
            UiElements.Panel(UiElements.Rect("Confetti", canvas, anchor, size), colours[i % colours.Length],
                sprite: round ? UiParts.RoundSprite : UiParts.RoundedSprite);
        }
    }

    /// <summary>The logo on <paramref name="canvas"/>; returns its root image, the one the loader fades and swells.</summary>
    public static Image Logo(Canvas canvas)
    {
        var rect = UiElements.Rect("Logo", canvas, new Vector2(0.5f), BadgeSize, LogoPosition);
        // The badge's drop shadow is the root: everything else is drawn over it and swells round its centre.
        var root = UiElements.Panel(rect, Palette.LogoShadow, sprite: UiParts.RoundSprite);
        var rim = UiElements.Rect("Rim", rect, new Vector2(0.5f), BadgeSize, new Vector2(0f, 12f));
        UiElements.Panel(rim, Palette.LogoInk, sprite: UiParts.RoundSprite);
        UiElements.Panel(UiElements.Rect("Face", rim, new Vector2(0.5f), BadgeSize - new Vector2(36f)), Palette.LogoFace, sprite: UiParts.RoundSprite);
        UiParts.Icon("Shop", rim, Icons.Shop, 240f, new Vector2(0.5f), new Vector2(0f, 6f));
        UiParts.Icon("Star", rim, Icons.Star, 110f, new Vector2(0.86f, 0.86f));
        Name(UiElements.Rect("Name", rect, new Vector2(0.5f), NameRectSize, NamePosition));
        return root;
    }

    // The name in bold white, outlined by dark copies round it and set on a deeper copy below, like a toy's sticker.
    static void Name(RectTransform rect)
    {
        Copy(rect, NameDropShadow, Palette.LogoInk);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            Copy(rect, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * NameOutline, Palette.LogoInk);
        }
        UiElements.Label(UiElements.Fill("Word", rect), GameName, NameSize, Palette.LogoWord);
    }

    static void Copy(RectTransform rect, Vector2 offset, Engine.Rendering.Color colour)
    {
        var copy = UiElements.Fill("Outline", rect);
        copy.AnchoredPosition = offset;
        UiElements.Label(copy, GameName, NameSize, colour);
    }
}
