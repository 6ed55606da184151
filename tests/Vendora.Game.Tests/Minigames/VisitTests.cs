/*
 * Enter and QuitFromTopPanel are the two halves of a visit, and the tests put their checks between
 * and after them. Enter returns once the shooter scene is active and the top panel shows; after a
 * quit, a test waits for IsVisiting to turn false before it looks at the floor again. The player
 * has to step off the pad before another visit can open, so repeated visits pass through
 * OutsideCorner.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Tweens;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Minigames;
using Vendora.Game.Tests.Support;
using Vendora.TestSupport;

namespace Vendora.Game.Tests.Minigames;

/// <summary>
/// The minigame visit through the real game: walking onto an arcade pad on the first floor opens the game, quitting
/// brings the floor back through the game's camera and pays the winnings; visits leave nothing behind.
/// </summary>
public class VisitTests : GameTest
{
    /// <summary>
    /// A spot off the pad, where standing lets MinigamesInteractor.canOpen become true again.
    /// </summary>
    static readonly Vector3 OutsideCorner = new(5.5f, 0f, -15.5f);

    MinigamesManager Manager => MinigamesManager.Instance ?? throw new Xunit.Sdk.XunitException("No visit controller");

    void Enter(PlayerController player)
    {
        // Coming from outside makes the arrival on the pad a fresh one, even when the player
        // already stood there.
        WalkTo(player, OutsideCorner);
        var pad = UiTestDriver.Find("Mall/ArcadeCorner/CabinetBaller2D/EntranceBaller2D")!.Transform.Position;
        WalkTo(player, pad);
        // The top panel is awaited along with the scene, because the quit button sits on it.
        StepUntil(() => World.Scenes.ActiveScene?.Name == BallerScene.Name && Manager.topPanel!.ActiveSelf, 300);
    }

    void QuitFromTopPanel()
    {
        var quit = Manager.topPanel!.GetComponentInChildren<Engine.UI.Button>()!;
        Assert.True(UiTestDriver.Click(quit));
    }

    [Fact]
    public void Walking_onto_a_pad_plays_the_game_and_quitting_pays_on_the_floor_seen_through_the_game_camera()
    {
        var game = StartGame();
        var player = game.Player!;
        var cash = game.Cash;

        Enter(player);
        // During a visit the game's own camera is not the main one, the player is inactive and
        // pads are barred from opening.
        Assert.NotSame(game.MainCamera, Camera.Main);
        Assert.False(player.GameObject.ActiveSelf);
        Assert.False(MinigamesInteractor.canOpen);

        // Winnings above zero make the quit ask about a reward first. With nothing won it leaves
        // straight away, as another test here shows.
        MinigamesManager.MoneyEarned = 7;
        StepSeconds(0.5f);
        QuitFromTopPanel();
        var panel = StepUntilPanel<QuitMiniGamesRewardedPanel>();
        StepSeconds(1.2f);
        Assert.True(UiTestDriver.Click(panel.noThanksButton!.GetComponentInChildren<Engine.UI.Button>()!));
        StepUntil(() => !Manager.IsVisiting, 300);

        Assert.Same(game.MainCamera, Camera.Main);
        Assert.True(player.GameObject.ActiveSelf);
        Assert.Null(World.Scenes.GetSceneByName(BallerScene.Name));
        // The payment may reach the cash after the visit has ended, so it is waited for instead of
        // being checked at once.
        StepUntil(() => game.Cash == cash + 7, 300);

        // Back on the pad the player must walk off before the game can open again.
        StepSeconds(1f);
        Assert.False(Manager.IsVisiting);
        WalkTo(player, OutsideCorner);
        Assert.True(MinigamesInteractor.canOpen);
    }

    [Fact]
    public void A_finger_held_on_the_pad_opens_nothing_until_it_lifts()
    {
        var game = StartGame();
        var player = game.Player!;
        WalkTo(player, OutsideCorner);
        var pad = UiTestDriver.Find("Mall/ArcadeCorner/CabinetBaller2D/EntranceBaller2D")!.Transform.Position;
        // The finger goes down before the player is placed on the pad, and it keeps the same
        // position throughout, so lifting it is the only change that can open the game.
        World.Input.FeedPointer(new Vector2(270f, 300f), true);
        // The mover and the transform are both set, so they agree on where the player stands.
        player.Movement?.WarpTo(pad);
        player.Transform.Position = pad;
        StepSeconds(0.5f);
        Assert.False(Manager.IsVisiting);

        World.Input.FeedPointer(new Vector2(270f, 300f), false);
        StepSeconds(0.1f);
        Assert.True(Manager.IsVisiting);
    }

    [Fact]
    public void A_quit_with_nothing_won_leaves_at_once_and_a_second_quit_runs_no_second_exit()
    {
        var game = StartGame();
        Enter(game.Player!);
        StepSeconds(0.5f);
        QuitFromTopPanel();
        // The fade now covers the button; a second call of either quit runs nothing more.
        Manager.OnQuitGameClicked();
        MinigamesManager.Stop();
        StepUntil(() => !Manager.IsVisiting, 300);
        Assert.Equal(FirstFloorScene.Name, World.Scenes.ActiveScene?.Name);
        Assert.True(game.CurrentMall is not null);
    }

    [Fact]
    public void Five_visits_leave_no_object_routine_tween_or_slot_behind()
    {
        var game = StartGame();
        var player = game.Player!;
        WalkTo(player, OutsideCorner);
        StepSeconds(1f);
        // The starting counts are taken at the same spot and after the same settling time as the
        // final ones, so a difference comes from the visits.
        var objects = Count();
        var routines = World.Routines.Count;
        var tweens = World.GetSystem<TweenSystem>().Count;

        for (var visit = 0; visit < 5; visit++)
        {
            Enter(player);
            StepSeconds(1f);
            // Each visit also starts a round, so quitting has to clean up a game that is under way
            // and not just a waiting start panel.
            var start = StepUntilPanel<StartPanel>();
            Assert.True(UiTestDriver.Click(start.startButton!));
            StepSeconds(1f);
            QuitFromTopPanel();
            StepUntil(() => !Manager.IsVisiting, 300);
            WalkTo(player, OutsideCorner);
        }
        StepSeconds(1f);

        var names = new List<Component>();
        World.FindObjectsOfType(names, includeInactive: true);
        // Something left behind once per visit appears at least five times, so these groups point
        // to likely causes. They only feed the failure message and can include things that are
        // normally numerous.
        var grouped = names.GroupBy(c => c.GameObject.Name + "/" + c.GetType().Name).Where(g => g.Count() >= 5).Select(g => g.Key + " " + g.Count());
        // The component count must match exactly. Routines and tweens may have dropped, since some
        // running at the start can finish, but they must not grow.
        Assert.True(objects == Count(), string.Join(", ", grouped));
        Assert.InRange(World.Routines.Count, 0, routines);
        Assert.InRange(World.GetSystem<TweenSystem>().Count, 0, tweens);
        Assert.True(MinigameStatics.Current.HoldsNoCallbacks);
    }

    T StepUntilPanel<T>() where T : MinigamePanel
    {
        // The condition stores what it finds, so the panel returned is the one that ended the
        // wait.
        T? found = null;
        StepUntil(() => (found = World.FindObjectOfType<T>()) is not null, 120);
        return found!;
    }

    /// <summary>
    /// Counts components, including those on inactive objects, so that leftovers which are merely
    /// hidden are noticed too.
    /// </summary>
    int Count()
    {
        var all = new List<Component>();
        World.FindObjectsOfType(all, includeInactive: true);
        return all.Count;
    }
}
