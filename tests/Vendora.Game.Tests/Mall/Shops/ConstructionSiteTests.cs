/*
 * Checks what a construction site restores from its saved state, when it becomes visible and how
 * its countdown reads. The tests write the remaining amount and dirty mark to the prefs, or link
 * sites by prerequisite, then initialise the site directly or let the mall set it up during world
 * steps. Events have to be subscribed before Initialize, since a site saved as built raises them
 * inside that call.
 */
using Vendora.Engine;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Shops;

public class ConstructionSiteTests : GameTest
{
    // The authored price is doubled by the remote multiplier's default (2).
    [Theory]
    // stored remaining, stored dirty, remaining after load (authored 250, so 500 at the current price)
    [InlineData(-1, -1, 500)]
    [InlineData(120, -1, 500)]
    [InlineData(120, 1, 120)]
    public void A_site_nobody_paid_into_takes_the_current_price_and_a_paid_one_keeps_its_remainder(int stored, int dirty, int expected)
    {
        // The keys join the id given to Initialize with the site's own id. The stored amount
        // counts only when dirty is 1: 120 with dirty at -1 is ignored and gives 250 × 2 = 500.
        World.Prefs.SetInt("FirstMall_Market_remaining", stored);
        World.Prefs.SetInt("FirstMall_Market_dirty", dirty);
        var site = ShopKit.Site(ShopKit.Floor().Transform, "Market", 250);
        site.Initialize("FirstMall");
        Assert.Equal(expected, site.GetRemainingAmount());
        Assert.False(site.Constructed);
    }

    [Fact]
    public void A_site_saved_as_built_finishes_unanimated_at_load_and_raises_its_events_once_out_of_play()
    {
        World.Prefs.SetInt("FirstMall_Market_remaining", 0);
        World.Prefs.SetInt("FirstMall_Market_dirty", 1);
        var site = ShopKit.Site(ShopKit.Floor().Transform, "Market", 250);
        var events = new List<string>();
        site.ConstructionAnimationCompleted += (s, b) => events.Add("anim");
        site.ConstructionCompleted += (s, b, inPlay) => events.Add(inPlay ? "built in play" : "built at load");
        site.Initialize("FirstMall");
        Assert.Equal(["anim", "built at load"], events);
        Assert.True(site.Constructed);
        Assert.False(site.GameObject.ActiveSelf);
        // Finishing a site that is already built returns null and raises nothing, so the list
        // stays at two events.
        Assert.Null(site.FinishConstruction(true));
        Assert.Equal(2, events.Count);
        // Saving a restored site must keep the 0 and not write the full price back, or the site
        // would be unbuilt at the next load.
        site.SaveState();
        Assert.Equal(0, World.Prefs.GetInt("FirstMall_Market_remaining", -1));
    }

    [Fact]
    public void A_mall_site_behind_a_shop_site_shows_once_that_shop_reports_it_built()
    {
        var mall = ShopKit.Floor();
        var market = ShopKit.Market(mall, "Market", posts: 2);
        var shelf = ShopKit.Site(market.Transform, "Shelf", 10);
        // The prerequisite names a site inside a shop as shop id, slash, site id.
        var annex = ShopKit.Site(mall.Transform, "Annex", 10, prerequisites: "Market/Shelf");
        World.Step(2);
        Assert.False(annex.Toggled);
        shelf.FinishConstruction(true);
        // Read without a world step in between, so the news passes from shelf to market to annex
        // within the FinishConstruction call.
        Assert.True(annex.Toggled);
        Assert.True(market.CheckDependency("Shelf"));
    }

    [Fact]
    public void A_site_whose_prerequisite_is_restored_later_in_the_scan_opens_with_its_ticket_face_as_it_was()
    {
        RemoteValues["UseRewardedAdsForConstruction"] = "true";
        var game = StartGame();
        game.ChangeTicket(1);
        var mall = ShopKit.Floor("TestMall");
        // Listed first, it is set up before the site it waits for; that one costs nothing and so opens as it starts.
        var annex = ShopKit.Site(mall.Transform, "Annex", 10, prerequisites: "Kiosk");
        annex.OpenWithRewardedFlag = true;
        annex.TicketAdIcon = new GameObject("Ticket", annex.Transform, active: false);
        var kiosk = ShopKit.Site(mall.Transform, "Kiosk", 0);
        World.Step(2);
        Assert.True(kiosk.Constructed);
        Assert.True(annex.Toggled);
        // The icon was created inactive and the annex was still waiting when first set up, so its
        // ticket face has to be shown when it opens later.
        Assert.True(annex.TicketAdIcon.ActiveSelf);
    }

    /// <summary>
    /// 3909 s is 1 h, 5 min and 9 s. The hours part appears only above 3600 s; at exactly 3600 s
    /// just the minutes and seconds parts are written, and both are 0.
    /// </summary>
    [Theory]
    // time left, countdown text
    [InlineData(3909, "01:05:09")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "00:00")]
    public void The_countdown_shows_hours_only_past_an_hour(int seconds, string text) =>
        Assert.Equal(text, ContructionSite.FormatCountdown(TimeSpan.FromSeconds(seconds)));
}
