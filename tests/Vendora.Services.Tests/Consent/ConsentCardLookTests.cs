using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Services.Consent;
using Vendora.Services.Tests.Support;

namespace Vendora.Services.Tests.Consent;

public class ConsentCardLookTests : ServicesTest
{
    // Window sizes in pixels: the desktop's portrait window, a wide one, a small phone.
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    [InlineData(360f, 640f)]
    public void The_dim_covers_the_whole_window_and_deepens_only_as_the_card_opens(float width, float height)
    {
        World.Input.ScreenSize = new Vector2(width, height);
        var card = PrePermissionPopupTemplate.Template.Instantiate();
        var popup = card.GetComponent<PrePermissionPopup>()!;
        World.Step();

        var backdrop = card.Transform.Find("Backdrop")!.GameObject.GetComponent<Image>()!;
        var covered = backdrop.RectTransform.ScreenRect;
        Assert.True(covered.XMin <= 0f && covered.YMin <= 0f && covered.XMax >= width && covered.YMax >= height, $"the backdrop covers only {covered}");
        // The card waits a second at scale 0 before it opens: the screen behind is not dimmed for nothing meanwhile.
        Assert.Equal(0f, backdrop.Color.a, 3);

        popup.Open(0.25f, static () => { }, static () => { });
        StepUntil(() => popup.YesButton!.Interactable, 60);
        World.Step();
        Assert.Equal(PrePermissionPopupTemplate.DimStrength, backdrop.Color.a, 3);
    }
}
