/*
 * Checks that a site revealed by its prerequisite gets a camera pan only once the game has run for
 * more than 10 s. A second mall is built away from the origin, the world is stepped to the wanted
 * time, and finishing the first site reveals the second, with the pans counted before and after.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Shops;

public class RevealPanTests : GameTest
{
    [Theory]
    // seconds played before the reveal, whether the camera pans to the revealed site
    [InlineData(2f, false)]
    [InlineData(12f, true)]
    public void A_site_revealed_in_play_gets_a_camera_pan_only_after_the_first_10_s(float playedBefore, bool pans)
    {
        var game = StartGame();
        var extra = new GameObject("ExtraFloor");
        var mall = ShopKit.Floor("ExtraMall");
        mall.Transform.SetParent(extra.Transform, true);
        mall.Transform.Position = new Vector3(0f, 0f, 40f);
        var first = ShopKit.Site(mall.Transform, "First", 10);
        var second = ShopKit.Site(mall.Transform, "Second", 10, prerequisites: "First");
        second.CameraZoomOnReveal = true;
        second.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        World.Step(2);
        Assert.False(second.Toggled);
        // Starting the game and the two steps have already used some time, so only the rest is
        // waited for.
        var wait = playedBefore - (float)World.Time.Time;
        if (wait > 0f)
            StepSeconds(wait);
        // Counts queued pans plus the running one, so a pan that moves from the queue to running
        // is neither missed nor counted twice.
        var before = game.QueuedCameraPans + (game.IsCameraPanning ? 1 : 0);
        first.FinishConstruction(true);
        Assert.True(second.Toggled);
        World.Step();
        var after = game.QueuedCameraPans + (game.IsCameraPanning ? 1 : 0);
        Assert.Equal(pans, after > before);
    }
}
