/*
 * Opens the consent popup over the loader scene at three window sizes and checks, for 150 frames,
 * that the rectangle of each logo graphic stays inside the card's. Touching an edge still passes.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Tests.Support;
using Vendora.Services.Consent;

namespace Vendora.Game.Tests.Content;

public class SplashLookTests : GameTest
{
    // Window sizes in pixels: the desktop's portrait window, a wide one, a small phone.
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    [InlineData(360f, 640f)]
    public void The_logo_stays_hidden_behind_the_consent_card_through_its_whole_swell(float width, float height)
    {
        // Set before the scene and the popup exist, so both are laid out for this window from the
        // start.
        World.Input.ScreenSize = new Vector2(width, height);
        World.Scenes.Register(LoaderScene.Name, LoaderScene.BuildIndex, LoaderScene.Build);
        World.Scenes.LoadNow(LoaderScene.Name);
        var loader = World.FindObjectOfType<GameLoader>()!;
        var popup = PrePermissionPopupTemplate.Template.Instantiate().GetComponent<PrePermissionPopup>()!;
        World.Step();
        popup.Open(0.25f, static () => { }, static () => { });
        StepSeconds(0.3f);
        // Read once, after the 0.25 s given to Open has run out, so the logo is measured against
        // the card at rest.
        var card = popup.AnimParent!.Find("Card")!.GetComponent<RectTransform>()!.ScreenRect;
        // Inactive graphics are included, so a part that is switched on during the animation is
        // measured too. The list is fixed, but the rectangles are read anew each frame.
        var graphics = loader._logo!.GetComponentsInChildren<Graphic>(true);

        // The whole logo animation, frame by frame: no part of the logo may show round the card's edges.
        for (var frame = 0; frame < 150; frame++)
        {
            foreach (var graphic in graphics)
            {
                var part = graphic.RectTransform.ScreenRect;
                Assert.True(part.XMin >= card.XMin && part.XMax <= card.XMax && part.YMin >= card.YMin && part.YMax <= card.YMax,
                    $"frame {frame}: the logo's {graphic.GameObject.Name} at {part} shows outside the card at {card}");
            }
            World.Step();
        }
    }
}
