/*
 * Checks which UI element receives a pointer gesture and what follows from it: clicks, selection
 * state, capture, joystick steering and list scrolling. The tests place buttons with the base
 * class's NewButton, send gestures through UiTestDriver, and then read the click counters and the
 * UI system's flags. A gesture goes to a position on the screen, not to a chosen target, so a
 * click aimed at one button can be counted by another lying over it. The window is half the canvas
 * size, so one pixel is two canvas units.
 */
using System.Numerics;
using Vendora.Engine.Logging;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

public class PointerDispatchTests : UiTest
{
    // Columns: a full-screen panel on a higher canvas over the button — whether it exists, its group's blocks-raycasts
    // flag, whether its image is a raycast target — and whether the click reaches the button below.
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    public void A_panel_over_a_button_stops_the_click_only_when_it_catches_the_pointer(bool panel, bool blocks, bool raycastTarget, bool clicked)
    {
        var (button, clicks) = NewButton("Play", Canvas);
        if (panel)
        {
            // Sort order 10 puts this canvas above the base one at 0. The panel covers the whole
            // screen, so the button stays reachable only if the group or the image lets the
            // pointer through.
            var overlay = NewCanvas("Popups", 10);
            overlay.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = blocks);
            NewPanel("Dim", overlay).RaycastTarget = raycastTarget;
        }

