/*
 * Runs UI tweens in a stepped world and checks the values they leave on rects, groups, images and
 * text. Each test builds its elements under the inherited canvas, starts its tweens and then
 * advances World by a fixed number of steps. At 60 steps a second the counts sit just past a
 * tween's end, or at a chosen moment inside it, so changing a duration means changing its count
 * too.
 */
using System.Numerics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Timing;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

public class UiTweenTests : UiTest
{
    [Fact]
    public void A_real_time_popup_slide_starts_from_its_given_place_and_lands_while_the_game_is_frozen()
    {
        var popup = NewRect("Popup", Canvas, new Vector2(0.5f), new Vector2(800f, 600f));
        // Game time stands still at scale 0, so only tweens with SetUpdate(true) can move from
        // here on.
        TimeScaleService.Set(0f, "test");
        popup.AnchorMoveTo(Vector2.Zero, 0.4f).From(new Vector2(0f, -500f)).SetEase(Ease.OutBack).SetUpdate(true);

        World.Step();
        // The upper bound holds only this early: OutBack later overshoots its end, which would
        // carry Y above 0.
        Assert.True(popup.AnchoredPosition.Y is > -500f and < 0f);
        // 1 + 24 steps make about 0.417 s, just past the 0.4 s slide.
        World.Step(24);
        Assert.Equal(Vector2.Zero, popup.AnchoredPosition);
        Assert.Equal(new Vector2(270f, 480f), UiTestDriver.ScreenCentre(popup), new VectorTolerance(1e-3f));

        // Both tweens drive the same anchored position at once, so each must write its own axis
        // and leave the other's value alone.
        popup.AnchorMoveYTo(-1500f, 0.5f).SetUpdate(true);
        popup.AnchorMoveXTo(300f, 0.5f).SetUpdate(true);
        World.Step(31);
        Assert.Equal(new Vector2(300f, -1500f), popup.AnchoredPosition);
    }

    [Fact]
    public void Group_fades_fills_and_graphic_colours_reach_their_ends_in_game_time()
    {
        var toast = NewPanel("Toast", Canvas);
        var group = toast.GameObject.AddComponent<CanvasGroup>();
        var ring = NewRect("Ring", toast, new Vector2(0.5f), new Vector2(100f, 100f)).GameObject.AddComponent<Image>(i =>
        {
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0f;
        });
        var label = new GameObject("Label", toast.Transform).AddComponent<Text>();

        group.FadeTo(0f, 0.5f).SetDelay(0.5f);
        ring.FillTo(1f, 0.3f);
        label.ColorTo(Color.Red, 0.2f);
        toast.FadeTo(0.25f, 0.2f);
        toast.RectTransform.ScaleTo(2f, 0.2f);
        // 25 steps are about 0.417 s: the 0.2 s and 0.3 s tweens have ended, while the group still
        // waits out its 0.5 s delay.
        World.Step(25);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, ring.FillAmount);
        Assert.Equal(Color.Red, label.Color);
        Assert.Equal(0.25f, toast.Color.a, 5);
        World.Step(40);
        Assert.Equal(0f, group.Alpha);
        // The drawn colour includes the group's alpha: the panel's own alpha is 0.25, yet the item
        // is drawn with 0.
        Assert.Equal(0f, Ui.ScreenItems[0].Color.a);
        Assert.Equal(1080f, toast.RectTransform.ScreenRect.Width, 2);
    }

    [Fact]
    public void An_anchored_jump_arcs_above_the_straight_line_and_lands_on_its_end()
    {
        var score = NewRect("Score", Canvas, new Vector2(0.5f), new Vector2(200f, 100f), new Vector2(100f, 200f));
        // The linear ease puts step 30 of 60 exactly halfway: X = 100 + 200 / 2 = 200 and Y = 200
        // + 150 = 350.
        var tween = score.AnchorJumpTo(new Vector2(300f, 200f), 150f, 1, 1f).SetEase(Ease.Linear);

        World.Step(30);
        // Halfway along a single arc: halfway across and at the top of the hop.
        Assert.Equal(200f, score.AnchoredPosition.X, 0);
        Assert.Equal(350f, score.AnchoredPosition.Y, 0);
        World.Step(31);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector2(300f, 200f), score.AnchoredPosition);
    }
}
