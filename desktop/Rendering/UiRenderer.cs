using System.Numerics;
using Raylib_cs;
using Vendora.Engine.UI;
using EngineColor = Vendora.Engine.Rendering.Color;
using Image = Vendora.Engine.UI.Image;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// Draws the UI system's draw lists: images (colour, fill, sprite shapes by name) and texts (runs in their colours,
/// nine alignments, wrapping), each item in its list's order so later siblings and higher canvases land on top.
/// Every item is drawn in its own rect's canvas units (x right, y down from its top-left corner) through a matrix
/// that maps that rect onto its corners, so scale and turn come for free and one path serves both the screen and
/// world canvases. Called by <see cref="SceneRenderer"/>: world items inside the 3D pass, screen items last.
/// </summary>
public sealed class UiRenderer
{
    // A rounded rectangle's corner radius as a share of its shorter side, and the most segments of each curve: a
    // curve is cut only as finely as its size on screen needs (see CurveDetail).
    const float Roundness = 0.5f;
    const int CurveSegments = 12;
    const int CircleSegments = 48;
    // A card's corner radius in its own canvas units.
    const float CardRadius = 44f;
    // A ring's inner radius over its outer one.
    const float RingInner = 0.72f;

    readonly TextRenderer text;
    readonly Painter painter;
    readonly FrameCache<Text, UiTextLayout> layouts = new();

    public UiRenderer(TextRenderer text, Painter painter)
    {
        this.text = text;
        this.painter = painter;
    }

