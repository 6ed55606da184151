/*
 * Runs FloorLayoutCheck.Validate over the floor that ShopKit builds, once with two faults planted
 * and once as authored, and checks the fault count it returns together with the lines it logs.
 */
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Content;
using Vendora.Game.Tests.Mall.Shops;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Content;

public class FloorLayoutCheckTests : GameTest
{
    [Fact]
    public void A_site_id_used_twice_and_a_missing_template_are_logged_naming_them()
    {
        GameScenes.Register(World);
        var mall = ShopKit.Floor();
        ShopKit.Site(mall.Transform, "Kiosk", 10).Name = "KioskA";
        ShopKit.Site(mall.Transform, "Kiosk", 10).Name = "KioskB";
        // Nothing is registered here, so a template the floor refers to, such as
        // FirstFloor/Market, cannot be found.
        var templates = new TemplateRegistry();
        using var log = Log.Capture();
        var faults = FloorLayoutCheck.Validate(mall, templates);
        // A lower bound, as the bare registry can add faults beyond the planted pair; the log
        // checks pin those two.
        Assert.True(faults >= 2);
        Assert.Contains(log.Lines, l => l.Message.Contains("[LAYOUT] the site id \"Kiosk\" is used twice in floor FirstMall (object KioskB)", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.Contains("[LAYOUT] the template \"FirstFloor/Market\" is not registered", StringComparison.Ordinal));
    }

    [Fact]
    public void The_authored_market_passes_its_checks()
    {
        GameScenes.Register(World);
        using var log = Log.Capture();
        Assert.Equal(0, FloorLayoutCheck.Validate(ShopKit.Floor(), World.Templates));
    }
}
