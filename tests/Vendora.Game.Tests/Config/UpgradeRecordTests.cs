/*
 * Checks the upgrade, shop and mall records: how a bonus is picked from its tables, that
 * UpgradeData owns its arrays, and how lookups treat duplicates and misses. The bonus tests pass
 * the remote list of alternative upgrades as an argument, so no game has to be started.
 */
using Vendora.Engine.Json;
using Vendora.Game.Core.Config;

namespace Vendora.Game.Tests.Config;

public class UpgradeRecordTests
{
    /// <summary>
    /// Sizes the record from the main table: three bonuses give a MaxLevel of 2 and four zero
    /// prices. With that table, level 9 is clamped to index 2 and level -1 to index 0.
    /// </summary>
    static UpgradeConfig Upgrade(string id, float[] main, float[] alt, UpgradeType type = UpgradeType.Speed) =>
        new(new UpgradeData(id, main.Length - 1, new int[main.Length + 1], main, alt, type, false, false, false), UpgradeCategory.General);

    // level, expected bonus of the table {0.1, 0.2, 0.3}
    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(2, 0.3f)]
    [InlineData(9, 0.3f)]
    [InlineData(-1, 0.1f)]
    public void GetBonus_clamps_the_level_into_the_table(int level, float expected) =>
        Assert.Equal(expected, Upgrade("speed", [0.1f, 0.2f, 0.3f], []).GetBonus(level, ""));

    /// <summary>
    /// With no entries there is no index to clamp to, so level 3 must give 0 and not an
    /// out-of-range read.
    /// </summary>
    [Fact]
    public void GetBonus_of_an_empty_table_is_zero() =>
        Assert.Equal(0f, Upgrade("speed", [], []).GetBonus(3, ""));

    // upgrade id, remote alternative list, alternative table authored, expected first bonus (main 1, alternative 2)
    [Theory]
    [InlineData("speed", "", true, 1f)]
    [InlineData("speed", "stack;speed", true, 2f)]
    [InlineData("spe", "stack;speed", true, 2f)]
    [InlineData("Speed", "stack;speed", true, 1f)]
    [InlineData("", "", true, 2f)]
    [InlineData("", "", false, 1f)]
    [InlineData("speed", "speed", false, 1f)]
    public void GetBonusAmounts_takes_the_alternative_table_for_listed_ids_when_it_exists(string id, string remote, bool hasAlternative, float expected)
    {
        var data = new UpgradeData(id, 0, [0, 10], [1f], hasAlternative ? [2f] : [], UpgradeType.Speed, false, false, false);
        // An id counts as listed when it occurs anywhere in the remote text, with matching case:
        // "spe" is found inside "stack;speed", but "Speed" is not. So an id that is part of a
        // longer listed id switches table too. A listed id without an alternative table stays on
        // the main one.
        Assert.Equal(expected, data.GetBonusAmounts(remote)[0]);
    }

    [Fact]
    public void UpgradeData_keeps_copies_of_the_tables_it_was_given()
    {
        int[] prices = [0, 100];
        float[] bonus = [0.5f];
        // The same array goes in as both bonus tables, which shows that each one gets its own
        // copy.
        var data = new UpgradeData("a", 1, prices, bonus, bonus, UpgradeType.Stacking, true, true, true);
        // Changing the caller's arrays after construction would show through if the record had
        // kept them.
        prices[1] = 7;
        bonus[0] = 9f;
        Assert.Equal(100, data.Prices[1]);
        Assert.Equal(0.5f, data.BonusAmounts[0]);
        Assert.Equal(0.5f, data.BonusAmountsAlt[0]);
        Assert.NotSame(data.BonusAmounts, data.BonusAmountsAlt);
    }

    [Fact]
    public void Upgrade_lookups_give_the_first_record_of_a_type_or_none()
    {
        // Two records share type 1, and only the first has a category, so the lookup shows by id
        // and by category which one it took.
        var config = JsonRecords.FillFresh<ShopConfig>("""
            {"_id":"Cafe","_upgrades":[
              {"_data":{"Id":"first","Type":1},"_category":1},
              {"_data":{"Id":"second","Type":1}},
              {"_data":{"Id":"hire","Type":0}}]}
            """)!;
        Assert.Equal("first", config.GetUpgradeConfigByType(UpgradeType.Speed)!.Data.Id);
        Assert.Equal(UpgradeCategory.Shop, config.GetUpgradeConfigByType(UpgradeType.Speed)!.Category);
        Assert.Equal("hire", config.GetUpgradeConfigByType(UpgradeType.HireEmployee)!.Data.Id);
        Assert.Null(config.GetUpgradeConfigByType(UpgradeType.RestaurantStack));
        // A record created without JSON has no upgrades to search; the lookup gives null and does
        // not throw.
        Assert.Null(new PlayerConfig().GetUpgradeConfigByType(UpgradeType.Speed));
        Assert.Null(new IdleShopConfig().GetUpgradeConfigByType(UpgradeType.IdleShopCapacity));
    }

    [Fact]
    public void Mall_records_find_shops_and_idle_shops_by_id_first_match()
    {
        // The two Cafe entries differ in their worker stack, 3 and 9, so the result tells which
        // one was found.
        var mall = JsonRecords.FillFresh<MallConfig>("""
            {"_id":"FirstMall",
             "_shopConfigs":[{"_id":"Cafe","_baseWorkerStack":3},{"_id":"Cafe","_baseWorkerStack":9}],
             "_idleShopConfigs":[{"_id":"Toys","_maxCash":500,"_generationRate":4}]}
            """)!;
        Assert.Equal(3, mall.FindShop("Cafe")!.BaseWorkerStack);
        // Shop ids are matched with their case.
        Assert.Null(mall.FindShop("cafe"));
        Assert.Equal(500, mall.FindIdleShop("Toys")!.MaxCash);
        Assert.Equal(4f, mall.FindIdleShop("Toys")!.GenerationRate);
    }
}
