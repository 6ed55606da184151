/*
 * Checks how Misc.SnapTo scrolls a list to a row, once as an immediate jump and once as a tween.
 * RowAt builds the canvas, scroll view, content and row, and leaves the scroller and content in
 * fields for the test to use, so it has to run before either field is read. The result is read
 * from the content's anchored position, which grows as the list scrolls down.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;
using Vendora.Game.Core.Formatting;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Formatting;

public class SnapToTests : GameTest
{
    /// <summary>
    /// Null until RowAt fills both fields.
    /// </summary>
    ScrollRect scroller = null!;
    RectTransform content = null!;

    // A 500×500 vertical list whose 2000-unit content hangs from its top edge.
    RectTransform RowAt(float y)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var scrollObject = new GameObject("Scroll", canvas.Transform);
        scrollObject.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(500f, 500f));
        var contentObject = new GameObject("Content", scrollObject.Transform);
        content = contentObject.AddComponent<RectTransform>(r =>
        {
            // With anchor and pivot at the top edge, an anchored y of 0 shows the top of the list,
            // and a row at y -1200 reaches the top when the content sits at 1200.
            r.AnchorMin = new Vector2(0.5f, 1f);
            r.AnchorMax = new Vector2(0.5f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(500f, 2000f);
        });
        scroller = scrollObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });
        var rowObject = new GameObject("Row", contentObject.Transform);
        return rowObject.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0.5f, 1f);
            r.AnchorMax = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(500f, 100f);
            r.AnchoredPosition = new Vector2(0f, y);
        });
    }

    // row's place in the content, offset, expected content y
    [Theory]
    [InlineData(-1200f, 0f, 1200f)]
    [InlineData(-1200f, -100f, 1100f)]
    [InlineData(-1900f, 0f, 1500f)]
    [InlineData(-100f, -300f, -200f)]
    public void SnapTo_brings_the_row_to_the_top_capped_at_the_content_s_overhang(float rowY, float offsetY, float expectedY)
    {
        var row = RowAt(rowY);
        // The cap is 2000 - 500 = 1500, so a row at -1900 stops there. The other end is not held
        // at zero: 100 - 300 gives -200.
        Misc.SnapTo(scroller, row, new Vector2(0f, offsetY), tween: false);
        Assert.Equal(new Vector2(0f, expectedY), content.AnchoredPosition);
    }

    [Fact]
    public void A_tweened_snap_glides_there_in_real_time_even_while_frozen()
    {
        var row = RowAt(-1200f);
        // At time scale 0 a tween on game time would stay at its start.
        TimeScaleService.Set(0f, "test");
        Misc.SnapTo(scroller, row, Vector2.Zero, tween: true);
        World.Step(12);
        Assert.InRange(content.AnchoredPosition.Y, 1f, 1199f);
        World.Step(14);
        Assert.Equal(1200f, content.AnchoredPosition.Y, 3);
    }
}
