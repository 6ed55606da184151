using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;

namespace Vendora.Services.Consent;

/// <summary>
/// The layout of the consent flow's pre-permission popup: a screen canvas above every other, a dim that keeps
/// presses from the game and deepens as the card opens, and a centred rounded card with a soft shadow: an orange
/// title band, the question, and a quiet no and a green yes button. Laid out at the 1080×1920 reference
/// resolution, in the game's popup look. <see cref="CoreModuleTemplates"/> hands it to the consent module.
/// </summary>
public static class PrePermissionPopupTemplate
{
    public const string Name = "PrePermissionPopup";
    public const string DefaultText = "Vendora is free thanks to adverts. May we use your data to show you adverts that suit you better?";

    /// <summary>How dark the dim is once the card is open: the screen behind still shows, clearly set back.</summary>
    public const float DimStrength = 0.72f;

    const int SortOrder = 1000;

    // The renderer draws "Card" with one corner radius at any size and any other unknown name as a rounded pill.
    const string CardSprite = "Card";
    const string PillSprite = "Panel";

    static readonly Vector2 CardSize = new(920f, 880f);
    static readonly Vector2 ButtonSize = new(370f, 150f);
    static readonly Vector2 CardShadowOffset = new(0f, -18f);
    static readonly Vector2 ButtonShadowOffset = new(0f, -10f);
    static readonly Vector2 CaptionShadowOffset = new(0f, -5f);

    static readonly Color Dim = new(0.16f, 0.06f, 0.36f, 0f);
    static readonly Color Shadow = new(0.05f, 0.03f, 0.12f, 0.35f);
    static readonly Color CardColour = new(1f, 0.97f, 0.9f);
    static readonly Color TitleBand = new(1f, 0.62f, 0.2f);
    static readonly Color Ink = new(0.2f, 0.15f, 0.35f);
    static readonly Color CaptionShadow = new(0.08f, 0.05f, 0.2f, 0.75f);
    static readonly Color NoColour = new(0.86f, 0.84f, 0.92f);
    static readonly Color YesColour = new(0.3f, 0.78f, 0.35f);

    // While the card pops in or shrinks away its buttons are not interactive; they keep their colour (no greyed,
    // see-through flash) because that state lasts only as long as the animation.
    static readonly Color ButtonWhileAnimating = new(0.94f, 0.94f, 0.94f);

    public static Template Template { get; } = new(Name, Build);

    static void Build(GameObject root)
    {
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        root.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = 0.5f);

        var backdrop = Child(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var dim = backdrop.AddComponent<Image>(i => i.Color = Dim);

        // The holder scales (shadow and card together); the card is what catches presses and holds the content.
        var panel = Child(root, "Panel", new Vector2(0.5f), new Vector2(0.5f), CardSize, Vector2.Zero);
        var card = Card(panel, CardSize, CardColour, CardShadowOffset);
        card.GetComponent<Image>()!.RaycastTarget = true;

        var band = Child(card, "TitleBand", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(CardSize.X - 60f, 150f), new Vector2(0f, -105f));
        band.AddComponent<Image>(i =>
        {
            i.Color = TitleBand;
            i.Sprite = PillSprite;
            i.RaycastTarget = false;
        });
        var title = Child(band, "Title", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Caption(title, "Before you play", 70f);

        var body = Child(card, "Body", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-140f, 360f), new Vector2(0f, 40f));
        var bodyText = AddText(body, DefaultText, 48f, Ink);
        // The body may be served remotely at any length; it keeps to its rect between the title and the buttons.
        bodyText.Truncate = true;

        var no = AddButton(card, "NoButton", "No, thanks", NoColour, Ink, new Vector2(-200f, 130f));
        var yes = AddButton(card, "YesButton", "Yes, I agree", YesColour, null, new Vector2(200f, 130f));

        root.AddComponent<PrePermissionPopup>(p =>
        {
            p.AnimParent = panel.Transform;
            p.NoButton = no;
            p.YesButton = yes;
            p.PlainText = bodyText;
            // A small overshoot reads as a pop; closing simply shrinks away.
            p.OpenAnim = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.08f), new Keyframe(1f, 1f));
            p.CloseAnim = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        });
        backdrop.AddComponent<PopupDim>(d => d.Follow(dim, panel.Transform, DimStrength));
    }

    /// <summary>A rounded card over its soft shadow, filling <paramref name="holder"/>; returns the card.</summary>
    static GameObject Card(GameObject holder, Vector2 size, Color colour, Vector2 shadowOffset)
    {
        var shadow = Child(holder, "Shadow", new Vector2(0.5f), new Vector2(0.5f), size, shadowOffset);
        shadow.AddComponent<Image>(i =>
        {
            i.Color = Shadow;
            i.Sprite = CardSprite;
            i.RaycastTarget = false;
        });
        var card = Child(holder, "Card", new Vector2(0.5f), new Vector2(0.5f), size, Vector2.Zero);
        card.AddComponent<Image>(i =>
        {
            i.Color = colour;
            i.Sprite = CardSprite;
            i.RaycastTarget = false;
        });
        return card;
    }

    /// <summary>A rounded button with a caption: white over a dark drop shadow by default, or in <paramref name="ink"/>.</summary>
    static Button AddButton(GameObject card, string name, string label, Color colour, Color? ink, Vector2 positionFromBottom)
    {
        var holder = Child(card, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), ButtonSize, positionFromBottom);
        var face = Card(holder, ButtonSize, colour, ButtonShadowOffset);
        var image = face.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var control = face.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.DisabledColor = ButtonWhileAnimating;
        });
        var caption = Child(face, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        if (ink is { } dark)
            AddText(caption, label, 50f, dark);
        else
            Caption(caption, label, 50f);
        return control;
    }

    /// <summary>Bold white text over a dark drop shadow, legible on any colour. These texts never change.</summary>
    static void Caption(GameObject owner, string content, float size)
    {
        var shadow = Child(owner, "TextShadow", Vector2.Zero, Vector2.One, Vector2.Zero, CaptionShadowOffset);
        AddText(shadow, content, size, CaptionShadow);
        var text = Child(owner, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        AddText(text, content, size, Color.White);
    }

    static Text AddText(GameObject owner, string content, float size, Color colour) =>
        owner.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Alignment = UiAlignment.MiddleCenter;
            t.Color = colour;
            t.RichText = false;
            t.RaycastTarget = false;
        });

    static GameObject Child(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
    {
        var child = new GameObject(name, parent.Transform);
        var rect = child.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return child;
    }
}
