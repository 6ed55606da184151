/*
 * Covers the hooks that tutorials use on the game: choosing a variant, pointing arrows at a
 * target, the drag hint, and the one-time swap of the old coffee shop. Progress lives in
 * preference keys, so the tests seed those keys to start from a given history and read them back
 * as the result. Walking is simulated by feeding the W key frame by frame, and Restart with the
 * same store stands for a later session.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Core;
using Vendora.Game.Meta.Progression;
using Vendora.Game.Meta.UI;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Core;

public class TutorialHookTests : GameTest
{
    /// <summary>
    /// The position in TutorialControllers is the variant number, so a count of 3 gives runners for
    /// variants 0 to 2 and leaves 7, -3 and 9 without one.
    /// </summary>
    static void AddRunners(GameManager game, int count)
    {
        for (var i = 0; i < count; i++)
            game.TutorialControllers.Add(new GameObject("Tutorial" + i).AddComponent<Tutorial>());
    }

    // stored choice (-1 none), finished steps before, remote variant, chosen variant, stored afterwards
    [Theory]
    [InlineData(-1, false, "1", 1, 1)]
    [InlineData(-1, true, "1", 0, -1)]
    [InlineData(2, false, "1", 2, 2)]
    [InlineData(-1, false, "7", 0, 0)]
    [InlineData(-1, false, "-3", 0, 0)]
    [InlineData(9, false, "1", 0, 9)]
    public void The_tutorial_variant_is_chosen_once_and_never_one_without_a_runner(
        int stored, bool finishedBefore, string remote, int chosen, int storedAfter)
    {
        // -1 leaves the key absent, which differs from a stored 0: an absent key lets the remote
        // value decide, a stored one wins over it.
        if (stored >= 0)
            World.Prefs.SetInt(GameManager.TutorialOverrideKey, stored);
        if (finishedBefore)
            World.Prefs.SetString("fnshd_tuts", "Walk;");
        RemoteValues["ActiveTutorialIndex"] = remote;
        var game = StartGame();
        // The runners must be in the list before the choice, since a variant with no runner falls
        // back to 0. A remote 7 or -3 stores that 0, while a stored 9 plays variant 0 but stays 9
        // in the store.
        AddRunners(game, 3);
        game.SelectTutorialController();
        Assert.Equal(chosen, game.ActiveTutorialIndex);
        Assert.Same(game.TutorialControllers[chosen], game.TutorialController);
        // The default of -1 tells "nothing stored" from a stored 0. A player who had already
        // finished steps gets variant 0 with no choice recorded.
        Assert.Equal(storedAfter, World.Prefs.GetInt(GameManager.TutorialOverrideKey, -1));
    }

    [Fact]
    public void The_target_moves_the_arrow_the_breadcrumbs_and_the_players_arrow_together()
    {
        var game = StartGame();
        var target = new Vector3(4f, 0f, -3f);
        game.AssignTutorialTarget(target);
        game.ToggleTutorialArrows(true);
        Assert.True(game.TutorialArrow!.ActiveSelf);
        Assert.Equal(target, game.TutorialArrow.Transform.Position);
        Assert.True(game.TutorialBreadCrumbs!.IsOn);
        Assert.Equal(target, game.TutorialBreadCrumbs.Target);
        Assert.Equal(target, game.Player!._tutorialTarget);
        game.ToggleTutorialArrows(false);
        Assert.False(game.TutorialArrow.ActiveSelf);
        Assert.False(game.TutorialBreadCrumbs.IsOn);
    }

    [Fact]
    public void The_drag_hint_shows_until_the_player_has_walked_with_it_twice()
    {
        var game = StartGame();
        var hint = game.DragTutorial!;
        StepSeconds(0.5f);
        Assert.True(hint.GameObject.ActiveSelf);
        StepSeconds(3f); // standing still counts nothing
        Assert.Equal(0, World.Prefs.GetInt(GameManager.DragTutorialKey, 0));
        // One 2.5 s walk counts once and also hides the hint for the rest of this check, although
        // the count is still below two.
        Walk(2.5f);
        Assert.Equal(1, World.Prefs.GetInt(GameManager.DragTutorialKey, 0));
        StepSeconds(0.5f);
        Assert.False(hint.GameObject.ActiveSelf);

        // Writes the count of two directly instead of walking again, then restarts on the same
        // store, so the hint's absence comes from the saved count.
        World.Prefs.SetInt(GameManager.DragTutorialKey, 2);
        Restart(World.Prefs);
        var again = StartGame();
        StepSeconds(0.5f);
        Assert.False(again.DragTutorial!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The smallest popup the stack accepts. It takes itself off the stack when closed from the
    /// back, which is what lets CloseTop bring the hint back.
    /// </summary>
    sealed class OpenPopup : IStackedPopup
    {
        public void CloseFromBack() => PopupStack.Remove(this);
    }

    [Fact]
    public void The_drag_hint_steps_aside_while_a_popup_is_open_and_still_counts_the_walk()
    {
        var game = StartGame();
        StepSeconds(0.5f);
        // Looks at the hint's Body child, because that is the part that disappears under a popup
        // while the walk is still being counted.
        var card = UiTestDriver.Find("DragTutorial/Body")!;
        Assert.True(card.ActiveInHierarchy);
        var popup = new OpenPopup();
        PopupStack.Push(popup);
        World.Step();
        Assert.False(card.ActiveInHierarchy);
        Walk(2.5f);
        Assert.Equal(1, World.Prefs.GetInt(GameManager.DragTutorialKey, 0));

        // Resets the count and asks for the hint again with the popup still open. The request must
        // not show the card over the popup, but has to take effect once the stack is empty.
        World.Prefs.SetInt(GameManager.DragTutorialKey, 0);
        game.ToggleDragTutorial(true);
        StepSeconds(0.5f);
        Assert.False(card.ActiveInHierarchy);
        PopupStack.CloseTop();
        World.Step();
        Assert.True(card.ActiveInHierarchy);
    }

    /// <summary>
    /// Feeds the key before each step and releases it at the end, so later steps count as standing
    /// still. At 60 frames a second, 2.5 s is 150 frames.
    /// </summary>
    void Walk(float seconds)
    {
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            World.Input.FeedKey(Engine.Input.Key.W, true);
            World.Step();
        }
        World.Input.FeedKey(Engine.Input.Key.W, false);
    }

    // migration already done, legacy key present, old site shown afterwards, new shop shown afterwards, logged
    [Theory]
    [InlineData(false, true, false, true, true)]
    [InlineData(false, false, true, false, false)]
    [InlineData(true, true, true, false, false)]
    public void The_old_coffee_shop_is_swapped_for_the_new_one_once(bool migrated, bool legacy, bool oldShown, bool newShown, bool logged)
    {
        if (migrated)
            World.Prefs.SetInt("migration-to-1.9.1", 1);
        if (legacy)
            World.Prefs.SetFloat("CoffeeShop_ExtraMoney", 2f);
        var game = StartGame();
        var mall = game.CurrentMall!;
        // Both objects are created after the start, under the names the swap looks for, so the
        // explicit call below is the first one that can find them.
        var oldSite = new GameObject("Corridor_CoffeeShop_Construction", mall.Transform);
        var newShop = new GameObject("Coffee_Shop_v2", mall.Transform, active: false);
        // Clears any mark the start itself may have left, then restores the one the case asks for.
        // Otherwise the call under test could find the migration already done.
        World.Prefs.DeleteKey("migration-to-1.9.1");
        if (migrated)
            World.Prefs.SetInt("migration-to-1.9.1", 1);
        using var log = Log.Capture();
        game.CheckForLegacyCoffeeShop();
        Assert.Equal(oldShown, oldSite.ActiveSelf);
        Assert.Equal(newShown, newShop.ActiveSelf);
        Assert.Equal(logged, log.Messages.Contains("[SEQ] Switched coffee shop"));
        // The mark is set even where there was no legacy key and nothing was swapped.
        Assert.Equal(1, World.Prefs.GetInt("migration-to-1.9.1", 0));
        // The second call must stop at the mark: the detection message stays at one in the swapped
        // case and at none in the others.
        game.CheckForLegacyCoffeeShop();
        Assert.Equal(logged ? 1 : 0, log.Messages.Count(m => m == "[SEQ] Detected coffee shop"));
    }
}
