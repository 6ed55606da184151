/*
 * Checks how anchors, pivot, size delta and anchored position become rects on the screen, and how
 * points and positions convert back. Unless a test sets another size, the window is 540×960 under
 * a 1080×1920 canvas, which gives a scale of 0.5. Several tests read a rect without stepping the
 * world first, so rects have to be computed on demand as well as in the frame's layout pass. Under
 * a screen canvas, world positions are pixels with y up; the last test covers a world-space canvas
 * measured in metres.
 */
using System.Numerics;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

public class RectTransformTests : UiTest
{
    // Columns: window width and height, scaler match (0 width, 1 height), anchor min, anchor max, pivot, size delta,
    // anchored position, then the expected screen rect in pixels (x, y, width, height; y up).
    [Theory]
    [InlineData(540f, 960f, 0f, 1f, 1f, 1f, 1f, 1f, 1f, 200f, 100f, -20f, -40f, 430f, 890f, 100f, 50f)] // top-right corner, half scale
    [InlineData(540f, 960f, 0f, 0f, 0f, 1f, 1f, 0.5f, 0.5f, -100f, -200f, 0f, 0f, 25f, 50f, 490f, 860f)] // stretched with insets
    [InlineData(540f, 960f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 300f, 150f, 10f, 20f, 5f, 10f, 150f, 75f)] // bottom-left corner
    [InlineData(1080f, 1080f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 200f, 100f, -20f, -40f, 956.25f, 1001.25f, 112.5f, 56.25f)] // square window, height kept
    [InlineData(1080f, 1080f, 1f, 0f, 0f, 1f, 1f, 0.5f, 0.5f, -100f, -200f, 0f, 0f, 28.125f, 56.25f, 1023.75f, 967.5f)]
    [InlineData(1080f, 1080f, 0f, 1f, 1f, 1f, 1f, 1f, 1f, 200f, 100f, -20f, -40f, 860f, 940f, 200f, 100f)] // square window, width kept
    [InlineData(1080f, 1080f, 0f, 0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 400f, 120f, 0f, 30f, 340f, 30f, 400f, 120f)] // bottom-centre bar
    public void Anchored_rects_land_on_the_expected_pixels(float screenW, float screenH, float match,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY,
        float x, float y, float w, float h)
    {
        // The scale is width / 1080 at match 0 and height / 1920 at match 1. In the fourth row it
        // is 1080 / 1920 = 0.5625, so the width is 200 × 0.5625 = 112.5, the right edge is 1080 −
        // 20 × 0.5625 = 1068.75, and x is 956.25.
        SetScreen(screenW, screenH);
        Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        var rect = NewRect("Box", Canvas, new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY),
            new Vector2(sizeX, sizeY), new Vector2(posX, posY));
        rect.GameObject.AddComponent<Image>();
        World.Step();

