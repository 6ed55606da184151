using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The arcade look of the minigame screens and panels: gold-edged rounded frames with a soft shadow, chunky
/// buttons and big bold labels, on top of <see cref="UiParts"/>.
/// </summary>
static class ArcadeUi
{
    /// <summary>
    /// A rounded face with a gold edge and a shadow below it, all under one root (scale that to pop the frame);
    /// content goes on the face.
    /// </summary>
    public static (RectTransform Root, RectTransform Face) Frame(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Color face)
    {
        var outer = size + new Vector2(24f, 24f);
        var root = UiElements.Rect(name, parent, anchor, outer, position);
        Rounded(UiElements.Rect("Shadow", root, new Vector2(0.5f), outer, new Vector2(0f, -22f)), ArcadePalette.PanelShadow);
        var edge = UiElements.Rect("Edge", root, new Vector2(0.5f), outer);
        Rounded(edge, ArcadePalette.BezelEdge);
        var inner = UiElements.Rect("Face", edge, new Vector2(0.5f), size);
        Rounded(inner, face);
        return (root, inner);
    }

    public static Image Rounded(RectTransform rect, Color colour, bool catchesPointer = false)
    {
        var image = UiElements.Panel(rect, colour, catchesPointer);
        image.Sprite = "Panel";
        return image;
    }

    public static Image Round(RectTransform rect, Color colour)
    {
        var image = UiElements.Panel(rect, colour);
        image.Sprite = "Dot";
        return image;
    }

    public static Text Label(Component parent, string name, string content, float size, Color colour, Vector2 anchor, Vector2 box, Vector2 position = default) =>
        UiElements.Label(UiElements.Rect(name, parent, anchor, box, position), content, size, colour);

    /// <summary>
    /// A chunky button with a darker lip under it, both inside one object (hide that to hide the button); the
    /// caption is returned for the callers that change it.
    /// </summary>
    public static (GameObject Root, Button Button, Text Caption) Button(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Color colour, string caption, float fontSize)
    {
        var root = UiElements.Rect(name, parent, anchor, size, position);
        Rounded(UiElements.Rect("Lip", root, new Vector2(0.5f), size, new Vector2(0f, -14f)), Color.Lerp(colour, Color.Black, 0.35f));
        var face = UiElements.Fill("Face", root);
        Rounded(face, colour, catchesPointer: true);
        var button = face.GameObject.AddComponent<Button>();
        var text = UiElements.Label(UiElements.Fill("Caption", face), caption, fontSize, ArcadePalette.Text);
        return (root.GameObject, button, text);
    }

    /// <summary>A full-screen dimmer that swallows taps meant for what lies behind a panel.</summary>
    public static void Dim(Component canvas) => UiElements.Panel(UiElements.Fill("Dim", canvas), ArcadePalette.Dim, catchesPointer: true);
}
