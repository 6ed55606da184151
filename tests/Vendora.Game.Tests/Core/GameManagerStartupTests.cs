/*
 * Starts the whole game through StartGame and checks the state and log lines that start-up leaves
 * behind. Remote values and saved preferences are start-up inputs, so each test writes them before
 * calling StartGame. The cases cover defaults, remote overrides, fallbacks for indexes that match
 * nothing, and the guard that keeps a single GameManager.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Core;
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Sound;
using Vendora.Game.Meta.Progression;
using Vendora.Game.Tests.Support;
using Vendora.Services.Core;

namespace Vendora.Game.Tests.Core;

public class GameManagerStartupTests : GameTest
{
    [Fact]
    public void With_no_remote_values_the_game_starts_on_the_main_floor_list_at_spawn_point_one()
    {
        var game = StartGame();
        Assert.False(GameManager.ShowTutorial);
        Assert.Null(game.TutorialController);
        Assert.Same(game.MainFloors, game.floors);
        Assert.Equal(0, game.activeFloorIndex);
        Assert.NotNull(game.CurrentMall);
        Assert.Equal(new Vector3(0f, 0f, -11f), game.Player!.Transform.Position);
        Assert.True(game.Player.GameObject.ActiveSelf);
        // -1 is the value left when no remote pickup speed is given; the instant-unlock test shows
        // 0.25 replacing it.
        Assert.Equal(-1f, game.StackingConfig.PlayerPickupSpeedOverride);
        Assert.True(game.HUD!.GameObject.ActiveInHierarchy);
        Assert.Equal("0", game.HUD.CashText!.Content);
        Assert.Equal(0, QuestsController.GetData("cash"));
        Assert.Equal(1, QuestsController.GetData("shopCount"));
    }

    /// <summary>
    /// The duplicate is given one step to remove itself. The floor and the earning are checked
    /// afterwards because its removal must not unload or reset what the first manager owns.
    /// </summary>
    [Fact]
    public void A_second_game_manager_destroys_itself_and_the_first_keeps_running()
    {
        var first = StartGame();
        var second = new GameObject("GameManager").AddComponent<GameManager>();
        World.Step();
        Assert.False(second.IsAlive);
        Assert.Same(first, GameManager.Instance);
        Assert.True(first.floors[0].IsLoaded);
        first.EarnMoney(40, EarningType.Customer, new Vector3(0f, -100f, 0f), 0f);
        World.Step(2);
        Assert.Equal(40, first.Cash);
    }

    // remote "DefaultSpawnIndex", expected player position
    [Theory]
    [InlineData("0", 0f, -16f)]
    [InlineData("1", 0f, -11f)]
    [InlineData("7", 0f, 0f)]
    public void The_player_starts_at_the_remote_spawn_point_or_stays_put_without_one(string index, float x, float z)
    {
        // Index 0 and index 1 pick different points, and 1 matches the default start at z -11.
        // Index 7 has no spawn point, so the player keeps the origin instead of the start failing.
        RemoteValues["DefaultSpawnIndex"] = index;
        var game = StartGame();
        Assert.Equal(new Vector3(x, 0f, z), game.Player!.Transform.Position);
    }

    [Fact]
    public void Remote_instant_unlock_lists_keep_their_empty_pieces()
    {
        RemoteValues["DefaultOpenConstructions"] = "Cafe_Table1,,Cafe_Table3";
        // The first list is split at commas and this one at semicolons, then they are joined in
        // that order. The doubled comma yields an empty entry that stays in the result, so code
        // reading InstantUnlockSites must cope with an empty name.
        RemoteValues["InstantUnlockSites"] = "Gym;Spa";
        RemoteValues["PickupSpeedOverride"] = "0.25";
        var game = StartGame();
        Assert.Equal(["Cafe_Table1", "", "Cafe_Table3", "Gym", "Spa"], game.InstantUnlockSites);
        Assert.Equal(0.25f, game.StackingConfig.PlayerPickupSpeedOverride);
    }

    // session count before this start, remote "MusicOffByDefault", expected music switch
    [Theory]
    [InlineData(0, "true", false)]
    [InlineData(3, "true", true)]
    [InlineData(0, "false", true)]
    public void Music_starts_off_by_default_only_in_the_first_session(int earlierSessions, string musicOff, bool expected)
    {
        // The count is of sessions before this one: 0 makes the start the first session and lets
        // the remote switch turn music off, while 3 makes the same remote value have no effect.
        World.Prefs.SetInt(KelbCore.SessionCountKey, earlierSessions);
        RemoteValues["MusicOffByDefault"] = musicOff;
        StartGame();
        Assert.Equal(expected, KelbSounds.musicState);
    }

    /// <summary>
    /// The fallback must reach both the running game and the saved override; otherwise a later
    /// start could read back the variant that has no runner.
    /// </summary>
    [Fact]
    public void A_remote_tutorial_variant_the_scene_has_no_runner_for_is_stored_as_variant_0()
    {
        RemoteValues["ShowTutorial"] = "true";
        RemoteValues["ActiveTutorialIndex"] = "1";
        var game = StartGame();
        Assert.Equal(0, game.ActiveTutorialIndex);
        Assert.Equal(0, World.Prefs.GetInt(GameManager.TutorialOverrideKey));
    }

    [Fact]
    public void Start_up_names_the_player_to_analytics_by_the_device_id()
    {
        using var log = Log.Capture();
        StartGame();
        // Assert.Single with a predicate also fails on a repeat, so the id must be sent exactly
        // once.
        Assert.Single(log.Messages, m => m == "[Analytics User Id]: test-device");
    }

    [Fact]
    public void Start_up_logs_its_stages_in_order()
    {
        using var log = Log.Capture();
        StartGame();
        var messages = log.Messages.ToList();
        var altFloors = messages.IndexOf("ALTFLOORS:::False");
        var loaded = messages.IndexOf("[ROOM] Loaded: FirstFloor/ prev: 0");
        var first = messages.IndexOf("[SEQ] First floor loaded");
        // IndexOf gives -1 for a missing line. Requiring the first index to be at least 0 and each
        // next one to be larger therefore proves that all three lines exist as well as their
        // order. The joined log is shown on failure.
        Assert.True(altFloors >= 0 && altFloors < loaded && loaded < first, string.Join("\n", messages));
        Assert.Contains("Found a mall in floor Ground Floor: Mall", messages);
    }
}
