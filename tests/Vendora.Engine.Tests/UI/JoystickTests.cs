/*
 * Tests a floating on-screen stick and a drag pad with simulated pointer and key input. A helper
 * builds the stick in the lower half of the canvas, and the tests press, drag and release while
 * reading direction, handle and base. The pointer works in pixels and the layout in canvas units,
 * so expected values pass through the half-scale factor. Several drags are left unreleased so that
 * the held state can be checked before the release.
 */
using System.Numerics;
using Vendora.Engine.Input;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

public class JoystickTests : UiTest
{
    Joystick NewJoystick(out RectTransform background, out RectTransform handle)
    {
        // The lower half of the screen is the stick's area; the window is at half scale, so a 150-unit radius is 75 px.
        var area = NewRect("StickArea", Canvas, Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        area.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        // Held in locals because a lambda cannot capture out parameters; the initialiser below
        // uses both.
        var bg = NewRect("Base", area, new Vector2(0.5f, 0.3f), new Vector2(300f, 300f));
        var knob = NewRect("Knob", bg, new Vector2(0.5f), new Vector2(120f, 120f));
        background = bg;
        handle = knob;
        return area.GameObject.AddComponent<Joystick>(j =>
        {
            j.Radius = 150f;
            j.Background = bg;
            j.Handle = knob;
        });
    }

    // Columns: drag offset from the press point in pixels, expected direction.
    [Theory]
    [InlineData(37.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -75f, 0f, -1f)]
    [InlineData(300f, 400f, 0.6f, 0.8f)]
    [InlineData(-15f, 15f, -0.2f, 0.2f)]
    public void Dragging_in_the_stick_area_gives_a_direction_of_at_most_unit_length(float dx, float dy, float x, float y)
    {
        var stick = NewJoystick(out var background, out var handle);
        var rest = background.AnchoredPosition;
        var press = new Vector2(200f, 150f);

        UiTestDriver.Drag(World, press, press + new Vector2(dx, dy), steps: 3, release: false);

        Assert.True(stick.IsDragging);
        Assert.Equal(new Vector2(x, y), stick.Direction, new VectorTolerance(1e-4f));
        // The base has moved so that its centre lies under the press, which is why the direction
        // is measured from there.
        Assert.Equal(press, new Vector2(background.Transform.Position.X, background.Transform.Position.Y), new VectorTolerance(1e-3f));
        Assert.Equal(stick.HandleOffset, handle.AnchoredPosition);
        // The handle offset is in canvas units: (0.6, 0.8) * 150 = (90, 120), which puts the
        // handle's centre on the radius.
        Assert.Equal(new Vector2(x, y) * 150f, stick.HandleOffset, new VectorTolerance(1e-2f));

        UiTestDriver.Release(World, press + new Vector2(dx, dy));
        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // After release the base returns to where the layout put it, ready for a press elsewhere.
        Assert.Equal(rest, background.AnchoredPosition, new VectorTolerance(1e-3f));
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }

    [Fact]
    public void Keys_steer_when_the_stick_is_not_dragged_and_a_drag_overrides_them()
    {
        var stick = NewJoystick(out _, out _);
        World.Input.FeedKey(Key.D, true);
        World.Input.FeedKey(Key.W, true);
        World.Step();
        // Two keys at right angles give (1, 1), scaled to unit length, so diagonals are no faster
        // than straight steering.
        Assert.Equal(Vector2.Normalize(Vector2.One), stick.Direction, new VectorTolerance(1e-5f));

        UiTestDriver.Drag(World, new Vector2(200f, 150f), new Vector2(200f, 75f), steps: 2, release: false);
        Assert.Equal(new Vector2(0f, -1f), stick.Direction, new VectorTolerance(1e-5f));

        UiTestDriver.Release(World, new Vector2(200f, 75f));
        // The keys were not released during the drag, so they take over again as soon as it ends.
        Assert.Equal(Vector2.Normalize(Vector2.One), stick.Direction, new VectorTolerance(1e-5f));
    }

    [Fact]
    public void A_stick_under_a_non_interactable_group_ignores_presses()
    {
        var stick = NewJoystick(out _, out _);
        Canvas.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);

        UiTestDriver.Drag(World, new Vector2(200f, 150f), new Vector2(260f, 150f), release: false);
        Assert.False(stick.IsDragging);
        // The stick ignores the press, but the UI still claims the pointer, so a disabled stick
        // does not let presses through to the game behind it.
        Assert.True(Ui.PointerCapturedByUi);
    }

    [Fact]
    public void A_drag_pad_reports_drags_only_when_the_pointer_moves_and_keeps_the_last_delta_at_rest()
    {
        var pad = NewPanel("Pad", Canvas).GameObject.AddComponent<DragPad>();
        var journal = new List<string>();
        pad.OnPointerDown.AddListener(p => journal.Add($"down {p.X},{p.Y}"));
        pad.OnDrag.AddListener(p => journal.Add($"drag {p.X},{p.Y}"));
        pad.OnPointerUp.AddListener(p => journal.Add($"up {p.X},{p.Y}"));

        UiTestDriver.Press(World, new Vector2(100f, 100f));
        Assert.Equal(Vector2.Zero, pad.Delta);
        UiTestDriver.MoveTo(World, new Vector2(110f, 130f));
        // Frames at rest raise no drag event and do not clear the delta, so a reader must not take
        // a non-zero delta as fresh movement.
        World.Step(3);
        Assert.Equal(new Vector2(10f, 30f), pad.Delta);
        UiTestDriver.MoveTo(World, new Vector2(115f, 130f));
        // Released at the point of the last move, so the journal gains an up entry without another
        // drag before it.
        UiTestDriver.Release(World, new Vector2(115f, 130f));

        Assert.Equal(["down 100,100", "drag 110,130", "drag 115,130", "up 115,130"], journal);
        Assert.False(pad.IsPressed);
    }
}
