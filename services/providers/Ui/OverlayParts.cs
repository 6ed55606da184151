using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;

namespace Vendora.Services.Providers.Ui;

/// <summary>
/// The few ways the providers' own screens are put together (the pending screen, the desktop store's dialog, the
/// desktop advert card and banner strip): a window-filling canvas laid out at 1080×1920, rects, panels, labels
/// and buttons.
/// </summary>
static class OverlayParts
{
    public static readonly Color Ink = new(0.16f, 0.15f, 0.2f);
    public static readonly Color Paper = new(0.98f, 0.97f, 0.94f);

    /// <summary>A screen canvas on <paramref name="root"/>, drawn and hit above every canvas of a lower order.</summary>
    public static void Canvas(GameObject root, int sortOrder)
    {
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        root.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = 0.5f);
    }

    /// <summary>A rect anchored between two points of its parent (0..1), sized and placed from its anchors.</summary>
    public static RectTransform Rect(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position = default)
    {
        var child = new GameObject(name, parent.Transform);
        return child.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Fill(string name, GameObject parent) => Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero);

    /// <summary>A coloured panel; one that catches the pointer keeps presses from what lies below.</summary>
    public static Image Panel(RectTransform rect, Color colour, bool catchesPointer) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = colour;
            i.RaycastTarget = catchesPointer;
        });

    public static Text Label(RectTransform rect, string content, float fontSize, Color colour) =>
        rect.GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = colour;
            t.Alignment = UiAlignment.MiddleCenter;
            t.RichText = false;
            t.RaycastTarget = false;
        });

    /// <summary>A coloured button with a centred caption.</summary>
    public static Button Button(RectTransform rect, string caption, float fontSize, Color colour, Color captionColour)
    {
        Panel(rect, colour, catchesPointer: true);
        var button = rect.GameObject.AddComponent<Button>();
        Label(Fill("Label", rect.GameObject), caption, fontSize, captionColour);
        return button;
    }
}
