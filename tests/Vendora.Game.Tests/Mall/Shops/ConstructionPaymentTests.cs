/*
 * Checks the ways a construction site opens: cash taken while the player stands on it, a ticket or
 * advert, a timed opening, or a count of built tables. Each test sets its remote values before
 * StartGame and its saved prefs and site fields before the site is set up, because the site reads
 * them at that point. It then moves the player, changes a balance or steps the world, and reads
 * the result from the site, the game's balances or the prefs. SiteAtPlayer and AdvertSite build
 * the two kinds of site that several tests share.
 */
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Timing;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Shops;

public class ConstructionPaymentTests : GameTest
{
    static readonly Vector3 SitePoint = new(8f, 0f, -14f);

    /// <summary>
    /// Places the site at SitePoint but leaves the player where they are, so nothing is paid until
    /// a test moves the player there.
    /// </summary>
    ContructionSite SiteAtPlayer(int authoredPrice)
    {
        var site = ShopKit.Site(new GameObject("Owner").Transform, "Kiosk", authoredPrice);
        site.Transform.Position = SitePoint;
        site.Initialize("Test");
        return site;
    }

    [Fact]
    public void Payment_starts_at_the_site_speed_and_accelerates_by_the_speed_times_the_thousands_due()
    {
        var game = StartGame();
        game.ChangeCash(20000);
        // 5,000 authored, doubled by the remote multiplier: 10 per second, accelerating by 100 per second each second.
        var site = SiteAtPlayer(5000);
        Assert.Equal(10000, site.GetRemainingAmount());
        game.Player!.Transform.Position = SitePoint;
        // The first 0.2 s must pass without payment. The next second takes 10 × 1 + ½ × 100 × 1² =
        // 60, the middle of the range below; paying for the whole 1.2 s would take about 84 and
        // fail.
        StepSeconds(0.2f + 1f);
        var paid = 10000 - site.GetRemainingAmount();
        Assert.InRange(paid, 55, 65);
        Assert.Equal(20000 - paid, game.Cash);
        Assert.True(site.Dirty);

        // Leaving keeps the remainder; a new entry starts again from the slow speed.
        game.Player.Transform.Position = SitePoint + new Vector3(0f, 0f, 6f);
        StepSeconds(1f);
        var kept = site.GetRemainingAmount();
        game.Player.Transform.Position = SitePoint;
        // Half a second from the slow start takes about 10 × 0.5 + ½ × 100 × 0.5² = 17.5. Had the
        // speed reached before leaving been kept, about 110 per second, the same time would take
        // over 50.
        StepSeconds(0.2f + 0.5f);
        Assert.InRange(kept - site.GetRemainingAmount(), 15, 22);
    }

    [Fact]
    public void With_no_cash_the_site_takes_nothing_and_takes_the_carry_once_income_arrives()
    {
        var game = StartGame();
        var site = SiteAtPlayer(5000);
        game.Player!.Transform.Position = SitePoint;
        // The amount due keeps growing while there is no cash to take it from. By the same formula
        // 1.8 s of payment comes to 18 + 162 = 180, held back as the carry.
        StepSeconds(2f);
        Assert.Equal(10000, site.GetRemainingAmount());
        game.ChangeCash(1000);
        // Two frames of fresh payment are worth only a few units, so the lower bound of 150 can be
        // met only by the carry from the wait.
        World.Step(2);
        Assert.InRange(10000 - site.GetRemainingAmount(), 150, 400);
    }

    [Theory]
    // the stored opening end ("" for none), whether the site finishes at once
    [InlineData("", false)]
    [InlineData("not a date", false)]
    [InlineData("01/01/2020 10:00:00", true)]
    public void A_timed_opening_reads_its_stored_end_and_a_damaged_one_starts_the_countdown_afresh(string stored, bool finishedAtOnce)
    {
        RemoteValues["UseRewardedAdsForConstruction"] = "true";
        RemoteValues["ExtentionOpenWithTableCount"] = "true";
        RemoteValues["ExtentionOpeningTime"] = "true";
        StartGame();
        if (stored.Length > 0)
            World.Prefs.SetString("Diner-Annex-construction-time", stored);
        var diner = new GameObject("Diner").AddComponent<Restaurant>(r => r.Id = "Diner");
        var annex = ShopKit.Site(diner.Transform, "Annex", 100);
        annex.OpenWithRewardedFlag = true;
        annex.ConstructionType = ConstructionTypeEnum.Section;
        // With a required count of zero the table condition holds although the diner has no
        // tables, which leaves the stored time as the only thing deciding the outcome.
        annex.prerequisiteTableCounts = 0;
        annex.AmountText = annex.GameObject.AddComponent<Vendora.Engine.Rendering.TextLabel>();
        annex.Initialize("Diner");
        annex.SetUI(true);
        Assert.Equal(finishedAtOnce, annex.Constructed);
        if (!finishedAtOnce)
        {
            // A damaged text must have been replaced by one that parses. The styles read a text
            // without an offset as UTC and keep it in UTC, so parsing does not shift it by the
            // machine's time zone.
            Assert.True(DateTime.TryParse(World.Prefs.GetString("Diner-Annex-construction-time", ""), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var end));
            Assert.True(end > WallClock.Now);
        }
    }

