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
    public void The_backdrop_dims_the_whole_window_so_nothing_behind_the_card_reads_through(float width, float height)
    {
        World.Input.ScreenSize = new Vector2(width, height);
        var card = PrePermissionPopupTemplate.Template.Instantiate();
        World.Step();

        var backdrop = card.Transform.Find("Backdrop")!.GameObject.GetComponent<Image>()!;
        var covered = backdrop.RectTransform.ScreenRect;
        Assert.True(covered.XMin <= 0f && covered.YMin <= 0f && covered.XMax >= width && covered.YMax >= height, $"the backdrop covers only {covered}");
        // A white shape behind it changes the dimmed window by less than 5 % of full brightness.
        Assert.True(1f - backdrop.Color.a < 0.05f, $"the backdrop lets {1f - backdrop.Color.a:P0} of what is behind it through");
    }
}
