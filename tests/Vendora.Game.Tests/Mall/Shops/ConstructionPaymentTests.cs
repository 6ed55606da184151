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
        StepSeconds(0.2f + 0.5f);
        Assert.InRange(kept - site.GetRemainingAmount(), 15, 22);
    }

    [Fact]
    public void With_no_cash_the_site_takes_nothing_and_takes_the_carry_once_income_arrives()
    {
        var game = StartGame();
        var site = SiteAtPlayer(5000);
        game.Player!.Transform.Position = SitePoint;
        StepSeconds(2f);
        Assert.Equal(10000, site.GetRemainingAmount());
        game.ChangeCash(1000);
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
        annex.prerequisiteTableCounts = 0;
        annex.AmountText = annex.GameObject.AddComponent<Vendora.Engine.Rendering.TextLabel>();
        annex.Initialize("Diner");
        annex.SetUI(true);
        Assert.Equal(finishedAtOnce, annex.Constructed);
        if (!finishedAtOnce)
        {
            Assert.True(DateTime.TryParse(World.Prefs.GetString("Diner-Annex-construction-time", ""), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var end));
            Assert.True(end > WallClock.Now);
        }
    }
}
