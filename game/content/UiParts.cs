using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The game's look for the authored scenes, on top of the plain pieces of <see cref="UiElements"/>: a scaled screen
/// canvas, cards with a soft shadow, round buttons with a caption, icons and shadowed bold labels.
/// </summary>
static class UiParts
{
    /// <summary>The sprite of rounded pills and buttons (any name the renderer does not know as round or an icon).</summary>
    public const string RoundedSprite = "Panel";

    /// <summary>The sprite of windows and cards: rounded corners of one radius at any size.</summary>
    public const string CardSprite = "Card";

    /// <summary>The sprite of discs and dots: an ellipse filling its rect (a circle in a square one).</summary>
    public const string RoundSprite = "Circle";

    static readonly Vector2 ShadowOffset = new(0f, -10f);
    static readonly Vector2 TextShadowOffset = new(0f, -4f);

    /// <summary>A screen canvas laid out at 1080×1920.</summary>
    public static Canvas ScreenCanvas(string name, int sortOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<CanvasScaler>();
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>
    /// A rounded card with a soft shadow under it: returns the card's rect (a child of the returned holder's rect),
    /// which is where its content goes. The holder is what moves and hides.
    /// </summary>
    public static RectTransform Card(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Color colour,
        bool catchesPointer = false)
    {
        var holder = UiElements.Rect(name, parent, anchor, size, position);
        var shadow = UiElements.Rect("Shadow", holder, new Vector2(0.5f), size, ShadowOffset);
        var shade = UiElements.Panel(shadow, Palette.Shadow, sprite: CardSprite);
        var body = UiElements.Rect("Body", holder, new Vector2(0.5f), size);
        UiElements.Panel(body, colour, catchesPointer, CardSprite);
        shadow.GameObject.AddComponent<CardShadow>(c => c.Follow(body.GameObject, shade));
        return body;
    }

    /// <summary>The card's holder, the object that moves: the parent of what <see cref="Card"/> returned.</summary>
    public static RectTransform Holder(RectTransform card) => card.ParentRect!;

    /// <summary>An icon of the game's vocabulary (<see cref="Icons"/>), kept square.</summary>
    public static Image Icon(string name, Component parent, string sprite, float size, Vector2 anchor, Vector2 position = default)
    {
        var image = UiElements.Panel(UiElements.Rect(name, parent, anchor, new Vector2(size), position), Color.White, sprite: sprite);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// The price mark of a button paid with an advert or a ticket: both icons, square, on one spot, with the
    /// switcher that shows the one that pays.
    /// </summary>
    public static AdTicketSwitcher AdTicketMark(Component parent, float size, Vector2 anchor, Vector2 position)
    {
        var mark = UiElements.Rect("Price", parent, anchor, new Vector2(size), position);
        var advert = Icon("AdIcon", mark, Icons.Advert, size, new Vector2(0.5f));
        var ticket = Icon("TicketIcon", mark, Icons.Ticket, size, new Vector2(0.5f));
        return mark.GameObject.AddComponent<AdTicketSwitcher>(s =>
        {
            s.AdIcon = advert.GameObject;
            s.TicketIcon = ticket.GameObject;
        });
    }

    /// <summary>Bold white text over a dark drop shadow, which keeps it legible on any colour.</summary>
    public static Text Caption(RectTransform rect, string content, float fontSize, UiAlignment alignment = UiAlignment.MiddleCenter,
        Color? colour = null)
    {
        var shadowRect = UiElements.Fill("TextShadow", rect);
        shadowRect.AnchoredPosition = TextShadowOffset;
        var shadow = UiElements.Label(shadowRect, content, fontSize, Palette.TextShadow, alignment);
        var text = UiElements.Label(UiElements.Fill("Text", rect), content, fontSize, colour ?? Palette.CounterText, alignment);
        shadowRect.GameObject.AddComponent<TextShadow>(s => s.Shadow(text, shadow));
        return text;
    }

    /// <summary>
    /// A rounded button: its card, its caption (and an icon left of the caption when given). The icon keeps to the
    /// left edge and the caption fills the rest; with a <paramref name="captionWidth"/> the two stand together in
    /// the middle instead, and a hidden icon leaves the caption centred on its own.
    /// </summary>
    public static (Button Button, Text Caption) Button(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position,
        Color colour, string caption, float fontSize, string? icon = null, float iconShare = 0.62f, float captionWidth = 0f)
    {
        var card = Card(name, parent, anchor, size, position, colour, catchesPointer: true);
        var button = card.GameObject.AddComponent<Button>(b => b.TargetGraphic = card.GetComponent<Image>());
        // The icon's share of the height; its margin from the edge grows with it.
        var side = size.Y * iconShare;
        if (icon is not null && captionWidth > 0f)
        {
            var row = UiElements.Fill("Row", card);
            row.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
            {
                g.ChildAlignment = UiAlignment.MiddleCenter;
                g.Spacing = side * 0.2f;
            });
            Icon("Icon", row, icon, side, new Vector2(0.5f));
            var group = Caption(UiElements.Rect("Caption", row, new Vector2(0.5f), new Vector2(captionWidth, size.Y)), caption, fontSize);
            group.Wrap = false;
            return (button, group);
        }
        var captionRect = UiElements.Fill("Caption", card);
        if (icon is not null)
        {
            var pad = side * 0.32f;
            Icon("Icon", card, icon, side, new Vector2(0f, 0.5f), new Vector2(side * 0.5f + pad, 0f));
            captionRect.AnchorMin = new Vector2(0f, 0f);
            captionRect.SizeDelta = new Vector2(-(side + pad), 0f);
            captionRect.AnchoredPosition = new Vector2((side + pad) * 0.5f, 0f);
        }
        return (button, Caption(captionRect, caption, fontSize));
    }

    /// <summary>A full-screen dimmer that catches presses, so the floor behind a popup cannot be touched.</summary>
    public static Image Dimmer(Component parent)
    {
        var dim = UiElements.Fill("Dim", parent);
        return UiElements.Panel(dim, Palette.Dim, catchesPointer: true);
    }
}
