/*
 * Exercises the life of a floor: unlocking and construction, loading and unloading its scene,
 * switching the player between floors, passive income from floors not being played, and the
 * analytics and price overrides tied to a floor. The rules of a single floor are tested on a
 * FloorEntry filled from JSON, with no game started. The rest start a game, often through
 * StartOnTwoFloors, and step the world until a completion callback has set a flag, because loads
 * and switches finish over later steps. Prefs and remote values must be written before the game
 * starts.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Json;
using Vendora.Engine.Logging;
using Vendora.Game.Core;
using Vendora.Game.Core.Currency;
using Vendora.Game.Meta.Progression;
using Vendora.Game.Tests.Mall.Facilities;
using Vendora.Game.Tests.Mall.Shops;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

public class FloorsTests : GameTest
{
    // Floor 0 is the authored first floor; floor 1 a bare fixture floor with two spawn points.
    const string TwoFloors = """
        {"floors":[{"floorId":"ground","sceneName":"FirstFloor","constIndex":5},
                   {"floorId":"upper","sceneName":"UpperFixture","constIndex":7,"unlockFormula":"buy","_unlockGoal":500}]}
        """;

    /// <summary>
    /// The two points differ so that a test can tell which spawn index the player was sent to.
    /// </summary>
    static readonly Vector3 UpperSpawn0 = new(30f, 0f, 30f);
    static readonly Vector3 UpperSpawn1 = new(34f, 0f, 30f);

    /// <summary>Starts on the two floors; <paramref name="furnishUpper"/> adds to the upper floor's root as it is built.</summary>
    GameManager StartOnTwoFloors(Action<Transform>? furnishUpper = null)
    {
        // The override and the scene builder must both be in place before StartGame, which brings
        // up the floor list.
        RemoteValues["FloorConfigOverride"] = TwoFloors;
        World.Scenes.Register("UpperFixture", 40, _ =>
        {
            var root = new GameObject("UpperMall");
            var mall = root.AddComponent<Mall>();
            // The order of adding gives the index: UpperSpawn0 becomes spawn point 0 and
            // UpperSpawn1 spawn point 1.
            foreach (var position in new[] { UpperSpawn0, UpperSpawn1 })
            {
                var point = new GameObject("Spawn", root.Transform);
                point.Transform.Position = position;
                mall.AddSpawnPoint(point.Transform);
            }
            furnishUpper?.Invoke(root.Transform);
        });
        return StartGame();
    }

    /// <summary>
    /// Gives a floor that belongs to no game, so a test lists only the keys it depends on.
    /// </summary>
    static GameManager.FloorEntry Entry(string json) => JsonRecords.FillFresh<GameManager.FloorEntry>(json)!;

    [Fact]
    public void A_formula_floor_unlocks_at_the_first_query_that_sees_its_goal_and_builds_from_that_moment()
    {
        // With a goal of 6, a shopCount of 2 gives 4 and stays locked, while 3 gives 6 and reaches
        // the goal exactly.
        var floor = Entry("""{"floorId":"f","unlockFormula":"shopCount * 2","_unlockGoal":6,"constructionTime":90}""");
        QuestsController.SetData("shopCount", 2);
        Assert.False(floor.IsUnlocked());
        Assert.Null(floor.GetConstructionFinishDate());
        QuestsController.SetData("shopCount", 3);
        // Fifty seconds pass between reaching the goal and the first query. The end asserted below
        // is 90 seconds after the query, so this gap must not count as building time.
        Clock.Advance(50);
        var unlockedAt = Clock.UtcNow;
        Assert.Equal(6, floor.GetUnlockProgress());
        Assert.True(floor.IsUnlocked());
        Assert.Equal(1, World.Prefs.GetInt("floor-f-unlocked"));
        Assert.Equal(unlockedAt.AddSeconds(90), floor.GetConstructionFinishDate());
        Assert.False(floor.IsConstructed());
        // Checks both sides of the limit: 89 of 90 seconds is unfinished, the 90th completes the
        // floor.
        Clock.Advance(89);
        Assert.False(floor.IsConstructed());
        Clock.Advance(1);
        Assert.True(floor.IsConstructed());

        // The formula now gives 0, far below the goal, so only the stored mark can keep the floor
        // open.
        QuestsController.SetData("shopCount", 0);
        Assert.True(floor.IsUnlocked()); // the stored unlock stands
    }

    [Fact]
    public void A_bought_floor_unlocks_only_through_a_purchase_and_a_skip_finishes_its_construction_at_once()
    {
        var floor = Entry("""{"floorId":"shop","unlockFormula":"buy","_unlockGoal":500,"constructionTime":30}""");
        // A value named "buy" above the goal of 500 must not open the floor, which shows that
        // "buy" is a keyword here and is not evaluated as a name.
        QuestsController.SetData("buy", 1000);
        Assert.False(floor.IsUnlocked());
        floor.Unlock();
        Assert.True(floor.IsUnlocked());
        // The end is stored as text at the moment of the unlock, 30 seconds after the test clock's
        // 09:00:00.
        Assert.Equal("03/02/2026 09:00:30", World.Prefs.GetString("floor-shop-construction-time"));
        Assert.False(floor.IsConstructed());
        // The clock does not move between the two checks, so the skip alone finishes the
        // construction.
        floor.FinishConstructionInstantly();
        Assert.True(floor.IsConstructed());
    }

    [Fact]
    public void An_announced_floor_never_counts_as_unlocked_and_has_no_construction_end()
    {
        var floor = Entry("""{"floorId":"soon","unlockFormula":"","underConstruction":true}""");
        // Both stored values would describe a floor that was unlocked and finished long ago;
        // underConstruction has to win over them.
        World.Prefs.SetInt("floor-soon-unlocked", 1);
        World.Prefs.SetString("floor-soon-construction-time", "01/01/2020 00:00:00");
        Assert.False(floor.IsUnlocked());
        Assert.Null(floor.GetConstructionFinishDate());
        Assert.False(floor.IsConstructed());
    }

    [Fact]
    public void A_damaged_construction_end_is_logged_and_counts_as_finished()
    {
        var floor = Entry("""{"floorId":"f","unlockFormula":"buy"}""");
        // The unlock is stored as well, so that the floor counts as unlocked and the damaged end
        // text is the only thing out of order.
        World.Prefs.SetInt("floor-f-unlocked", 1);
        World.Prefs.SetString("floor-f-construction-time", "13/45/20x6");
        using var log = Log.Capture(LogLevel.Warning);
        Assert.True(floor.IsConstructed());
        Assert.Contains(log.Messages, m => m.StartsWith("[ROOM] Floor f: unreadable construction end", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hud_counts_the_customers_of_the_floor_being_played()
    {
        // The kiosk is created with the upper floor's scene, so it can be looked up only after the
        // switch.
        var game = StartOnTwoFloors(upper => new GameObject("Kiosk", upper).AddComponent<CrowdShop>(s => s.Id = "Kiosk"));
        var shown = game.HUD!.CustomerText!;
        StepSeconds(1f);
        Assert.Equal("0", shown.Content);

        var switched = false;
        // The callback marks the end of the switch; before that CurrentMall may not yet be the
        // upper floor.
        game.SwitchFloor(1, 0, () => switched = true);
        StepUntil(() => switched);
        var kiosk = (CrowdShop)game.CurrentMall!.GetShopById("Kiosk")!;
        for (var i = 0; i < 3; i++)
            kiosk.Add();
        // Gives the HUD time to refresh its text after the three customers were added.
        StepSeconds(1f);
        // The kiosk's own spawning may have added one more meanwhile.
        Assert.InRange(kiosk.CustomerCount, 3, 4);
        // Compares with the live count instead of a fixed 3, in the invariant format the text is
        // expected to use.
        Assert.Equal(kiosk.CustomerCount.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Content);
    }

    [Fact]
    public void Switching_floors_loads_the_new_floor_unloads_the_old_and_places_the_player_at_the_spawn_point()
    {
        var game = StartOnTwoFloors();
        var ground = game.floors[0];
        var switches = new List<(int, int)>();
        game.FloorSwitched += (from, to) => switches.Add((from, to));
        var called = 0;
        using var log = Log.Capture();

        game.SwitchFloor(1, 1, () => called++);
        // No step has run since the call: the player is hidden at once, but the active index stays
        // 0 until the switch goes through.
        Assert.False(game.Player!.GameObject.ActiveSelf);
        Assert.Equal(0, game.activeFloorIndex);
        StepUntil(() => called > 0);

        Assert.Equal([(0, 1)], switches);
        Assert.Equal(1, game.activeFloorIndex);
        Assert.Equal(0, game.PreviousFloorIndex);
        Assert.False(ground.IsLoaded);
        Assert.Equal("UpperMall", game.CurrentMall!.GameObject.Name);
        Assert.True(game.Player.GameObject.ActiveSelf);
        // Spawn index 1 was asked for, so landing on UpperSpawn0 would mean the index was ignored.
        Assert.Equal(UpperSpawn1, game.Player.Transform.Position);
        // The event carries the floor's list index, 1, and not its constIndex, which is 7.
        Assert.Contains("[Analytics Event]: Switch_Floor_1", log.Messages);
        // One switch is expected to write this line exactly twice, so a change in how often it is
        // logged fails here.
        Assert.Equal(2, log.Messages.Count(m => m == "[ROOM] Floor changed from 0 to 1"));
    }

    // target floor (active is 0), why it is refused
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_switch_to_the_active_floor_or_outside_the_list_is_refused_and_still_calls_back(int target)
    {
        // The list holds floors 0 and 1, so 2 lies just past its end and -1 just before its start.
        var game = StartOnTwoFloors();
        var raised = false;
        game.FloorSwitched += (_, _) => raised = true;
        var called = false;
        using var log = Log.Capture(LogLevel.Warning);
        game.SwitchFloor(target, 0, () => called = true);
        StepSeconds(0.5f);
        // Callers may wait on the callback, so a refusal must still run it, while raising no
        // event, leaving the player visible and the ground floor loaded.
        Assert.True(called);
        Assert.False(raised);
        Assert.True(game.Player!.GameObject.ActiveSelf);
        Assert.True(game.floors[0].IsLoaded);
        Assert.Contains(log.Messages, m => m.StartsWith("[ROOM]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_switch_while_one_runs_is_refused()
    {
        var game = StartOnTwoFloors();
        var switches = 0;
        game.FloorSwitched += (_, _) => switches++;
        game.SwitchFloor(1, 0, null);
        var secondCalled = false;
        game.SwitchFloor(1, 0, () => secondCalled = true);
        // Checked before any step, so the refused call has to answer from within SwitchFloor
        // itself.
        Assert.True(secondCalled);
        StepSeconds(1f);
        // The first switch must still complete, with a null callback, and raise the only event.
        Assert.Equal(1, switches);
        Assert.Equal(UpperSpawn0, game.Player!.Transform.Position);
    }

    [Fact]
    public void A_minigame_visit_unloads_the_active_floor_and_brings_it_back_with_the_player_where_it_stood()
    {
        var game = StartGame();
        var ground = game.floors[0];
        // A spot chosen by the test, so that the return can be told from a placement at a spawn
        // point.
        game.Player!.Transform.Position = new Vector3(3f, 0f, 2f);
        var unloaded = false;
        game.UnloadActiveFloor(() => unloaded = true);
        StepUntil(() => unloaded);
        Assert.False(ground.IsLoaded);
        Assert.Null(game.CurrentMall);
        Assert.False(game.Player.GameObject.ActiveSelf);
        game.SaveMallState(); // nothing to save, nothing to fail

        var loaded = false;
        game.LoadLastActiveFloor(() => loaded = true);
        StepUntil(() => loaded);
        Assert.True(ground.IsLoaded);
        Assert.NotNull(game.CurrentMall);
        Assert.True(game.Player.GameObject.ActiveSelf);
        // Unlike SwitchFloor, which moves the player to a spawn point, this path must keep the
        // position from before the unload.
        Assert.Equal(new Vector3(3f, 0f, 2f), game.Player.Transform.Position);
        Assert.Equal(0, game.activeFloorIndex);
    }

    [Fact]
    public void Reloading_the_floor_gives_a_new_floor_root_and_puts_the_player_at_spawn_point_zero()
    {
        var game = StartGame();
        // Kept so that the wait below can tell the rebuilt root from the old one, which may still
        // be current for some steps.
        var before = game.CurrentMall;
        game.Player!.Transform.Position = new Vector3(5f, 0f, 5f);
        game.ReloadFloor();
        // Both conditions are needed: a new root alone does not show that the player has been
        // placed and made visible again.
        StepUntil(() => game.CurrentMall is { } mall && mall != before && game.Player.GameObject.ActiveSelf);
        Assert.Equal(game.CurrentMall!.GetSpawnPoint(0)!.Position, game.Player.Transform.Position);
    }

    [Fact]
    public void Inactive_floors_pay_their_stored_income_in_steps_of_twenty()
    {
        // 900 a minute on the inactive floor, half of it paid: 7.5 a second, so 20 falls due every 2.67 s.
        World.Prefs.SetInt("floor1-passive-income", 900);
        var game = StartOnTwoFloors();
        // LastEarnings holds the full 900 a minute; the halving applies only to what is paid out.
        Assert.Equal(900, game.LastEarnings);
        var seen = new List<int>();
        game.OnCashChanged += (_, delta) => seen.Add(delta);
        var start = game.Cash;
        // 2.5 seconds at 7.5 make 18.75, short of the first 20.
        StepSeconds(2.5f);
        Assert.Equal(start, game.Cash);
        // At 2.8 seconds 21 has built up, so 20 is paid and 1 is carried on.
        StepSeconds(0.3f);
        Assert.Equal(start + 20, game.Cash);
        // At 8.2 seconds the total is 61.5, which makes three payments. The list of deltas shows
        // that they came as separate twenties and not as one sum.
        StepSeconds(5.4f);
        Assert.Equal(start + 60, game.Cash);
        Assert.All(seen, delta => Assert.Equal(20, delta));
    }

    [Fact]
    public void The_passive_income_mark_is_kept_per_floor_and_only_rises()
    {
        var game = StartOnTwoFloors();
        var away = new Vector3(0f, -100f, 0f);
        // The type flags decide: earnings with the Automated flag raise the mark of floor 1, while
        // customer-only earnings leave floor 0 at zero.
        game.EarnMoney(900, 1, EarningType.Customer | EarningType.Automated, away, 0f);
        game.EarnMoney(300, 0, EarningType.Customer, away, 0f);
        Assert.Equal(900, game.GetPassiveEarningsForFloor(1, true));
        Assert.Equal(0, game.GetPassiveEarningsForFloor(0, true));

        StepSeconds(61f); // the ledger forgets the minute; the mark does not
        // The last argument picks the source: false reads the earnings of the last minute, true
        // the stored mark.
        Assert.Equal(0, game.GetPassiveEarningsForFloor(1, false));
        Assert.Equal(900, game.GetPassiveEarningsForFloor(1, true));
        // 1000 exceeds the mark of 900, so it replaces it, both in the game and in the prefs.
        game.EarnMoney(1000, 1, EarningType.Automated, away, 0f);
        Assert.Equal(1000, game.GetPassiveEarningsForFloor(1, true));
        Assert.Equal(1000, World.Prefs.GetInt("floor1-passive-income"));
        Assert.Equal(0, World.Prefs.GetInt("floor0-passive-income", 0));
    }

    [Fact]
    public void A_switch_restarts_the_inactive_income_with_the_floor_just_left_counting_as_inactive()
    {
        World.Prefs.SetInt("floor0-passive-income", 2400); // 20 a second once floor 0 is left
        World.Prefs.SetInt("floor1-passive-income", 600); // 5 a second while the player is on floor 0
        var game = StartOnTwoFloors();
        Assert.Equal(600, game.LastEarnings);
        StepSeconds(3.9f); // 19.5 carried, not paid
        var switched = false;
        game.SwitchFloor(1, 0, () => switched = true);
        StepUntil(() => switched);
        // The sum now covers floor 0 and leaves out floor 1, whose 600 counted before the switch.
        Assert.Equal(2400, game.LastEarnings);
        var atSwitch = game.Cash;
        // Had the 19.5 been kept, 38.5 would be due here and a payment would already show.
        StepSeconds(0.95f); // the old carry is gone: 19 of the new rate, nothing paid yet
        Assert.Equal(atSwitch, game.Cash);
        // 1.05 seconds at 20 make 21, which releases the first payment at the new rate.
        StepSeconds(0.1f);
        Assert.Equal(atSwitch + 20, game.Cash);
    }

    [Fact]
    public void With_one_floor_there_is_no_inactive_income()
    {
        var game = StartGame();
        StepSeconds(5f);
        Assert.Equal(0, game.LastEarnings);
        Assert.Equal(0, game.Cash);
    }

    [Fact]
    public void Entering_shops_reports_the_room_before_and_the_floors_by_their_analytics_numbers()
    {
        var game = StartOnTwoFloors();
        var bakery = ShopKit.Market(game.CurrentMall, "Bakery", 2);
        using var log = Log.Capture();
        game.OnPlayerEnteredShop(bakery);
        // Before the first shop the previous room is "new_start", with duration 0 and floor -1.
        // The analytics line ends in the floor's constIndex 5, while the [ROOM_EVNT] text below
        // gives the list index 0.
        Assert.Contains(log.Messages, m => m.StartsWith("[Analytics Event]: room_change:Bakery:new_start:0:-1:5:", StringComparison.Ordinal));
        Assert.Contains(log.Messages, m => m.StartsWith("[ROOM_EVNT] room_change event:\nroom_name: Bakery\nprevious_room: new_start\nprevious_duration: 0\nprevious_floor: -1\nfloor: 0\n", StringComparison.Ordinal));
        Assert.Contains("[ANALYTICS] user property current_floor = 5", log.Messages);
        Assert.Contains("[ANALYTICS] user property current_shop = Bakery", log.Messages);

        var switched = false;
        game.SwitchFloor(1, 0, () => switched = true);
        StepUntil(() => switched);
        var kiosk = ShopKit.Market(game.CurrentMall, "Kiosk", 2);
        game.OnPlayerEnteredShop(kiosk);
        // Previous and current floor are the constIndex values 5 and 7. The duration between the
        // room names and the floors depends on the stepped time, so it is not pinned.
        Assert.Contains(log.Messages, m => m.StartsWith("[Analytics Event]: room_change:Kiosk:Bakery:", StringComparison.Ordinal) && m.Contains(":5:7:", StringComparison.Ordinal));
    }

    // price override JSON of the mall "FirstMall", whether the shop "Bakery" finds its override
    [Theory]
    [InlineData("""{"_mallOverrides":[{"_id":"FirstMall","_shopOverrides":[{"_id":"Bakery"}]}]}""", true)]
    [InlineData("""{"_mallOverrides":[{"_id":"FirstMall","_shopOverrides":[{"_id":"Kiosk"}]}]}""", false)]
    [InlineData("""{"_mallOverrides":[{"_id":"OtherMall","_shopOverrides":[{"_id":"Bakery"}]}]}""", false)]
    [InlineData("""{"_mallOverrides":[{"_id":"FirstMall","_shopOverrides":null}]}""", false)]
    public void A_shop_finds_its_price_override_by_its_floor_root_and_its_id(string prices, bool found)
    {
        RemoteValues["PriceConfigOverride"] = prices;
        var game = StartGame();
        // The shop is placed under the current floor root, because the lookup needs the root's
        // name as well as the shop's id; a row that matches only one of them finds nothing.
        var bakery = ShopKit.Market(game.CurrentMall, "Bakery", 2);
        var match = game.GetShopPriceOverride(bakery);
        Assert.Equal(found, match is not null);
        if (found)
            Assert.Equal("Bakery", match!.Id);
        // The id is the same as above, so even in the matching row it is the missing root that
        // yields null.
        var loose = ShopKit.Market(null, "Bakery", 2); // not under a floor root
        Assert.Null(game.GetShopPriceOverride(loose));
    }

    [Fact]
    public void A_second_load_or_unload_while_one_runs_joins_it_and_every_caller_hears_back_once()
    {
        var game = StartOnTwoFloors();
        // Loads the floor entry directly, without SwitchFloor, so the refusal of a second switch
        // plays no part.
        var upper = game.floors[1];
        var calls = new List<string>();
        upper.LoadFloor(() => calls.Add("load 1"));
        upper.LoadFloor(() => calls.Add("load 2"));
        StepUntil(() => calls.Count == 2);
        // Extra steps after the last expected callback, so that a repeated one would show up in
        // the list.
        World.Step(5);
        Assert.Equal(["load 1", "load 2"], calls);
        var malls = new List<Mall>();
        // Two requests must build the scene once, so only one root with this name may exist.
        World.FindObjectsOfType(malls);
        Assert.Single(malls, m => m.GameObject.Name == "UpperMall");

        upper.UnloadFloor(() => calls.Add("unload 1"));
        upper.UnloadFloor(() => calls.Add("unload 2"));
        StepUntil(() => calls.Count == 4);
        World.Step(5);
        Assert.Equal(["load 1", "load 2", "unload 1", "unload 2"], calls);
        Assert.False(upper.IsLoaded);
        upper.LoadFloor(() => calls.Add("load 3")); // a finished load does not call its old callers again
        StepUntil(() => calls.Count == 5);
        World.Step(5);
        Assert.Equal(5, calls.Count);
    }
}
