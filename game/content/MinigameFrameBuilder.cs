using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Minigames;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The visit controller of the game scene with its white fade over everything and its top panel: a quit button at
/// the top left of the minigame's marquee. The HUD goes into the objects hidden during a visit.
/// </summary>
static class MinigameFrameBuilder
{
    public static MinigamesManager Build(GameObject hud)
    {
        var fadeCanvas = UiParts.ScreenCanvas("MinigameFadeCanvas", 150);
        var fade = UiElements.Panel(UiElements.Fill("Fade", fadeCanvas), Color.White.WithAlpha(0f), catchesPointer: true);
        var topCanvas = UiParts.ScreenCanvas("MinigameTopPanel", 70);
        var quit = ArcadeUi.Button("QuitButton", topCanvas, new Vector2(0f, 1f), new Vector2(160f, 110f), new Vector2(110f, -112f), ArcadePalette.Quit, "EXIT", 44f);
        var manager = new GameObject("MinigamesManager").AddComponent<MinigamesManager>(m =>
        {
            m.fadeImage = fade;
            m.topPanel = topCanvas.GameObject;
            m.objectsToHide.Add(hud);
        });
        quit.Button.OnClick.AddListener(manager.OnQuitGameClicked);
        return manager;
    }
}
