using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Scenes;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Services.Core;

namespace Vendora.Game.Content;

/// <summary>
/// Scene 0: the services root and the loader, over the splash (<see cref="SplashBuilder"/>), whose logo fades in
/// and swells once while the game scene loads behind it.
/// </summary>
public static class LoaderScene
{
    public const string Name = "Loader";
    public const int BuildIndex = 0;

    public static void Build(Scene scene)
    {
        new GameObject("KelbCore").AddComponent<KelbCore>();

        var canvas = UiParts.ScreenCanvas("SplashCanvas", 100);
        // Scaled as the consent card is, so at every window shape the logo stays hidden behind the card while it asks.
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0.5f;
        SplashBuilder.Backdrop(canvas);
        var logo = SplashBuilder.Logo(canvas);

        new GameObject("GameLoader").AddComponent<GameLoader>(loader =>
        {
            loader._logo = logo;
            // A quick fade: the logo is layered (outlined name, rimmed badge), and its layers show through each other
            // while it is see-through; the swell that follows carries the entrance.
            loader._alphaCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f));
            loader._scaleCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.45f, 1f), new Keyframe(1f, 0.4f));
        });
    }
}
