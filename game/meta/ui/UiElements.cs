using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The plain pieces of UI made in code: anchored and filling rects, flat panels, labels and the small world
/// canvases that float over the floor. The authored scenes build the game's look on top of them (UiParts); the
/// components that make their own small UI the first time they are used (the world indicators) use them directly.
/// </summary>
public static class UiElements
{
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

    public static Image Panel(RectTransform rect, Color colour, bool catchesPointer = false, string? sprite = null) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Color = colour;
            i.RaycastTarget = catchesPointer;
            i.Sprite = sprite;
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

    /// <summary>A canvas of <paramref name="size"/> units floating at its parent, turned to the camera.</summary>
    public static RectTransform WorldCanvas(string name, Component parent, Vector2 size, float metresPerUnit)
    {
        var go = new GameObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>(r => r.SizeDelta = size);
        go.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Billboard = true;
            c.MetresPerUnit = metresPerUnit;
        });
        return rect;
    }
}
