/*
 * Checks the JSON records that ship with the game. The theory takes each row of Records, compares
 * the file's keys with its type and loads it through the resource store; a record without a row
 * there is not covered by it. The second test checks rules on the values themselves, such as table
 * lengths, thresholds and scene names.
 */
using Vendora.Game.Content;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Config;

public class ShippedRecordsTests : GameTest
{
    // resource path under Configs/, record type
    public static TheoryData<string, Type> Records => new()
    {
        { "GlobalConfig", typeof(GlobalConfig) },
        { "StackingConfig", typeof(StackingConfig) },
        { "Floors", typeof(FloorConfig) },
        { "FloorsAlt", typeof(FloorConfig) },
        { "PlayerConfig", typeof(PlayerConfig) },
        { "PriceConfig", typeof(PriceConfig) },
        { "InterstitialConfig", typeof(InterstitialConfig) },
        { "SegmentationConfig", typeof(SegmentationConfig) },
        { "Malls/FirstMall", typeof(MallConfig) },
        { "Goods/Money", typeof(ResourceConfig) },
        { "Goods/MoneySprite", typeof(ResourceConfig) },
        { "Goods/Ticket", typeof(ResourceConfig) },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_shipped_record_loads_and_names_only_fields_of_its_record(string path, Type type)
    {
        var text = File.ReadAllText(Path.Combine(RepositoryResources.Root, GameRecords.Folder + path + ".json"));
        // A misspelt key fails here, under the record's path.
        RecordKeys.AssertKnown(text, type, path);
        // The type is known only at run time, so the generic Load is closed by reflection. The
        // lookup goes by name alone: renaming Load, or adding a public overload, breaks this line
        // when it runs and not when it compiles.
        var load = typeof(Engine.Resources.ResourceStore).GetMethod("Load")!.MakeGenericMethod(type);
        Assert.NotNull(load.Invoke(World.Resources, [GameRecords.Folder + path]));
    }

    [Fact]
    public void Shipped_values_make_a_playable_game()
    {
        var global = GameRecords.Load<GlobalConfig>("GlobalConfig");
        Assert.True(global.VIPCashMultiplier >= 1);
        Assert.True(global.EarningTrackDuration >= 60f, "the per-minute incomes read the ledger's last 60 s");
        Assert.True(global.MinIdleEarnDelay < global.MaxIdleEarnDuration);
        Assert.NotEmpty(global.MoneyAnimThresholds);
        // Thresholds start at 1 or more and may repeat but never fall: 10, 10, 50 passes and 10, 5
        // fails.
        for (var i = 0; i < global.MoneyAnimThresholds.Length; i++)
            Assert.True(global.MoneyAnimThresholds[i] >= Math.Max(1, i == 0 ? 1 : global.MoneyAnimThresholds[i - 1]));

        // Registers the scenes, which the IsRegistered checks below depend on.
        RegisterGame();
        // Both lists are checked because a remote switch can put either one in play.
        foreach (var list in new[] { "Floors", "FloorsAlt" })
        {
            var floors = GameRecords.Load<FloorConfig>(list);
            Assert.True(floors.Count > 0, list + " has no floor 0");
            for (var i = 0; i < floors.Count; i++)
                Assert.True(World.Scenes.IsRegistered(floors[i].sceneName), $"{list}[{i}] names the unknown scene '{floors[i].sceneName}'");
        }

        var player = GameRecords.Load<PlayerConfig>("PlayerConfig");
        foreach (var type in new[] { UpgradeType.Speed, UpgradeType.Stacking, UpgradeType.StackingSpeed })
            Assert.NotNull(player.GetUpgradeConfigByType(type));
        foreach (var upgrade in player.Upgrades)
        {
            var data = upgrade.Data;
            // Levels run from 0 to MaxLevel, so a MaxLevel of 5 needs six entries. The price table
            // may be longer, but both bonus tables must match exactly.
            Assert.True(data.Prices.Length >= data.MaxLevel + 1, data.Id + " lacks prices");
            Assert.Equal(data.MaxLevel + 1, data.BonusAmounts.Length);
            Assert.Equal(data.MaxLevel + 1, data.BonusAmountsAlt.Length);
            Assert.All(data.Prices, price => Assert.True(price >= 0));
        }
        Assert.Equal("FirstMall", GameRecords.Load<MallConfig>("Malls/FirstMall").Id);
    }
}
