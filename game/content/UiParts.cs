using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;

namespace Vendora.Game.Content;

/// <summary>The few ways the authored scenes make UI: a scaled screen canvas, rects, panels and texts.</summary>
static class UiParts
{
    /// <summary>A screen canvas laid out at 1080×1920.</summary>
    public static Canvas ScreenCanvas(string name, int sortOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<CanvasScaler>();
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>A rect anchored at one point of its parent (0..1), with its pivot at its centre.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Fill(string name, Component parent)
    {
        var go = new GameObject(name, parent.Transform);
        return go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
    }

    public static Image Panel(RectTransform rect, Color colour, bool catchesPointer = false) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = colour;
            i.RaycastTarget = catchesPointer;
        });

    public static Text Label(RectTransform rect, string content, float fontSize, Color colour, UiAlignment alignment = UiAlignment.MiddleCenter) =>
        rect.GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = colour;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });
}