    [Fact]
    public void The_after_construction_interstitial_guard_is_cleared_when_the_floor_goes_during_the_reveal()
    {
        var game = StartGame();
        game.ChangeCash(100);
        var owner = new GameObject("Owner");
        var site = ShopKit.Site(owner.Transform, "Kiosk", 5);
        site.Transform.Position = SitePoint;
        site.CountTowardsInterstitial = true;
        site.Initialize("Test");
        game.Player!.Transform.Position = SitePoint;
        StepUntil(() => site.Constructed, 300);
        // StepUntil stops on the frame the site counts as built, so the owner is destroyed below
        // while the reveal is still under way.
        Assert.Same(site, ContructionSite.PendingInterstitial);
        EngineObject.Destroy(owner);
        World.Step(2);
        // The property is static and belongs to no single site, so a destroyed site left in it
        // would still be seen by others.
        Assert.Null(ContructionSite.PendingInterstitial);
    }

    [Fact]
    public void A_section_listed_before_the_tables_it_counts_opens_once_they_are_restored()
    {
        RemoteValues["ExtentionOpenWithTableCount"] = "true";
        StartGame();
        // A remaining amount of 0 with the dirty mark at 1 is how a site is saved as built, so
        // both tables are restored without any payment.
        foreach (var table in new[] { "Table1", "Table2" })
        {
            World.Prefs.SetInt("Diner_" + table + "_remaining", 0);
            World.Prefs.SetInt("Diner_" + table + "_dirty", 1);
        }
        var diner = new GameObject("Diner", ShopKit.Floor().Transform).AddComponent<Restaurant>(r => r.Id = "Diner");
        // Created before the tables, the section is reached while none of them is restored yet. It
        // can open only if its count of 2 is checked again after they are.
        var section = ShopKit.Site(diner.Transform, "Section", 100);
        section.ConstructionType = ConstructionTypeEnum.Section;
        section.prerequisiteTableCounts = 2;
        foreach (var table in new[] { "Table1", "Table2" })
            ShopKit.Site(diner.Transform, table, 10).ConstructionType = ConstructionTypeEnum.Table;
        diner.SetupShop();
        Assert.True(section.Constructed);
        Assert.Contains("Section", diner.ConstructedSiteIds);
    }

    ContructionSite AdvertSite(string id)
    {
        var owner = new GameObject("Owner");
        var site = ShopKit.Site(owner.Transform, id, 100);
        site.Transform.Position = SitePoint;
        site.OpenWithRewardedFlag = true;
        site.AmountText = site.GameObject.AddComponent<Vendora.Engine.Rendering.TextLabel>();
        // Starts inactive, so a test that finds it active knows the site itself switched it on.
        site.TicketAdIcon = new GameObject("Ticket", site.Transform, active: false);
        var area = new GameObject("Dwell", site.Transform);
        area.AddComponent<Vendora.Engine.Physics.BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(2f, 2f, 2f);
        });
        // Half a second of standing in the area is enough to open, well inside the frame limits
        // the tests allow.
        site.UpgradeArea = area.AddComponent<UpgradeArea>(a => a.ForceOpenAfter = 0.5f);
        site.Initialize("Test");
        return site;
    }

    [Fact]
    public void A_ticket_or_advert_site_shows_the_ticket_face_while_tickets_last_and_a_dwell_spends_one_to_open()
    {
        RemoteValues["UseRewardedAdsForConstruction"] = "true";
        var game = StartGame();
        game.ChangeTicket(1);
        var site = AdvertSite("Gold");
        Assert.True(site.TicketAdIcon!.ActiveSelf);
        Assert.Equal("", site.AmountText!.Text);
        // No world step follows, so the site has to change its face as part of the ticket change
        // itself.
        game.ChangeTicket(-1);
        Assert.False(site.TicketAdIcon.ActiveSelf);
        Assert.Equal("FREE", site.AmountText.Text);
        game.ChangeTicket(1);
        game.Player!.Transform.Position = SitePoint;
        StepUntil(() => site.Constructed, 120);
        // The dwell spends the one ticket, and the cash price of 100 is never asked for.
        Assert.Equal(0, game.Ticket);
        Assert.Equal(0, game.Cash);
    }

    [Fact]
    public void A_ticket_earned_while_no_advert_can_be_shown_turns_the_dwell_area_back_on_with_the_ticket_face()
    {
        RemoteValues["UseRewardedAdsForConstruction"] = "true";
        ScriptedAdverts = true;
        var game = StartGame();
        // Has to be set before the site is built: with no ticket and no advert there is no way to
        // open it, so Initialize leaves its dwell area off.
        Ads.RewardedAvailable = false;
        var site = AdvertSite("Gold");
        Assert.False(site.UpgradeArea!.Enabled);

        game.ChangeTicket(1);
        Assert.True(site.TicketAdIcon!.ActiveSelf);
        Assert.True(site.UpgradeArea.Enabled);
        game.Player!.Transform.Position = SitePoint;
        StepUntil(() => site.Constructed, 120);
        Assert.Equal(0, game.Ticket);
    }

    [Fact]
    public void Without_tickets_a_watched_advert_opens_the_site()
    {
        RemoteValues["UseRewardedAdsForConstruction"] = "true";
        var game = StartGame();
        var site = AdvertSite("Gold");
        game.Player!.Transform.Position = SitePoint;
        StepUntil(() => site.Constructed, 300);
        // The balance stays at 0 and does not drop to -1, so the advert path charges no ticket.
        Assert.Equal(0, game.Ticket);
    }
}
