/*
 * Checks how far a vertical scroll view lets its content travel, by dragging, by direct writes and
 * by gliding after a release. NewScroll builds the view and steps the world once, and the tests
 * then move the content and read its position. Content y runs from 0 at the top to content height
 * less view height at the end, while the normalised position runs the other way, from 1 to 0.
 */
using System.Numerics;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

public class ScrollRectTests : UiTest
{
    /// <summary>A 600×800 vertical scroll view in the middle of the screen over content of the given height, anchored to its top.</summary>
    ScrollRect NewScroll(float contentHeight, bool inertia = false)
    {
        var view = NewRect("View", Canvas, new Vector2(0.5f), new Vector2(600f, 800f));
        // The content has no graphic of its own, so the view's image is what the pointer can hit.
        view.GameObject.AddComponent<Image>();
        var content = NewRect("Content", view, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(600f, contentHeight), Vector2.Zero);
        var scroll = view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.Inertia = inertia;
        });
        World.Step();
        return scroll;
    }

    // Columns: vertical drag in pixels (the window is at half scale), expected content y and vertical normalised
    // position. The content is 2000 tall in an 800 view, so it can travel 1200.
    [Theory]
    [InlineData(100f, 200f, 0.8333f)]
    [InlineData(1000f, 1200f, 0f)]
    [InlineData(-100f, 0f, 1f)]
    public void Dragging_moves_the_content_and_stops_it_at_the_ends(float drag, float y, float normalised)
    {
        var scroll = NewScroll(2000f);
        var start = new Vector2(270f, 480f);

        // 100 pixels are 200 units, which leaves 1 − 200 / 1200 = 0.8333. A drag of 1000 would be
        // 2000 units and stops at 1200. The 60 pixels sideways must change nothing, as horizontal
        // scrolling is off.
        UiTestDriver.Drag(World, start, start + new Vector2(60f, drag));

        Assert.Equal(new Vector2(0f, y), scroll.ContentPosition, new VectorTolerance(1e-2f));
        Assert.Equal(normalised, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Normalised_positions_and_content_writes_are_held_inside_the_view()
    {
        var scroll = NewScroll(2000f);
        scroll.VerticalNormalizedPosition = 0.25f;
        // (1 − 0.25) × 1200 = 900.
        Assert.Equal(900f, scroll.ContentPosition.Y, 2);

        scroll.ContentPosition = new Vector2(0f, 5000f);
        Assert.Equal(1200f, scroll.ContentPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_smaller_than_the_view_stays_at_the_top()
    {
        var scroll = NewScroll(300f);
        // Content of 300 in a view of 800 has no room to travel, so neither a direct write nor a
        // drag may move it, and the normalised position reads 1.
        scroll.ContentPosition = new Vector2(0f, -150f);
        Assert.Equal(Vector2.Zero, scroll.ContentPosition);

        UiTestDriver.Drag(World, new Vector2(270f, 480f), new Vector2(270f, 600f));
        Assert.Equal(Vector2.Zero, scroll.ContentPosition);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_stops_at_the_end()
    {
        var scroll = NewScroll(2000f, inertia: true);
        var moves = new List<Vector2>();
        scroll.OnValueChanged.AddListener(moves.Add);

        // The drag covers 200 pixels, or 400 of the 1200 units, so the rest of the way has to come
        // from the glide.
        UiTestDriver.Drag(World, new Vector2(270f, 300f), new Vector2(270f, 500f), steps: 4);
        var released = scroll.ContentPosition.Y;
        World.Step();
        Assert.True(scroll.ContentPosition.Y > released);

        World.Step(300);
        Assert.Equal(1200f, scroll.ContentPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // Listeners receive the normalised position, so the last report at the end of the content
        // has y = 0.
        Assert.Equal(0f, moves[^1].Y, 3);
    }
}
