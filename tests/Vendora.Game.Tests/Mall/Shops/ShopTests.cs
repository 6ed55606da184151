/*
 * Checks a shop's upgrade levels, the values derived from them and the workers they hire. Shops
 * come from ShopKit, whose record has a hire upgrade and whatever extra upgrades a test adds as
 * JSON. Saving is tested by calling SaveState on one shop and LoadState on a second one with the
 * same ids, which share the prefs of the same world.
 */
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Shops;

public class ShopTests : GameTest
{
    [Theory]
    // mall id, the key of the hire level
    [InlineData("FirstMall", "Market_hire")]
    [InlineData("SecondMall", "SecondMall_Market_hire")]
    public void Levels_are_kept_under_the_shop_id_on_the_first_floor_and_under_the_mall_id_elsewhere(string mallId, string key)
    {
        var market = ShopKit.Market(ShopKit.Floor(mallId), "Market", posts: 4);
        market.SetupShop();
        market.Upgrade(UpgradeType.HireEmployee);
        market.SaveState();
        // The last part of the key is the Id of the upgrade in the record, and the default of -1
        // tells a missing key from a stored level 0.
        Assert.Equal(1, World.Prefs.GetInt(key, -1));
        var again = ShopKit.Market(ShopKit.Floor(mallId), "Market", posts: 4);
        again.LoadState();
        Assert.Equal(1, again.GetUpgradeLevel(UpgradeType.HireEmployee));
    }

    [Fact]
    public void A_level_at_the_maximum_only_logs_and_a_missing_record_reads_level_0()
    {
        var market = ShopKit.Market(null, "Market", posts: 4, ShopKit.Config("Market", maxHires: 1));
        using var lines = Log.Capture();
        market.Upgrade(UpgradeType.HireEmployee);
        // The record allows one level, so this call leaves the level at 1 and only writes the log
        // line.
        market.Upgrade(UpgradeType.HireEmployee);
        Assert.Equal(1, market.GetUpgradeLevel(UpgradeType.HireEmployee));
        Assert.Contains(lines.Lines, l => l.Message.Contains("Upgraded HireEmployee for Market is maxed out", StringComparison.Ordinal));
        Assert.Equal(0, market.GetUpgradeLevel(UpgradeType.Speed));
        // The record has no speed upgrade, so there is nothing to raise and the level stays at 0.
        market.Upgrade(UpgradeType.Speed);
        Assert.Equal(0, market.GetUpgradeLevel(UpgradeType.Speed));
    }

    /// <summary>
    /// With a bonus of 5 a unit takes 5 / 5 = 1 s, with 2 it takes 5 / 2 = 2.5 s, and 0 is replaced
    /// by 1, giving 5 / 1 = 5 s and no division by zero.
    /// </summary>
    [Theory]
    // counter stack speed bonus, seconds per unit
    [InlineData(5f, 1f)]
    [InlineData(2f, 2.5f)]
    [InlineData(0f, 5f)]
    public void The_counter_stack_speed_divides_5_by_its_bonus_and_a_bonus_of_0_counts_as_1(float bonus, float seconds)
    {
        // Invariant formatting keeps a decimal point in the JSON; a decimal comma would split one
        // bonus into two array entries.
        var b = bonus.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var config = ShopKit.Config("Diner", extraUpgrades: $$"""{ "_data": { "Id": "s", "MaxLevel": 0, "BonusAmounts": [{{b}}], "Type": 8 } }""");
        var diner = new GameObject("Diner").AddComponent<Restaurant>(r => r.Config = config);
        Assert.Equal(seconds, diner.RestaurantStackSpeed, 3);
        // The record has no upgrade for capacity, so the shop's default applies.
        Assert.Equal(Shop.DefaultStackCapacity, diner.RestaurantStackCapacity);
    }

    [Fact]
    public void Hired_workers_stand_at_posts_1_and_2_and_a_hire_past_the_last_post_is_logged_and_skipped()
    {
        var market = ShopKit.Market(ShopKit.Floor(), "Market", posts: 3);
        market.SetupShop();
        // The hires below wait until the market reports its navigation mesh ready.
        StepUntil(() => market.NavMeshReady, 10);
        using var lines = Log.Capture();
        market.Upgrade(UpgradeType.HireEmployee);
        market.Upgrade(UpgradeType.HireEmployee);
        // The record allows three hires, so the level is not what stops this one. Worker i stands
        // at post i + 1, and with posts 0 to 2 the third worker would need post 3.
        market.Upgrade(UpgradeType.HireEmployee);
        Assert.Equal(2, market.Workers.Count);
        Assert.Same(market.WorkerPosts[1], market.GetIdleWorkerPost(market.Workers[0]));
        Assert.Same(market.WorkerPosts[2], market.GetIdleWorkerPost(market.Workers[1]));
        Assert.Equal(market.WorkerPosts[2].Position, market.Workers[1].Transform.Position);
        Assert.Contains(lines.Lines, l => l.Message.Contains("has no worker post 3", StringComparison.Ordinal));
        // An index past the last worker gives null and does not throw.
        Assert.Null(market.GetWorker(2));
    }

    [Fact]
    public void The_extra_worker_is_hired_once_and_counts_after_a_restart()
    {
        var market = ShopKit.Market(ShopKit.Floor(), "Market", posts: 4);
        market.SetupShop();
        market.HireExtraWorker();
        market.HireExtraWorker();
        Assert.Single(market.Workers);
        market.SaveState();
        var again = ShopKit.Market(ShopKit.Floor(), "Market", posts: 4);
        again.LoadState();
        // This market is only loaded, never set up, so the count has to come from the saved state.
        Assert.Equal(1, again.WorkerCount);
    }
}
