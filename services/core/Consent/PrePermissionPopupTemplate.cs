using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;

namespace Vendora.Services.Consent;

/// <summary>
/// The layout of the consent flow's pre-permission popup: a screen canvas above every other, a dimming backdrop
/// that keeps presses from the game, and a centred panel with the question and a no and a yes button. Laid out at
/// the 1080×1920 reference resolution. <see cref="CoreModuleTemplates"/> hands it to the consent module.
/// </summary>
public static class PrePermissionPopupTemplate
{
    public const string Name = "PrePermissionPopup";
    public const string DefaultText = "Vendora is free thanks to adverts. May we use your data to show you adverts that suit you better?";
    const int SortOrder = 1000;

    // Nearly opaque: whatever stands behind the card (the loader's logo, frozen mid-swell while the question waits)
    // must not read through as stray shapes at its sides.
    static readonly Color Backdrop = new(0.05f, 0.05f, 0.09f, 0.97f);
    static readonly Color PanelColour = new(0.98f, 0.96f, 0.92f);
    static readonly Color Ink = new(0.18f, 0.16f, 0.2f);
    static readonly Color NoColour = new(0.72f, 0.72f, 0.76f);
    static readonly Color YesColour = new(0.3f, 0.72f, 0.42f);

    public static Template Template { get; } = new(Name, Build);

    static void Build(GameObject root)
    {
        root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        root.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = 0.5f);

        var backdrop = Child(root, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.AddComponent<Image>(i => i.Color = Backdrop);

        var panel = Child(root, "Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(900f, 820f), Vector2.Zero);
        panel.AddComponent<Image>(i => i.Color = PanelColour);

        var title = Child(panel, "Title", new Vector2(0f, 1f), Vector2.One, new Vector2(-80f, 120f), new Vector2(0f, -110f));
        AddText(title, "Before you play", 64f, UiAlignment.MiddleCenter);

        var body = Child(panel, "Body", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-120f, 300f), new Vector2(0f, 40f));
        var bodyText = AddText(body, DefaultText, 44f, UiAlignment.MiddleCenter);
        // The body may be served remotely at any length; it keeps to its rect between the title and the buttons.
        bodyText.Truncate = true;

        var no = AddButton(panel, "NoButton", "No, thanks", NoColour, new Vector2(-200f, 120f));
        var yes = AddButton(panel, "YesButton", "Yes, I agree", YesColour, new Vector2(200f, 120f));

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
    }

    static Button AddButton(GameObject panel, string name, string label, Color colour, Vector2 positionFromBottom)
    {
        var button = Child(panel, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(360f, 130f), positionFromBottom);
        button.AddComponent<Image>(i => i.Color = colour);
        var control = button.AddComponent<Button>();
        var caption = Child(button, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        AddText(caption, label, 48f, UiAlignment.MiddleCenter).RaycastTarget = false;
        return control;
    }

    static Text AddText(GameObject owner, string content, float size, UiAlignment alignment) =>
        owner.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Alignment = alignment;
            t.Color = Ink;
            t.RichText = false;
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
