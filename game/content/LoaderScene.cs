using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Scenes;
using Vendora.Game.Core;
using Vendora.Services.Core;

namespace Vendora.Game.Content;

/// <summary>
/// Scene 0: the services root and the loader, over a full-screen backdrop with the logo — the word "Vendora" on a
/// bright panel — that fades in and swells once while the game scene loads behind it.
/// </summary>
public static class LoaderScene
{
    public const string Name = "Loader";
    public const int BuildIndex = 0;

    public static void Build(Scene scene)
    {
        new GameObject("KelbCore").AddComponent<KelbCore>();

        var canvas = UiParts.ScreenCanvas("SplashCanvas", 100);
        UiParts.Panel(UiParts.Fill("Backdrop", canvas), Palette.SplashBackdrop, catchesPointer: true);
        var logoRect = UiParts.Rect("Logo", canvas, new Vector2(0.5f), new Vector2(780f, 300f));
        var logo = UiParts.Panel(logoRect, Palette.LogoPanel);
        UiParts.Label(UiParts.Fill("Word", logoRect), "Vendora", 150f, Palette.LogoWord);

        new GameObject("GameLoader").AddComponent<GameLoader>(loader =>
        {
            loader._logo = logo;
            loader._alphaCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f));
            loader._scaleCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.45f, 1f), new Keyframe(1f, 0.4f));
        });
    }
}
