/*
 * Checks how remote text replaces authored config. Some tests call the ConfigOverrides readers
 * directly: accepted text gives a record, refused text gives null and a logged warning. The others
 * put text into RemoteValues, call StartGame and look at the records the game ended up with.
 * RemoteValues is filled before StartGame because the overrides are applied during the start.
 */
using Vendora.Engine.Logging;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Config;

public class ConfigOverridesTests : GameTest
{
    /// <summary>
    /// The first entry leaves out the construction time, to show the default, and the second gives
    /// its goal under the key _unlockGoal. Both name a real floor scene, so the same text can also
    /// start a game.
    /// </summary>
    const string TwoFloors = """
        {"floors":[{"floorId":"a","sceneName":"FirstFloor","name":"A"},{"floorId":"b","sceneName":"FirstFloor","_unlockGoal":500,"unlockFormula":"buy"}]}
        """;

    // override text, whether it replaces the floor list
    [Theory]
    [InlineData(TwoFloors, true)]
    [InlineData("{\"floors\":[", false)]
    [InlineData("not json", false)]
    [InlineData("{}", false)]
    [InlineData("null", false)]
    [InlineData("{\"floors\":[]}", false)]
    [InlineData("{\"floors\":null}", false)]
    [InlineData("{\"floors\":[null]}", false)]
    [InlineData("[]", false)]
    public void A_floor_override_replaces_the_list_only_when_it_names_floors(string text, bool replaces)
    {
        // The capture has no level filter here because the success message is checked as well as
        // the warnings.
        using var log = Log.Capture();
        var floors = ConfigOverrides.ReadFloors(text);
        // Null means refused. Text that is valid JSON is still refused when the list is missing,
        // null, empty or holds a null entry.
        Assert.Equal(replaces, floors is not null);
        if (replaces)
        {
            Assert.Contains("[KELB][FLOORS] Floor config overridden!", log.Messages);
            Assert.Equal(2, floors!.Count);
            // The text gives no construction time, so 30 comes from the default of a fresh entry.
            Assert.Equal(30, floors[0].constructionTime);
            Assert.Equal(500, floors[1].unlockGoal);
        }
        else
        {
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"[KELB][FLOORS] Broken floor config: \"{text}\". Exception: ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_huge_broken_override_is_quoted_only_by_its_start_in_the_warning()
    {
        using var log = Log.Capture(LogLevel.Warning);
        // The opening is the start of a valid override, so parsing fails only inside the list,
        // with half a million characters that the warning must not repeat.
        var huge = "{\"floors\":[" + new string('x', 500_000);

        Assert.Null(ConfigOverrides.ReadFloors(huge));
        Assert.Null(ConfigOverrides.ReadPrices(huge));

        // One warning for each reader call, and no second one for the same text.
        Assert.Equal(2, log.Messages.Count);
        Assert.All(log.Messages, m => Assert.True(m.Length < 1_000, $"a warning of {m.Length} characters"));
    }

    [Fact]
    public void Pacing_overrides_start_from_zero_and_broken_ones_are_reported()
    {
        using var log = Log.Capture();
        // The override is read into a fresh record, not laid over the authored one: the interval
        // takes 45, and the period the text leaves out reads 0.
        var interstitial = ConfigOverrides.ReadInterstitial("""{"defaultInterstitialIntervalSecond":45}""")!;
        Assert.Equal(45f, interstitial.defaultInterstitialIntervalSecond);
        Assert.Equal(0f, interstitial.noInterstitialPeriodAtStart);
        Assert.Contains("[KELB][InterstitialConfig] Interstitial Config overridden!", log.Messages);
        Assert.Equal(4, ConfigOverrides.ReadSegmentation("""{"SessionCountY":4}""")!.SessionCountY);

        // Three ways to be broken without a syntax error: a literal null, a word where a number
        // belongs, and an object where a list belongs.
        Assert.Null(ConfigOverrides.ReadInterstitial("null"));
        Assert.Null(ConfigOverrides.ReadSegmentation("{\"SessionCountX\":\"many\"}"));
        Assert.Null(ConfigOverrides.ReadPrices("{\"_mallOverrides\":{}}"));
        Assert.Contains(log.Messages, m => m.StartsWith("[KELB][InterstitialConfig] Broken Interstitial Config: \"null\"", StringComparison.Ordinal));
        Assert.Contains(log.Messages, m => m.StartsWith("[KELB][SegmentationConfig] Broken Segmentation Config:", StringComparison.Ordinal));
        Assert.Contains(log.Messages, m => m.StartsWith("[KELB][PRICES] Broken price config:", StringComparison.Ordinal));
    }

    // remote "AltFloors", whether the main list was replaced, whether the alternative list was replaced
    [Theory]
    [InlineData("false", true, false)]
    [InlineData("true", false, true)]
    public void At_start_the_floor_override_replaces_the_list_the_switch_selects(string altFloors, bool mainReplaced, bool alternativeReplaced)
    {
        // The switch picks which list is in play, and the override lands on that one alone. With
        // "true" the main list keeps its single authored floor and the alternative one gets two.
        RemoteValues["AltFloors"] = altFloors;
        RemoteValues["FloorConfigOverride"] = TwoFloors;
        var game = StartGame();
        Assert.Equal(mainReplaced ? 2 : 1, game.MainFloors.Count);
        Assert.Equal(alternativeReplaced ? 2 : 1, game.AlternativeFloors.Count);
        // The list in play holds the two overriding floors in both rows, whichever list that is.
        Assert.Equal(2, game.floors.Count);
        Assert.True(game.floors[0].IsLoaded);
    }

    [Fact]
    public void At_start_broken_overrides_leave_the_authored_records_and_the_game_starts()
    {
        // Each override fails in its own way: no floor list, a syntax error, and a literal null.
        // None of them may stop the start or disturb the others.
        RemoteValues["FloorConfigOverride"] = "{}";
        RemoteValues["PriceConfigOverride"] = "{broken";
        RemoteValues["InterstitialConfigOverride"] = "null";
        var game = StartGame();
        Assert.Equal(1, game.floors.Count);
        Assert.Equal("ground", game.floors[0].floorId);
        // 120 is the authored interval; a refused override that still replaced the record would
        // leave another value here.
        Assert.Equal(120f, game.InterstitialConfig.defaultInterstitialIntervalSecond);
        Assert.Empty(GameManager.PriceOverrides.MallOverrides);
    }

    // the scene floor 0 of an otherwise valid override names: none, an unknown one, and registered scenes that are no floor
    [Theory]
    [InlineData(null)]
    [InlineData("Nowhere")]
    [InlineData("Game")]
    [InlineData("Loader")]
    [InlineData("MallFixture")]
    public void At_start_an_override_whose_floor_0_is_no_floor_scene_is_refused_and_the_authored_floor_loads(string? sceneName)
    {
        // For null the sceneName key is left out altogether. Floor 1 stays valid in every row, so
        // the refusal rests on floor 0 alone.
        var scene = sceneName is null ? "" : $",\"sceneName\":\"{sceneName}\"";
        RemoteValues["FloorConfigOverride"] = $$"""{"floors":[{"floorId":"a"{{scene}}},{"floorId":"b","sceneName":"FirstFloor"}]}""";
        // Opened before the start, since the warning is logged while the game starts.
        using var log = Log.Capture(LogLevel.Warning);

        var game = StartGame();

        Assert.Equal(["ground"], game.floors.floors.ConvertAll(f => f.floorId));
        Assert.True(game.floors[0].IsLoaded);
        // The text parses well, so the warning must give the scene as its reason and not a JSON
        // error.
        Assert.Contains(log.Messages, m => m.StartsWith("[KELB][FLOORS] Broken floor config: ", StringComparison.Ordinal) && m.Contains("no floor scene", StringComparison.Ordinal));
    }

    [Fact]
    public void At_start_a_price_override_replaces_the_tree()
    {
        RemoteValues["PriceConfigOverride"] = """{"_mallOverrides":[{"_id":"FirstMall","_shopOverrides":[{"_id":"Cafe","_individualSellPriceOverride":9}]}]}""";
        StartGame();
        // The override tree is static on GameManager, so it is read there and the started game is
        // not needed.
        Assert.Equal(9, GameManager.PriceOverrides.GetConfigByID("FirstMall")!.GetShopOverrideByID("Cafe")!.IndividualSellPriceOverride);
    }
}