        Assert.Equal(clicked, UiTestDriver.Click(button));
        Assert.Equal(clicked ? 1 : 0, clicks());
    }

    // Columns: the button's own interactable flag, the interactable flag of a canvas group above it, whether it clicks.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_button_that_is_not_interactable_is_not_clicked_and_looks_disabled(bool own, bool group, bool clicked)
    {
        var holder = NewRect("Holder", Canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The group sits on the button's parent, so the last row shows that a group switched off
        // above overrides the button's own flag.
        holder.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = group);
        var (button, clicks) = NewButton("Buy", holder);
        button.Interactable = own;
        World.Step();

        UiTestDriver.Click(button);
        Assert.Equal(clicked ? 1 : 0, clicks());
        // The pointer still rests on the button after the click, so an interactable one shows its hover look.
        Assert.Equal(clicked ? SelectionState.Highlighted : SelectionState.Disabled, button.State);
        // The holder has no graphic, so the button's image is the first item drawn. Its alpha
        // shows that the disabled look reaches the drawing and not just the state.
        var drawn = Ui.ScreenItems[0];
        Assert.Equal(clicked ? 1f : 0.5f, drawn.Color.a);
    }

    [Fact]
    public void Higher_sort_order_is_hit_first_then_the_later_canvas_and_the_later_sibling()
    {
        // The three buttons share the screen centre, so sort order and sibling order alone decide
        // which one is hit.
        var top = NewCanvas("Top", 5);
        var (under, _) = NewButton("Under", top);
        var (over, overClicks) = NewButton("Over", top);
        var (low, lowClicks) = NewButton("Low", Canvas);
        var centre = CentreOf(low);

        // Aimed at Low, but Over takes it: its canvas sorts at 5 against 0, and it comes after
        // Under among the siblings.
        UiTestDriver.Click(low);
        Assert.Equal((1, 0), (overClicks(), lowClicks()));

        top.SortOrder = -1;
        UiTestDriver.Click(low);
        Assert.Equal((1, 1), (overClicks(), lowClicks()));

        // Same sort order: the canvas later in the hierarchy is on top; inside it, the last sibling.
        top.SortOrder = 0;
        // Over becomes the first sibling, which leaves Under last and therefore on top. The canvas
        // Top was created after the base canvas, so it wins the tie at sort order 0.
        over.Transform.SetAsFirstSibling();
        Assert.Same(under, UiTestDriver.FindButtonAt(World, centre));
    }

    [Fact]
    public void A_press_on_a_button_over_the_world_stays_in_the_ui_and_the_floor_joystick_does_not_move()
    {
        // At half scale the stick's rect is 150 pixels wide around x = 270, so it spans 195 to
        // 345. The later drag from x = 100 starts outside it and relies on FloorDrag.
        var stick = NewRect("Stick", Canvas, new Vector2(0.5f, 0f), new Vector2(300f, 300f), new Vector2(0f, 200f))
            .GameObject.AddComponent<Joystick>(j => j.FloorDrag = true);
        var (button, clicks) = NewButton("Shop", Canvas, new Vector2(0f, 600f));
        var centre = CentreOf(button);

        var probe = new GameObject("Probe").AddComponent<PressProbe>();
        World.Step();

        UiTestDriver.Press(World, centre);
        Assert.True(Ui.IsPointerOverUi);
        Assert.True(Ui.PointerCapturedByUi);
        // The UI capturing the pointer does not hide the press from the raw input. Game code has
        // to look at the capture flag itself to ignore it.
        Assert.Equal(1, probe.Presses);
        UiTestDriver.MoveTo(World, centre + new Vector2(40f, 0f));
        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
        UiTestDriver.Release(World, centre);
        Assert.Equal(1, clicks());
        // Capture outlasts the release by a frame, so code that reacts to the release can still
        // tell that the gesture belonged to the UI. The next step clears it.
        Assert.True(Ui.PointerCapturedByUi);
        World.Step();
        Assert.False(Ui.PointerCapturedByUi);

        // The same gesture on the bare floor steers.
        UiTestDriver.Drag(World, new Vector2(100f, 100f), new Vector2(140f, 100f), release: false);
        Assert.False(Ui.IsPointerOverUi);
        Assert.False(Ui.PointerCapturedByUi);
        Assert.True(stick.IsDragging);
        Assert.True(stick.Direction.X > 0f);
    }

    // Columns: where the press lands, where the pointer travels in between, where it is released ("A", "B" or
    // "off"), and whether A clicks.
    [Theory]
    [InlineData("A", "A", "A", true)]
    [InlineData("A", "off", "A", true)]
    [InlineData("A", "B", "B", false)]
    [InlineData("A", "A", "off", false)]
    [InlineData("B", "A", "A", false)]
    public void A_click_needs_the_release_over_the_button_that_took_the_press(string press, string between, string release, bool clicked)
    {
        var (a, aClicks) = NewButton("A", Canvas, new Vector2(0f, 300f));
        var (b, bClicks) = NewButton("B", Canvas, new Vector2(0f, -300f));
        // At half scale the buttons are centred at x = 270 and reach 50 pixels to either side, so
        // (20, 20) misses both.
        Vector2 At(string where) => where switch
        {
            "A" => CentreOf(a),
            "B" => CentreOf(b),
            _ => new Vector2(20f, 20f),
        };

        // Only the two ends of the gesture count. Leaving A and coming back still clicks, while a
        // release on the other button or on nothing does not.
        UiTestDriver.Press(World, At(press));
        UiTestDriver.MoveTo(World, At(between));
        UiTestDriver.Release(World, At(release));

        Assert.Equal(clicked ? 1 : 0, aClicks());
        Assert.Equal(press == "B" && release == "B" ? 1 : 0, bClicks());
    }

    [Fact]
    public void A_one_shot_listener_removes_itself_during_the_click_and_a_throwing_one_does_not_stop_the_rest()
    {
        using var capture = Log.Capture();
        var (button, clicks) = NewButton("Claim", Canvas);
        var journal = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it removes its
        // own registration.
        Action? once = null;
        once = () =>
        {
            journal.Add("once");
            button.OnClick.RemoveListener(once!);
        };
        button.OnClick.AddListener(once);
        // Registered right after the one-shot. If removing a listener during the call made the
        // loop skip the next one, the first click would log no "boom" and the count below would be
        // 1.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => journal.Add("always"));

        UiTestDriver.Click(button);
        UiTestDriver.Click(button);

        Assert.Equal(["once", "always", "always"], journal);
        Assert.Equal(2, clicks());
        // What remains is the counter added by NewButton, the throwing listener and the "always"
        // one.
        Assert.Equal(3, button.OnClick.ListenerCount);
        Assert.Equal(2, capture.Messages.Count(m => m.Contains("boom")));
        // This drops NewButton's own counter as well, which is why the third click leaves the
        // count at 2.
        button.OnClick.RemoveAllListeners();
        UiTestDriver.Click(button);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void Dragging_a_list_past_the_threshold_scrolls_it_instead_of_clicking_the_button_under_the_finger()
    {
        var view = NewRect("View", Canvas, new Vector2(0.5f), new Vector2(600f, 800f));
        view.GameObject.AddComponent<Image>();
        // The content hangs from the view's top edge and is 2000 tall. An item 700 above its
        // centre is therefore 300 below the top, inside the 800 view.
        var content = NewRect("Content", view, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(600f, 2000f), Vector2.Zero);
        var scroll = view.GameObject.AddComponent<ScrollRect>(s => { s.Content = content; s.Inertia = false; });
        var (item, clicks) = NewButton("Item", content, new Vector2(0f, 700f));
        World.Step();
        var start = CentreOf(item);

        // Four pixels stay under the drag threshold, so the gesture still counts as a click and
        // the content does not move. That also keeps the start point valid for the second drag.
        UiTestDriver.Drag(World, start, start + new Vector2(0f, 4f), steps: 2);
        Assert.Equal(1, clicks());
        Assert.Equal(Vector2.Zero, scroll.ContentPosition);

        UiTestDriver.Drag(World, start, start + new Vector2(0f, 100f));
        Assert.Equal(1, clicks());
        // 100 pixels are 200 canvas units. The content travels the full distance, so the part
        // spent reaching the threshold is not lost.
        Assert.Equal(200f, scroll.ContentPosition.Y, 3);
        Assert.False(item.IsPressed);
    }

    /// <summary>Counts raw pointer presses seen in Update, as game code reading the input snapshot would.</summary>
    sealed class PressProbe : Component
    {
        public int Presses { get; private set; }

        protected internal override void Update()
        {
            if (GameObject.World.Input.PointerPressed)
                Presses++;
        }
    }
}
