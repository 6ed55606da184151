/*
 * Tests small helpers around the minigames: the floating score text, the drag pad, the swipe hint
 * and the scene reload. The tests are independent, and each builds only the objects its helper
 * needs. Most of them step to just before and just after a moment that matters, then compare
 * positions, values or whether an object still lives.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Scenes;
using Vendora.Engine.UI;
using Vendora.Game.Content;
using Vendora.Game.Minigames;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Minigames;

public class EffectsTests : GameTest
{
    [Fact]
    public void A_floating_text_with_default_values_stays_at_its_start_and_goes_a_second_after_it_shows()
    {
        RegisterGame();
        var canvas = new GameObject(TextFx.UiCanvasName).AddComponent<Canvas>();
        var source = new GameObject("Source", canvas.Transform).AddComponent<Text>(t => t.Content = "+3");
        var fx = new GameObject("Fx").AddComponent<TextFx>(f =>
        {
            f.effectedText = source;
            f.copyTemplate = BallerScene.ScoreTextTemplate;
            f.startPoint = new Vector2(100f, 200f);
        });
        World.Step();
        fx.PlayEffect();
        // The effect adds its copy as the last child of the canvas, after the source text, so the
        // last index finds the copy.
        var copy = canvas.Transform.GetChild(canvas.Transform.ChildCount - 1).GetComponent<RectTransform>()!;
        Assert.Equal("+3", copy.GetComponent<Text>()!.Content);

        // 0.9 s and then 0.2 s more lie on either side of the one-second life: the copy is still
        // there at 0.9 s and gone at 1.1 s.
        StepSeconds(0.9f);
        Assert.Equal(new Vector2(100f, 200f), copy.AnchoredPosition);
        Assert.True(copy.IsAlive);
        StepSeconds(0.2f);
        Assert.False(copy.IsAlive);
    }

    [Fact]
    public void A_drag_pad_keeps_its_last_movement_while_the_finger_rests_and_reports_nothing_once_lifted()
    {
        var canvas = new GameObject("Pad").AddComponent<Canvas>();
        var marker = new GameObject("Marker", canvas.Transform).AddComponent<RectTransform>();
        var controller = new GameObject("Controller").AddComponent<BasicController>(c => c.positioner = marker);
        World.Step();

        controller.onControllerPressDown(new Vector2(100f, 100f));
        controller.onControllerPressDrag(new Vector2(130f, 90f));
        // From (100, 100) to (130, 90) is 30 across and -10 down. The idle steps show that the
        // values are not cleared each tick when no new drag arrives.
        World.Step(5);
        Assert.Equal(30f, controller.moveX, 3);
        Assert.Equal(-10f, controller.moveY, 3);
        // Lifting clears both values within the call, so no step is needed before the checks.
        controller.onControllerPressUp(new Vector2(130f, 90f));
        Assert.Equal(0f, controller.moveX);
        Assert.Equal(0f, controller.moveY);
    }

    [Fact]
    public void A_swipe_hint_turned_off_ends_after_its_pass_and_does_not_come_back()
    {
        var canvas = new GameObject("Hint").AddComponent<Canvas>();
        var rect = new GameObject("Hand", canvas.Transform).AddComponent<RectTransform>();
        var swipe = rect.GameObject.AddComponent<SwipeToStart>(s =>
        {
            s.startVector = Vector2.Zero;
            s.endVector = new Vector2(300f, 0f);
        });
        StepSeconds(1.5f);
        // The hint is switched off in the middle of a pass. It still finishes that pass, so 0.7 s
        // later it rests at the end point, x = 300.
        swipe.isSwiping = false;
        StepSeconds(0.7f);
        var rested = rect.AnchoredPosition;
        Assert.Equal(300f, rested.X, 1);
        // Setting the flag again must not restart the motion, so the position is compared for
        // exact equality after a time in which a running hint would have moved.
        swipe.isSwiping = true;
        StepSeconds(1.5f);
        Assert.Equal(rested, rect.AnchoredPosition);
    }

    [Fact]
    public void A_replay_swaps_the_minigame_for_a_fresh_copy_and_keeps_every_other_scene()
    {
        RegisterGame();
        World.Scenes.Register("Keep", 98, static _ => new GameObject("Kept"));
        World.Scenes.LoadNow("Keep");
        var minigame = World.Scenes.LoadNow(TapToFlyScene.Name, LoadSceneMode.Additive);
        // The minigame is loaded beside the first scene and made active, so the reload has a scene
        // to replace and another that it must leave alone.
        World.Scenes.SetActiveScene(minigame);
        World.Step();

        SceneTransition.reload(0f);
        // The transition's own object disappears when the swap is over, so its absence marks the
        // moment to inspect the scenes.
        StepUntil(() => GameObject.Find(SceneTransition.ObjectName) is null, 240);

        Assert.NotNull(World.Scenes.GetSceneByName("Keep"));
        var replayed = World.Scenes.GetSceneByName(TapToFlyScene.Name);
        Assert.NotNull(replayed);
        // The name is the same before and after, so only a different scene object proves that a
        // fresh copy was loaded.
        Assert.NotSame(minigame, replayed);
        Assert.Same(replayed, World.Scenes.ActiveScene);
    }
}
