/*
 * Drives toggles and sliders through simulated pointer input and checks their values, events and
 * visuals, then checks the colour conversion between HSV and RGB. Controls are built on the shared
 * canvas, listeners record what is raised, and the driver clicks, taps or drags at given points.
 * Slider positions are in window pixels while sizes are in canvas units, at two units to the
 * pixel.
 */
using System.Numerics;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

public class ControlTests : UiTest
{
    [Fact]
    public void Toggles_in_a_group_keep_exactly_one_on()
    {
        var group = Canvas.GameObject.AddComponent<ToggleGroup>();
        var journal = new List<string>();
        var toggles = new List<Toggle>();
        for (var i = 0; i < 3; i++)
        {
            var rect = NewRect($"Tab{i}", Canvas, new Vector2(0.5f), new Vector2(200f, 100f), new Vector2(-300f + 300f * i, 0f));
            rect.GameObject.AddComponent<Image>();
            var check = NewRect("Check", rect, new Vector2(0.5f), new Vector2(50f, 50f)).GameObject.AddComponent<Image>();
            var toggle = rect.GameObject.AddComponent<Toggle>(t => t.Checkmark = check);
            // A copy per pass: the listener would otherwise capture the loop variable itself and
            // report 3 for every toggle.
            var index = i;
            toggle.OnValueChanged.AddListener(on => journal.Add($"{index}:{on}"));
            toggle.Group = group;
            toggles.Add(toggle);
        }
        // Sets the starting state without an event, so the journal holds only what the clicks
        // cause.
        toggles[0].SetIsOnWithoutNotify(true);

        UiTestDriver.Click(toggles[2]);
        UiTestDriver.Click(toggles[2]);

        // The old toggle reports off before the new one reports on. The second click adds nothing,
        // because the group does not let its active toggle be switched off.
        Assert.Equal(["0:False", "2:True"], journal);
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.Equal([false, false, true], toggles.ConvertAll(t => t.Checkmark!.Enabled));

        group.AllowSwitchOff = true;
        UiTestDriver.Click(toggles[2]);
        Assert.Null(group.ActiveToggle);
    }

    // Columns: where the press lands across the slider (0..1), whole numbers, expected value on a 0..10 slider.
    [Theory]
    [InlineData(0.75f, false, 7.5f)]
    [InlineData(0.33f, true, 3f)]
    [InlineData(0f, false, 0f)]
    public void A_press_on_a_slider_sets_its_value_from_the_pointer(float across, bool whole, float expected)
    {
        var rect = NewRect("Speed", Canvas, new Vector2(0.5f), new Vector2(800f, 60f));
        rect.GameObject.AddComponent<Image>();
        // The fill starts with both x anchors at 0, so it has no width until the slider moves its
        // right anchor.
        var fill = NewRect("Fill", rect, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var slider = rect.GameObject.AddComponent<Slider>(s =>
        {
            s.MaxValue = 10f;
            s.WholeNumbers = whole;
            s.FillRect = fill;
        });
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        var left = rect.ScreenRect.XMin;

        UiTestDriver.Tap(World, new Vector2(left + rect.ScreenRect.Width * across, 480f));

        Assert.Equal(expected, slider.Value, 3);
        // A press at the far left leaves the value at 0, and an unchanged value raises no event.
        Assert.Equal(expected == 0f ? 0 : 1, values.Count);
        // The fill follows the final value, not the pointer: a press at 0.33 with whole numbers
        // gives 3 and a fill of 0.3.
        Assert.Equal(expected / 10f, fill.AnchorMax.X, 3);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_clamps_to_its_bounds()
    {
        var rect = NewRect("Volume", Canvas, new Vector2(0.5f), new Vector2(800f, 60f));
        rect.GameObject.AddComponent<Image>();
        var slider = rect.GameObject.AddComponent<Slider>(s => { s.MinValue = 1f; s.MaxValue = 3f; });

        UiTestDriver.Drag(World, new Vector2(270f, 480f), new Vector2(1000f, 480f), release: false);
        Assert.Equal(3f, slider.Value);
        // The slider is 400 px wide around x = 270, so it spans 70 to 470. The press point 170 is
        // a quarter across: 1 + 0.25 * (3 - 1) = 1.5. The earlier 1000 lies past the right end and
        // clamps to 3.
        UiTestDriver.MoveTo(World, new Vector2(170f, 480f));
        Assert.Equal(1.5f, slider.Value, 3);
        Assert.Equal(0.25f, slider.NormalizedValue, 3);
    }

    // Columns: hue, saturation, value, expected red, green, blue.
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, 1f, 0.5f, 1f, 1f)]
    [InlineData(0.75f, 1f, 1f, 0.5f, 0f, 1f)]
    [InlineData(0f, 0f, 0.25f, 0.25f, 0.25f, 0.25f)]
    public void Hsv_converts_to_rgb_and_back(float h, float s, float v, float r, float g, float b)
    {
        var colour = ColorHsv.FromHsv(h, s, v);
        // Rounded first because tuples compare exactly. The largest channel is the value and the
        // smallest is value * (1 - saturation), as in 1 * (1 - 0.5) = 0.5.
        Assert.Equal((r, g, b), (MathF.Round(colour.r, 4), MathF.Round(colour.g, 4), MathF.Round(colour.b, 4)));
        ColorHsv.ToHsv(colour, out var h2, out var s2, out var v2);
        // A grey has no hue to recover, so the way back gives 0.
        Assert.Equal(s > 0f ? h % 1f : 0f, h2, 4);
        Assert.Equal(s, s2, 4);
        Assert.Equal(v, v2, 4);
    }
}
