using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Minigames;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// What every minigame scene builds: its own main camera, the "UICanvas" dressed as a cabinet screen (a gold-edged
/// bezel with the game's name on a marquee), and shapes. A scene opened on its own, outside a visit, names its
/// visit title itself so its panels read the same.
/// </summary>
static class MinigameSceneParts
{
    public const float MarqueeHeight = 230f;

    public static Camera Camera(Vector3 position, Vector3 lookAt, bool orthographic, float size)
    {
        var go = new GameObject("MinigameCamera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return go.AddComponent<Camera>(c =>
        {
            c.Orthographic = orthographic;
            c.OrthographicSize = size;
            c.FieldOfView = size;
            c.FarClip = 200f;
        });
    }

    /// <summary>Names the visit when the scene was opened without one (the desktop's --scene, a test).</summary>
    public static void TitleWhenAlone(string title)
    {
        if (MinigamesManager.Instance is not { IsVisiting: true })
            MinigameStatics.Current.GamePrettyName = title;
    }

    /// <summary>The "UICanvas" with the cabinet's bezel and marquee; the game's texts go on it.</summary>
    public static Canvas CabinetCanvas(string marquee, Color bezel)
    {
        var canvas = UiParts.ScreenCanvas(TextFx.UiCanvasName, 5);
        Bar(canvas, "BezelLeft", new Vector2(0f, 0.5f), new Vector2(56f, 4000f), new Vector2(20f, 0f), bezel);
        Bar(canvas, "BezelRight", new Vector2(1f, 0.5f), new Vector2(56f, 4000f), new Vector2(-20f, 0f), bezel);
        Bar(canvas, "BezelBottom", new Vector2(0.5f, 0f), new Vector2(4000f, 70f), new Vector2(0f, 26f), bezel);
        var top = UiElements.Rect("Marquee", canvas, new Vector2(0.5f, 1f), new Vector2(4000f, MarqueeHeight), new Vector2(0f, -MarqueeHeight / 2f));
        UiElements.Panel(top, bezel);
        var trim = UiElements.Rect("MarqueeTrim", canvas, new Vector2(0.5f, 1f), new Vector2(4000f, 14f), new Vector2(0f, -MarqueeHeight));
        UiElements.Panel(trim, ArcadePalette.BezelEdge);
        var plate = UiElements.Rect("TitlePlate", top, new Vector2(0.5f), new Vector2(700f, 150f), new Vector2(0f, -10f));
        ArcadeUi.Rounded(plate, ArcadePalette.BezelEdge);
        ArcadeUi.Rounded(UiElements.Rect("Inner", plate, new Vector2(0.5f), new Vector2(676f, 126f)), ArcadePalette.Bezel);
        UiElements.Label(UiElements.Fill("Title", plate), marquee, 84f, ArcadePalette.Title);
        return canvas;
    }

    static void Bar(Canvas canvas, string name, Vector2 anchor, Vector2 size, Vector2 position, Color colour)
    {
        UiElements.Panel(UiElements.Rect(name, canvas, anchor, size, position), colour);
    }

    /// <summary>A score line of the game screen: a big label on the canvas under the marquee.</summary>
    public static Text ScreenLabel(Canvas canvas, string name, string content, float size, Color colour, Vector2 position, float width = 900f) =>
        ArcadeUi.Label(canvas, name, content, size, colour, new Vector2(0.5f, 1f), new Vector2(width, size * 1.4f), position);
}
