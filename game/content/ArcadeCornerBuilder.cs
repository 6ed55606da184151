using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Game.Minigames;

namespace Vendora.Game.Content;

/// <summary>
/// The arcade corner of a floor: a carpet with three cabinets in a row along z, turned towards the camera, each with a glowing screen, its
/// game's name above it and a pad in front whose trigger opens the game when the player stops on it. The floor's
/// builder places it with one call.
/// </summary>
public static class ArcadeCornerBuilder
{
    const float Pitch = 3f;

    // Each cabinet is turned so its screen faces the hall's entrance side, where the follow camera looks from.
    const float Yaw = -45f;

    static readonly (string Scene, string Title, Color Screen)[] Games =
    [
        (BallerScene.Name, BallerScene.Title, ArcadePalette.CourtFloor),
        (TapToFlyScene.Name, TapToFlyScene.Title, ArcadePalette.Pipe),
        (WhackAMoleScene.Name, WhackAMoleScene.Title, ArcadePalette.ZoneFive),
    ];

    /// <summary>Builds the corner under <paramref name="parent"/>, centred at <paramref name="centre"/>, the row along z.</summary>
    public static Transform Build(Transform parent, Vector3 centre)
    {
        var corner = new GameObject("ArcadeCorner", parent);
        corner.Transform.LocalPosition = centre;
        MarketParts.Shape("Carpet", corner.Transform, ShapeKind.Box, new Vector3(0f, 0.015f, 0f), new Vector3(4.6f, 0.03f, Games.Length * Pitch + 0.6f), ArcadePalette.CornerCarpet);
        for (var i = 0; i < Games.Length; i++)
            Cabinet(corner.Transform, new Vector3(0f, 0f, (i - (Games.Length - 1) / 2f) * Pitch), Games[i]);
        var sign = new GameObject("ArcadeSign", corner.Transform);
        sign.Transform.LocalPosition = new Vector3(-0.6f, 4.2f, 0f);
        sign.AddComponent<TextLabel>(l =>
        {
            l.Text = "ARCADE";
            l.Size = 64f;
            l.Color = ArcadePalette.Title;
        });
        return corner.Transform;
    }

    static void Cabinet(Transform corner, Vector3 at, (string Scene, string Title, Color Screen) game)
    {
        var cabinet = new GameObject("Cabinet" + game.Scene, corner);
        cabinet.Transform.LocalPosition = at;
        cabinet.Transform.LocalRotation = Engine.Maths.MathX.FromEuler(new Vector3(0f, Yaw, 0f));
        MarketParts.Shape("Body", cabinet.Transform, ShapeKind.Box, new Vector3(1.3f, 1.1f, 0f), new Vector3(1f, 2.2f, 1.5f), ArcadePalette.Cabinet);
        MarketParts.Shape("Marquee", cabinet.Transform, ShapeKind.Box, new Vector3(1.2f, 2.35f, 0f), new Vector3(1.2f, 0.35f, 1.6f), ArcadePalette.BezelEdge);
        MarketParts.Shape("Screen", cabinet.Transform, ShapeKind.Box, new Vector3(0.78f, 1.5f, 0f), new Vector3(0.06f, 0.8f, 1.1f), game.Screen);
        MarketParts.Shape("Controls", cabinet.Transform, ShapeKind.Box, new Vector3(0.7f, 0.95f, 0f), new Vector3(0.4f, 0.12f, 1.3f), ArcadePalette.Bezel);
        MarketParts.Solid(cabinet, new Vector3(1f, 2.2f, 1.5f), new Vector3(1.3f, 0f, 0f));
        var label = new GameObject("Name", cabinet.Transform);
        label.Transform.LocalPosition = new Vector3(1.2f, 2.9f, 0f);
        label.AddComponent<TextLabel>(l =>
        {
            l.Text = game.Title;
            l.Size = 34f;
            l.Color = Color.White;
        });

        var pad = new GameObject("Entrance" + game.Scene, cabinet.Transform);
        pad.Transform.LocalPosition = new Vector3(-0.4f, 0f, 0f);
        MarketParts.Shape("Pad", pad.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.5f, 0.04f, 1.5f), ArcadePalette.Title.WithAlpha(0.8f));
        MarketParts.Area(pad, new Vector3(1.4f, 2f, 1.4f));
        pad.AddComponent<MinigamesInteractor>(m =>
        {
            m.gameName = game.Scene;
            m.gamePrettyName = game.Title;
        });
    }
}