    /// <summary>
    /// Draws the world-canvas items that may show in <paramref name="view"/>, with curves as fine as
    /// <paramref name="pixels"/> says they show; call inside the 3D pass, after the shapes.
    /// </summary>
    public void DrawWorld(ReadOnlySpan<UiDrawItem> items, in ViewVolume view, in PixelScale pixels)
    {
        if (items.IsEmpty)
            return;
        painter.BeginWorldCanvas();
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!view.IntersectsQuad(item.TopLeft, item.TopRight, item.BottomRight, item.BottomLeft))
                continue;
            var pixelsPerUnit = item.UnitScale * pixels.At((item.TopLeft + item.BottomRight) * 0.5f);
            DrawItem(item, RaylibSpace.ToRaylib(item.TopLeft), RaylibSpace.ToRaylib(item.TopRight), RaylibSpace.ToRaylib(item.BottomLeft), pixelsPerUnit);
        }
        painter.EndWorldCanvas();
    }

    /// <summary>Draws screen-canvas items over everything; <paramref name="screenHeight"/> turns their y-up pixels into Raylib's y-down.</summary>
    public void DrawScreen(ReadOnlySpan<UiDrawItem> items, int screenHeight)
    {
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.IsClipped)
            {
                var clip = item.Clip;
                painter.BeginScissor((int)clip.XMin, (int)(screenHeight - clip.YMax), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }
            // A screen item's canvas unit is UnitScale pixels.
            DrawItem(item, FlipY(item.TopLeft, screenHeight), FlipY(item.TopRight, screenHeight), FlipY(item.BottomLeft, screenHeight), item.UnitScale);
            if (item.IsClipped)
                painter.EndScissor();
        }
    }

    /// <summary>Forgets the layouts of texts no longer drawn; once per frame.</summary>
    public void EndFrame() => layouts.EndFrame();

    static Vector3 FlipY(Vector3 p, int screenHeight) => new(p.X, screenHeight - p.Y, 0f);

    void DrawItem(in UiDrawItem item, Vector3 topLeft, Vector3 topRight, Vector3 bottomLeft, float pixelsPerUnit)
    {
        var colour = item.Color;
        if (colour.a <= 0f || item.UnitScale <= 0f)
            return;
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        var width = across.Length() / item.UnitScale;
        var height = down.Length() / item.UnitScale;
        if (width <= 0f || height <= 0f)
            return;

        // Row-vector form: local (x, y) lands at topLeft + x·across/width + y·down/height.
        var normal = Vector3.Cross(across, down);
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitZ;
        var toTarget = new Matrix4x4(
            across.X / width, across.Y / width, across.Z / width, 0f,
            down.X / height, down.Y / height, down.Z / height, 0f,
            normal.X, normal.Y, normal.Z, 0f,
            topLeft.X, topLeft.Y, topLeft.Z, 1f);
        // Raylib reads matrices column-major, the transpose of System.Numerics' layout.
        painter.PushTransform(Matrix4x4.Transpose(toTarget));
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, width, height, RaylibColor.From(colour), pixelsPerUnit);
                break;
            case Text label:
                DrawText(label, width, height, colour);
                break;
        }
        painter.PopTransform();
    }

    void DrawImage(Image image, float width, float height, Color colour, float pixelsPerUnit)
    {
        var shape = SpriteShapes.Of(image.Sprite);
        var area = new Rectangle(0f, 0f, width, height);
        if (shape == SpriteShape.Icon)
        {
            IconPainter.Draw(painter, image.Sprite!, area, colour, pixelsPerUnit);
            return;
        }
        if (image.PreserveAspect && shape is SpriteShape.Circle or SpriteShape.Ring)
        {
            var side = MathF.Min(width, height);
            area = new Rectangle((width - side) * 0.5f, (height - side) * 0.5f, side, side);
        }
        var fill = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                var filledWidth = area.Width * fill;
                if (image.FillOrigin == FillOrigin.Right)
                    area.X += area.Width - filledWidth;
                area.Width = filledWidth;
                break;
            case FillMethod.Vertical:
                var filledHeight = area.Height * fill;
                if (image.FillOrigin != FillOrigin.Top)
                    area.Y += area.Height - filledHeight;
                area.Height = filledHeight;
                break;
            case FillMethod.Radial360:
                DrawSweep(shape, area, image.FillOrigin, image.FillClockwise ? 360f * fill : -360f * fill, colour, pixelsPerUnit);
                return;
        }
        if (area.Width > 0f && area.Height > 0f)
            DrawShape(shape, area, colour, pixelsPerUnit);
    }

    void DrawShape(SpriteShape shape, Rectangle area, Color colour, float pixelsPerUnit)
    {
        var shorter = MathF.Min(area.Width, area.Height);
        switch (shape)
        {
            case SpriteShape.Rectangle:
                painter.Rectangle(area, colour);
                break;
            case SpriteShape.RoundedRectangle:
                painter.RoundedRectangle(area, Roundness, CurveDetail.RoundedCorner(Roundness, shorter, pixelsPerUnit, CurveSegments), colour);
                break;
            case SpriteShape.Card:
                var roundness = MathF.Min(1f, 2f * CardRadius / shorter);
                painter.RoundedRectangle(area, roundness, CurveDetail.RoundedCorner(roundness, shorter, pixelsPerUnit, CurveSegments), colour);
                break;
            default:
                DrawSweep(shape, area, FillOrigin.Top, 360f, colour, pixelsPerUnit);
                break;
        }
    }

    /// <summary>A pie (or ring) slice inscribed in <paramref name="area"/>, from the middle of the origin edge, <paramref name="degrees"/> clockwise (negative: counter-clockwise).</summary>
    void DrawSweep(SpriteShape shape, Rectangle area, FillOrigin origin, float degrees, Color colour, float pixelsPerUnit)
    {
        if (degrees == 0f)
            return;
        // Angles run clockwise from +x because y points down here.
        var start = origin switch
        {
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            FillOrigin.Top => 270f,
            _ => 0f,
        };
        var end = start + degrees;
        var radius = area.Width * 0.5f;
        // An ellipse is a circle squashed along y, so its slices keep their angles on screen.
        // Pieces as fine as the sweep's larger radius on screen needs, in the share of the turn it covers.
        var segments = CurveDetail.Sweep(MathF.Max(area.Width, area.Height) * 0.5f * pixelsPerUnit, degrees,
            (int)MathF.Ceiling(CircleSegments * MathF.Abs(degrees) / 360f));
        var squash = Matrix4x4.CreateScale(1f, area.Height / area.Width, 1f) * Matrix4x4.CreateTranslation(area.X + radius, area.Y + area.Height * 0.5f, 0f);
        painter.PushTransform(Matrix4x4.Transpose(squash));
        if (shape == SpriteShape.Ring)
            painter.Ring(Vector2.Zero, radius * RingInner, radius, MathF.Min(start, end), MathF.Max(start, end), segments, colour);
        else
            painter.Sector(Vector2.Zero, radius, MathF.Min(start, end), MathF.Max(start, end), segments, colour);
        painter.PopTransform();
    }

    void DrawText(Text label, float width, float height, EngineColor colour)
    {
        var layout = layouts.Get(label);
        layout.Update(label, width, text);
        if (layout.WordCount == 0)
            return;
        var size = label.FontSize;
        var alignment = label.Alignment;
        var lines = layout.DrawnLines(label, height);
        var top = (1f - alignment.VerticalFraction()) * (height - lines * size);
        var across = alignment.HorizontalFraction();
        var runs = label.Runs;
        var words = layout.Words;
        for (var i = 0; i < layout.WordCount; i++)
        {
            var word = words[i];
            // Words come in line order, so the first one past the drawn lines ends the text.
            if (word.Line >= lines)
                break;
            var run = runs[word.Run];
            // Tagged runs keep their own colour; the item's alpha (groups, fades) applies to every run.
            var drawn = run.HasColor ? RaylibColor.From(run.Color, colour.a) : RaylibColor.From(colour);
            var left = across * (width - layout.LineWidth(word.Line)) + word.X;
            text.Draw(word.Text, new Vector2(left, top + word.Line * size), size, drawn);
        }
    }
}