        AssertRect(new Rect(x, y, w, h), rect.ScreenRect);
        // The box handed to drawing must start at the same corner as the computed rect, and the
        // image must be drawn exactly once.
        var drawn = Assert.Single(DrawnBoxes(rect));
        Assert.Equal(new Vector3(x, y, 0f), drawn, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void A_window_resize_moves_anchored_rects_at_the_next_pass()
    {
        // Anchors and pivot are all at the top-right corner, so the rect's maximum and the
        // transform's position both have to equal the window size.
        var corner = NewRect("Corner", Canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(100f, 100f), Vector2.Zero);
        World.Step();
        Assert.Equal(new Vector2(540f, 960f), corner.ScreenRect.Max);

        SetScreen(1080f, 1080f);
        World.Step();
        Assert.Equal(new Vector2(1080f, 1080f), corner.ScreenRect.Max);
        Assert.Equal(new Vector3(1080f, 1080f, 0f), corner.Transform.Position);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_by_the_same_amount()
    {
        var panel = NewRect("Panel", Canvas, new Vector2(0.5f), new Vector2(400f, 400f), new Vector2(100f, 0f));
        // World positions under a screen canvas are pixels: at half scale the panel's pivot is 50 px right of centre.
        Assert.Equal(new Vector3(320f, 480f, 0f), panel.Transform.Position);

        // The new position is 50 pixels left of the old one and 50 above it. That is 100 canvas
        // units each way, which takes the anchored position from (100, 0) to (0, 100).
        panel.Transform.Position = new Vector3(270f, 530f, 0f);
        Assert.Equal(new Vector2(0f, 100f), panel.AnchoredPosition);
        Assert.Equal(new Vector2(270f, 530f), panel.ScreenRect.Center);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        World.Step();
        // 400 units × 0.5 canvas scale × 0.5 local scale = 100 pixels.
        Assert.Equal(100f, panel.ScreenRect.Width, 3);
    }

    [Fact]
    public void Screen_points_convert_into_a_scaled_and_turned_rect_and_back()
    {
        var parent = NewRect("Parent", Canvas, new Vector2(0.5f), new Vector2(600f, 300f), new Vector2(-50f, 80f));
        parent.ZRotation = 30f;
        parent.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var child = NewRect("Child", parent, new Vector2(1f, 0f), new Vector2(100f, 100f), new Vector2(-60f, 40f));
        var local = new Vector2(12f, -7f);

        // World x and y are already pixels here, so they can be passed on directly as a screen
        // point. The round trip has to undo the canvas scale, the parent's 1.5 scale and its 30
        // degree turn.
        var world = child.LocalToWorld(local);
        Assert.True(RectTransform.ScreenPointToLocalPointInRectangle(child, new Vector2(world.X, world.Y), out var back));
        Assert.Equal(local, back, new VectorTolerance(1e-3f));
        Assert.Equal(30f, parent.ZRotation, 3);
        // The anchor is the parent's bottom-right corner, (300, −150) from its centre, and the
        // offset is added to that. The parent's own turn and scale play no part, as the result is
        // in its local space.
        var inParent = child.ConvertPointTo(parent, Vector2.Zero);
        Assert.Equal(new Vector2(300f - 60f, -150f + 40f), inParent, new VectorTolerance(1e-3f));
    }

    [Fact]
    public void Setting_a_size_keeps_the_anchors_of_a_stretched_rect()
    {
        var bar = NewRect("Bar", Canvas, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(-80f, 50f), Vector2.Zero);
        // A stretched axis adds the size delta to the span between the anchors: 1080 − 80 = 1000.
        Assert.Equal(1000f, bar.Width);

        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 600f);
        bar.SetSizeWithCurrentAnchors(RectAxis.Vertical, 90f);
        Assert.Equal(new Vector2(0f, 0.5f), bar.AnchorMin);
        // Horizontally the delta is the wanted size less the anchor span, 600 − 1080 = −480.
        // Vertically the anchors coincide, so the delta is the size itself.
        Assert.Equal(new Vector2(-480f, 90f), bar.SizeDelta);
        Assert.Equal(new Vector2(600f, 90f), bar.Rect.Size);
    }

    [Fact]
    public void Rects_of_an_inactive_popup_are_computed_when_read()
    {
        var popup = NewRect("Popup", Canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-200f, -400f), Vector2.Zero);
        popup.GameObject.SetActive(false);
        var title = NewRect("Title", popup, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(300f, 80f), Vector2.Zero);

        // No world step runs in this test, and the popup is inactive, so these values can only
        // come from computing on read.
        Assert.Equal(new Vector2(880f, 1520f), popup.Rect.Size);
        // The popup is 400 units shorter than the canvas and centred, so its top is 200 units, or
        // 100 pixels, below the window's. The title's pivot sits on that edge.
        Assert.Equal(new Vector3(270f, 960f - 100f, 0f), title.LocalToWorld(new Vector2(0f, 0f)));
    }

    [Fact]
    public void The_safe_area_fitter_keeps_a_panel_clear_of_the_insets()
    {
        // The insets are in pixels, not canvas units: 60 at the top and 40 at the bottom leave 860
        // of the 960 height, from y = 40 to 900.
        Ui.SafeAreaInsets = new Padding(0f, 0f, 60f, 40f);
        var safe = NewRect("SafeArea", Canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        safe.GameObject.AddComponent<SafeAreaFitter>();
        World.Step();

        Assert.Equal(new Vector2(860f, 900f), new Vector2(SafeArea.Height, SafeArea.Pixels.YMax));
        Assert.Equal(40f, SafeArea.BottomOffset);
        AssertRect(Rect.MinMax(0f, 40f, 540f, 900f), safe.ScreenRect);
    }

    [Fact]
    public void A_billboard_world_canvas_faces_the_camera_and_reports_metres()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Vendora.Engine.Cameras.Camera>();
        // From here the camera looks down at 45 degrees, so a canvas left unturned would give a
        // dot product of about 0.707 below instead of 1.
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        var go = new GameObject("Ring");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        var canvas = go.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Billboard = true;
            c.MetresPerUnit = 0.01f;
        });
        canvas.RectTransform.SizeDelta = new Vector2(200f, 100f);
        go.AddComponent<Image>();
        World.Step();

        var item = Assert.Single(Ui.WorldItems.ToArray());
        // 200 units at 0.01 metres each are 2 metres, and 100 units are 1 metre.
        Assert.Equal(2f, Vector3.Distance(item.BottomLeft, item.BottomRight), 3);
        Assert.Equal(1f, Vector3.Distance(item.BottomLeft, item.TopLeft), 3);
        Assert.Equal(0.01f, item.UnitScale, 5);
        // The cross product of the bottom and left edges is the canvas normal. Its sign depends on
        // the winding, so the absolute value is compared and only the alignment with the view
        // direction is tested.
        var facing = Vector3.Cross(item.BottomRight - item.BottomLeft, item.TopLeft - item.BottomLeft);
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Normalize(facing), camera.Transform.Forward)), 3);
        Assert.Empty(Ui.ScreenItems.ToArray());
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// Collects the bottom-left corner of the screen items drawn for this object, so a caller can
    /// check their number as well as their place.
    /// </summary>
    List<Vector3> DrawnBoxes(RectTransform rect)
    {
        var found = new List<Vector3>();
        foreach (var item in Ui.ScreenItems)
            if (item.Graphic.GameObject == rect.GameObject)
                found.Add(item.BottomLeft);
        return found;
    }
}
