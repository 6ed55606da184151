/*
 * Feeds key and pointer states as a host would and checks what the next frames see. A feed gives
 * the present state plus whether a press happened since the last one, so a press that began and
 * ended between two feeds is not lost. Edges must be seen in one frame only, which is why the
 * tests step further than the first frame.
 */
using System.Numerics;
using Vendora.Engine.Input;
using Vendora.Engine.Tests.Support;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.Input;

public class InputFeedTests : EngineTest
{
    // Columns: held at the last feed, held now, pressed since the last feed; then the edges the next frame reads.
    [Theory]
    [InlineData(false, false, true, true, true)]
    [InlineData(false, true, true, true, false)]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, false, true, true, true)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, false, true)]
    public void A_key_press_between_two_reads_reaches_the_next_frame_once(bool before, bool now, bool pressed, bool wasPressed, bool wasReleased)
    {
        var input = World.Input;
        input.FeedKey(Key.Space, before);
        // Uses up the edge made by the first feed. The probe is added only afterwards, so it does
        // not count that one.
        World.Step();

        var probe = new GameObject("Probe").AddComponent<EdgeProbe>(p => p.Key = Key.Space);
        input.FeedKey(Key.Space, now, pressed);
        World.Step();
        // The second step has no new feed; an edge reported again would raise a count to 2.
        World.Step();

        Assert.Equal(wasPressed ? 1 : 0, probe.Presses);
        Assert.Equal(wasReleased ? 1 : 0, probe.Releases);
        Assert.Equal(now, input.IsHeld(Key.Space));
    }

    [Fact]
    public void A_tap_between_two_reads_clicks_a_button_once()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Button", canvas.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 100f);
        go.AddComponent<Image>();
        var clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        World.Step();
        var centre = UiTestDriver.ScreenCentre(rect);

        // The pointer is never reported as held, so the click can come only from the tap flag. The
        // next feed clears the flag, and three more frames show that no second click follows.
        World.Input.FeedPointer(centre, isHeld: false, tappedSinceLastFeed: true);
        World.Step();
        World.Input.FeedPointer(centre, isHeld: false, tappedSinceLastFeed: false);
        World.Step(3);

        Assert.Equal(1, clicks);
        Assert.False(World.Input.PointerHeld);
    }

    /// <summary>
    /// Counts edges in Update instead of setting flags, so that an edge seen in two frames can be
    /// told from one seen once.
    /// </summary>
    sealed class EdgeProbe : Component
    {
        public Key Key { get; set; }
        public int Presses { get; private set; }
        public int Releases { get; private set; }

        protected internal override void Update()
        {
            var input = GameObject.World.Input;
            if (input.WasPressed(Key))
                Presses++;
            if (input.WasReleased(Key))
                Releases++;
        }
    }
}
