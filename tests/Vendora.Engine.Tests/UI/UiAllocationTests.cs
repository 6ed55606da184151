/*
 * Checks that a built-up HUD allocates no memory per frame while a pointer steers, scrolls and
 * clicks on it. The test builds a list of buttons, a scrolling grid and a joystick, plays three
 * gestures once as a warm-up, then plays them again under an allocation meter. The local function
 * Frames turns one gesture into a run of frames.
 */
using System.Numerics;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

public class UiAllocationTests : UiTest
{
    [Fact]
    public void A_steady_hud_with_a_pointer_at_work_allocates_nothing_per_frame()
    {
        var hud = NewRect("Hud", Canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        hud.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.9f);
        var list = NewRect("List", hud, new Vector2(0.5f), new Vector2(600f, 900f));
        list.GameObject.AddComponent<VerticalLayoutGroup>(g => { g.Spacing = 8f; g.ChildControlWidth = true; });
        var clicks = 0;
        for (var i = 0; i < 20; i++)
        {
            // NewButton's own counter is left aside; one counter shared by the rows is enough to
            // show that a click arrived.
            var (button, _) = NewButton($"Row{i}", list);
            button.OnClick.AddListener(() => clicks++);
            new GameObject("Label", button.Transform).AddComponent<Text>(t => t.Content = $"<color=#FFCC00>{i}</color> coins");
        }
        var view = NewRect("View", hud, new Vector2(0.5f, 0.1f), new Vector2(600f, 200f));
        view.GameObject.AddComponent<Image>();
        var content = NewRect("Content", view, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(600f, 900f), Vector2.Zero);
        view.GameObject.AddComponent<ScrollRect>(s => s.Content = content);
        content.GameObject.AddComponent<GridLayoutGroup>(g => g.ConstraintCount = 3);
        for (var i = 0; i < 9; i++)
            NewRect($"Cell{i}", content, new Vector2(0.5f), new Vector2(10f, 10f)).GameObject.AddComponent<Image>(img => img.Sprite = "coin");
        var stick = NewRect("Stick", hud, new Vector2(0.5f, 0f), new Vector2(300f, 300f)).GameObject.AddComponent<Joystick>(j => j.FloorDrag = true);

        void Frames(int count, Vector2 from, Vector2 to)
        {
            for (var f = 0; f < count; f++)
            {
                // The pointer is down in all frames but the last, so one call is a full press,
                // hold and release. The cast avoids integer division, which would hold the
                // fraction at 0.
                World.Input.FeedPointer(Vector2.Lerp(from, to, f / (float)count), f < count - 1);
                World.Step();
            }
        }
        // The floor point is left of the list, the view and the stick, so that gesture steers. The
        // second point is the centre of the scroll view: a tenth of 960 is 96.
        var floor = new Vector2(20f, 40f);
        var scroll = new Vector2(270f, 96f);
        var row = CentreOf(list.Transform.GetChild(3));
        // The warm-up plays the same gestures as the measured part, so buffers that grow and code
        // that runs for the first time are not counted.
        Frames(120, floor, floor + new Vector2(50f, 30f));
        Frames(120, scroll, scroll + new Vector2(0f, 80f));
        Frames(10, row, row);

        var allocations = AllocationMeter.Start();
        Frames(200, floor, floor + new Vector2(50f, 30f));
        Frames(200, scroll, scroll + new Vector2(0f, 80f));
        Frames(10, row, row);
        // Read before the assertions, which may allocate themselves.
        var allocated = allocations.Bytes;

        Assert.Equal(0, allocated);
        // One click from the warm-up and one from the measured part; the steering and scrolling
        // gestures must add none.
        Assert.Equal(2, clicks);
        Assert.False(stick.IsDragging);
    }
}
