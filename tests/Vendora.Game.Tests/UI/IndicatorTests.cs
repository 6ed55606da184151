/*
 * Checks the markers that float over the mall: shelf counts, progress rings, and the reward and
 * warning labels. Most ring and shelf tests build just the objects they need in an empty world,
 * while the label tests start a full game because the labels are made by its earning calls. Timed
 * effects are advanced by stepping the world, and the results are read from the component or from
 * the transforms and canvases beneath it.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Core.Currency;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.UI;

public class IndicatorTests : GameTest
{
    /// <summary>
    /// Without a parent the ring stands alone in the world; with one it becomes a child and moves
    /// with it.
    /// </summary>
    ProgressIndicator Ring(Transform? parent = null) => new GameObject("Ring", parent).AddComponent<ProgressIndicator>();

    [Fact]
    public void A_shelf_count_slides_out_from_under_a_side_button_and_back_once_the_button_slides_away()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The camera looks down at the floor at an angle, so a ray through a screen point goes
        // downwards and meets any height below the camera.
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        var hud = new GameObject("Hud").AddComponent<Canvas>();
        var button = UiElements.Rect("Floors", hud, new Vector2(0f, 0.5f), new Vector2(200f, 200f), new Vector2(100f, 0f));
        ClearOfHud.KeepClear(button);
        // The count's anchor lies where the middle of the button's left half looks at the floor.
        var ray = camera.ScreenPointToRay(new Vector2(50f, 480f));
        var count = new GameObject("Count").AddComponent<CapacityIndicator>();
        // Solves the ray for height 2: the distance is (2 - origin height) / vertical direction.
        // Both parts are negative for a camera above that height looking down, so the distance is
        // positive.
        count.Transform.Position = ray.Origin + ray.Direction * ((2f - ray.Origin.Y) / ray.Direction.Y);
        // The value is thrown away; the read is made for its effect on the indicator, before its
        // label canvas is looked up by name below.
        _ = count.Text;
        var canvas = count.Transform.Find("LabelCanvas")!.GetComponent<RectTransform>()!;
        World.Step(3);

        // The label's left edge must clear the button's right edge, with half a unit allowed for
        // rounding. The rectangles are put in the message so that a failure shows both positions.
        Assert.True(canvas.ScreenRect.XMin >= button.ScreenRect.XMax - 0.5f, $"{canvas.ScreenRect} under {button.ScreenRect}");
        // Switching the object off is enough to free the space; the label must then return to zero
        // offset from its anchor.
        button.GameObject.SetActive(false);
        World.Step(2);
        Assert.Equal(Vector3.Zero, canvas.Transform.LocalPosition);
    }

    [Fact]
    public void A_shelf_count_follows_every_change_without_making_a_string()
    {
        var soda = new ResourceConfig { resourceName = "Soda" };
        var shelf = new GameObject("Shelf").AddComponent<StaticInventory>();
        shelf.AddEntry(soda, 8, 2);
        var count = new GameObject("Count").AddComponent<CapacityIndicator>();
        count.SetInventory(shelf, soda);
        Assert.Equal("2/8", count.Text);

        // This first change runs before the meter starts, so one-time setup caused by a change is
        // not counted.
        shelf.AddResource(null, soda, 3);
        Assert.Equal("5/8", count.Text);
        // Stocked and bought from all day: the count changes without a new string.
        var allocations = AllocationMeter.Start();
        shelf.ReduceResource(soda, 3);
        shelf.AddResource(null, soda, 1);
        // The bytes are checked before the text is read, because reading the text may itself
        // create a string. Going from 5 down to 2 and up to 3 must cost nothing.
        Assert.Equal(0, allocations.Bytes);
        Assert.Equal("3/8", count.Text);
        // Brings the stock back to 2, so that the next addition gives 5 of the new capacity.
        shelf.ReduceResource(soda, 1);

        // A larger shelf: the count shows its new capacity.
        shelf.SetCapacity(soda, 12);
        shelf.AddResource(null, soda, 3);
        Assert.Equal("5/12", count.Text);
        shelf.ReduceResource(soda, 3);
        Assert.Equal("2/12", count.Text);

        // A second shelf of the same goods adds to both sides of the count.
        var second = new GameObject("Second").AddComponent<StaticInventory>();
        second.AddEntry(soda, 8, 0);
        count.SetInventory(second, soda);
        second.AddResource(null, soda, 1);
        // The second call to SetInventory added a source and did not replace the first: 2 + 1
        // items over 12 + 8 places gives 3/20.
        Assert.Equal("3/20", count.Text);
    }

    [Fact]
    public void A_timed_fill_started_during_the_pop_in_keeps_the_ring_growing_to_full_size()
    {
        var ring = Ring();
        ring.ToggleIndicator(true);
        // The fill starts in the same frame as the pop-in, so both animations run together. If the
        // fill cancelled the pop-in, the ring would stay below full scale.
        ring.StartProgressWithDuration(2f);
        StepSeconds(0.5f);
        Assert.Equal(Vector3.One, ring.Visual.LocalScale);
        // Half a second of a two-second fill is 0.25; the range leaves room for frame rounding.
        Assert.InRange(ring.Fill, 0.2f, 0.3f);
        // This brings the total to 2.3 seconds, past the end of the fill, after which the ring
        // switches itself off with no further call.
        StepSeconds(1.8f);
        Assert.False(ring.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reversed_ring_empties_as_progress_grows_and_a_fault_holds_it_full_in_the_fail_colour()
    {
        var ring = Ring();
        ring.ToggleReverseProgress(true);
        ring.UpdateProgress(0.3f);
        // Reversed, the ring shows 1 - 0.3 = 0.7.
        Assert.Equal(0.7f, ring.Fill, 0.001f);
        ring.ToggleStatus(false);
        ring.UpdateProgress(0.2f, updateColor: true);
        // While the status is bad the progress value does not reach the ring: 0.2 would show as
        // 0.8 when reversed, yet the fill stays at 1.
        Assert.Equal(1f, ring.Fill);
        Assert.Equal(ring.FailColor, ring.FillColor);
        ring.ToggleRequirement(true);
        ring.ToggleStatus(true);
        // The requirement and the status are separate causes of a fault. Restoring the status does
        // not clear it while the requirement is still raised.
        Assert.True(ring.IsFaulted);
        ring.ToggleRequirement(false);
        // With both causes gone the ring drops to empty in the success colour, and does not go
        // back to the progress sent during the fault.
        Assert.Equal((0f, ring.SuccessColor), (ring.Fill, ring.FillColor));
    }

    [Fact]
    public void A_pop_in_right_after_a_pop_out_leaves_the_ring_up_and_a_caption_shows_only_with_text()
    {
        var ring = Ring();
        ring.ToggleIndicator(true);
        StepSeconds(0.4f);
        ring.SetText("3/5");
        ring.ToggleIndicator(false);
        // Both calls fall in one frame, so the pop-out has had no time to run. Its later end must
        // not hide the ring that was just asked for again.
        ring.ToggleIndicator(true);
        StepSeconds(0.5f);
        Assert.True(ring.IsShown);
        Assert.Equal("3/5", ring.Text);
        ring.SetText("");
        // An empty caption must leave no enabled text component under the ring, not merely one
        // with nothing in it.
        Assert.Null(Array.Find(ring.GetComponentsInChildren<Text>(), t => t.IsActiveAndEnabled));
    }

    // Red to green at half way is yellow, not the muddy middle of a straight RGB mix.
    [Fact]
    public void Colours_blend_through_the_hues_between_them()
    {
        var middle = ProgressIndicator.BlendHsv(new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), 0.5f);
        Assert.Equal(1f, middle.r, 0.001f);
        Assert.Equal(1f, middle.g, 0.001f);
        Assert.Equal(0f, middle.b, 0.001f);
        // Grey has no hue of its own, so the blend should take the hue of the blue. Equal red and
        // green prove it: a hue part way between red and blue would make them differ.
        var grey = ProgressIndicator.BlendHsv(new Color(0.5f, 0.5f, 0.5f), new Color(0f, 0f, 1f), 0.5f);
        Assert.True(grey.b > grey.r);
        Assert.Equal(grey.r, grey.g, 0.001f);
        // An amount of 7 is held at 1, so the result is the end colour and does not run on past
        // it.
        var past = ProgressIndicator.BlendHsv(new Color(1f, 0f, 0f), new Color(0f, 0f, 1f), 7f);
        Assert.Equal((0f, 0f, 1f), (MathF.Round(past.r, 3), MathF.Round(past.g, 3), MathF.Round(past.b, 3)));
    }

    [Fact]
    public void A_ring_rides_on_its_moving_source()
    {
        var source = new GameObject("Shopper");
        var ring = Ring(source.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        ring.ToggleIndicator(true);
        source.Transform.Position = new Vector3(4f, 0f, -3f);
        World.Step();
        // The ring's local offset (0, 2, 0) is added to the source's new position (4, 0, -3),
        // giving (4, 2, -3) after one frame.
        Assert.Equal(new Vector3(4f, 2f, -3f), ring.GetComponentInChildren<Canvas>()!.Transform.Position);
    }

    [Fact]
    public void A_reward_label_rises_from_its_point_fades_and_goes()
    {
        var game = StartGame();
        var point = game.Player!.Transform.Position;
        game.EarnMoney(1234, EarningType.Customer, point, 0f);
        // The label appears a little after the call, so it is looked up two frames later. Its
        // height at that moment is the base for the rise measured below.
        World.Step(2);
        var label = World.FindObjectOfType<FloatingMoney>()!;
        Assert.Equal("+1,234", label.Text);
        Assert.True(label.IconShown);
        Assert.Same(game.OverlayCanvas!.Transform, label.Transform.Parent);
        var rect = label.GetComponent<RectTransform>()!;
        var start = rect.AnchoredPosition.Y;
        StepSeconds(0.6f);
        Assert.True(rect.AnchoredPosition.Y > start + 20f);
        StepSeconds(0.5f);
        // About 1.1 seconds in, the label is more than half faded; at about 1.4 seconds it must be
        // gone.
        Assert.True(label.GetComponent<CanvasGroup>()!.Alpha < 0.5f);
        StepSeconds(0.3f);
        // Gone from the screen; the game keeps the label for the next income.
        Assert.False(label.GameObject.ActiveInHierarchy);
        Assert.False(label.Floating);
    }

    [Fact]
    public void Tickets_rise_from_their_own_template_and_warnings_have_no_icon()
    {
        var game = StartGame();
        var point = game.Player!.Transform.Position;
        game.EarnTicket(5, EarningType.Bonus, point, 0f);
        World.Step(2);
        var ticket = World.FindObjectOfType<FloatingTicket>()!;
        Assert.Equal("+5", ticket.Text);
        Assert.Equal(Icons.Ticket, ticket.IconImage!.Sprite);
        game.CreateFloatingNoMoneyWarning(point);
        var labels = new List<FloatingMoney>();
        World.FindObjectsOfType(labels);
        // Warnings use the same component as money labels, so this one is picked out by its text
        // from all those found.
        var warning = labels.Find(l => l.Text == "Not enough money!")!;
        Assert.False(warning.IconShown);
        Assert.Equal(40f, warning.MoneyText!.FontSize);
    }
}
