using System.Numerics;
using Raylib_cs;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// The one way the UI, the icons and the labels reach Raylib's 2D calls (and the matrix and state changes around
/// them). Each call draws at once; while <see cref="Recording"/> is set it is also noted as plain values, so the frame
/// report can draw the same picture again without the game. With no recording a call costs Raylib's call and one
/// null check. Made once by <see cref="Program"/> and shared by the text, UI and scene renderers.
/// </summary>
public sealed unsafe class Painter
{
    /// <summary>Where the calls are noted; null on a normal frame.</summary>
    public DrawRecording? Recording { get; set; }

    public void Begin3D(Camera3D camera, float near, float far)
    {
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        Recording?.Add(new Primitive { Op = PrimitiveOp.Begin3D, Camera = camera, Near = near, Far = far });
    }

    public void End3D()
    {
        Raylib.EndMode3D();
        Recording?.Add(new Primitive { Op = PrimitiveOp.End3D });
    }

    /// <summary>
    /// Starts drawing world canvases: UI planes are seen from either side, and they are tested against the scene's
    /// depth without writing it, so a panel never hides the text drawn on it a moment later.
    /// </summary>
    public void BeginWorldCanvas()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Recording?.Add(new Primitive { Op = PrimitiveOp.BeginWorldCanvas });
    }

    public void EndWorldCanvas()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Recording?.Add(new Primitive { Op = PrimitiveOp.EndWorldCanvas });
    }

    /// <summary>Pushes Raylib's matrix and multiplies it by <paramref name="raylibMatrix"/> (column-major, Raylib's order).</summary>
    public void PushTransform(in Matrix4x4 raylibMatrix)
    {
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(raylibMatrix);
        Recording?.Add(new Primitive { Op = PrimitiveOp.PushTransform, Matrix = raylibMatrix });
    }

    public void PopTransform()
    {
        Rlgl.PopMatrix();
        Recording?.Add(new Primitive { Op = PrimitiveOp.PopTransform });
    }

    /// <summary>Clips to a window rectangle in pixels, y down.</summary>
    public void BeginScissor(int x, int y, int width, int height)
    {
        Raylib.BeginScissorMode(x, y, width, height);
        Recording?.Add(new Primitive { Op = PrimitiveOp.BeginScissor, Area = new Rectangle(x, y, width, height) });
    }

    public void EndScissor()
    {
        Raylib.EndScissorMode();
        Recording?.Add(new Primitive { Op = PrimitiveOp.EndScissor });
    }

    public void Rectangle(Rectangle area, Color colour)
    {
        Raylib.DrawRectangleRec(area, colour);
        Recording?.Add(new Primitive { Op = PrimitiveOp.Rectangle, Area = area, Colour = colour });
    }

    public void RoundedRectangle(Rectangle area, float roundness, int segments, Color colour)
    {
        Raylib.DrawRectangleRounded(area, roundness, segments, colour);
        Recording?.Add(new Primitive { Op = PrimitiveOp.RoundedRectangle, Area = area, Roundness = roundness, Segments = segments, Colour = colour });
    }

    public void RoundedOutline(Rectangle area, float roundness, int segments, float thickness, Color colour)
    {
        Raylib.DrawRectangleRoundedLinesEx(area, roundness, segments, thickness, colour);
        Recording?.Add(new Primitive
        {
            Op = PrimitiveOp.RoundedOutline, Area = area, Roundness = roundness, Segments = segments, Size = thickness, Colour = colour,
        });
    }

    public void Ring(Vector2 centre, float innerRadius, float radius, float startAngle, float endAngle, int segments, Color colour)
    {
        Raylib.DrawRing(centre, innerRadius, radius, startAngle, endAngle, segments, colour);
        Recording?.Add(new Primitive
        {
            Op = PrimitiveOp.Ring, A = centre, InnerRadius = innerRadius, Size = radius, StartAngle = startAngle, EndAngle = endAngle,
            Segments = segments, Colour = colour,
        });
    }

    public void Sector(Vector2 centre, float radius, float startAngle, float endAngle, int segments, Color colour)
    {
        Raylib.DrawCircleSector(centre, radius, startAngle, endAngle, segments, colour);
        Recording?.Add(new Primitive
        {
            Op = PrimitiveOp.Sector, A = centre, Size = radius, StartAngle = startAngle, EndAngle = endAngle, Segments = segments, Colour = colour,
        });
    }

    /// <summary>A filled triangle; Raylib draws only the counter-clockwise ones on screen.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        Raylib.DrawTriangle(a, b, c, colour);
        Recording?.Add(new Primitive { Op = PrimitiveOp.Triangle, A = a, B = b, C = c, Colour = colour });
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color colour)
    {
        Raylib.DrawLineEx(from, to, thickness, colour);
        Recording?.Add(new Primitive { Op = PrimitiveOp.Line, A = from, B = to, Size = thickness, Colour = colour });
    }

    /// <summary>Draws null-terminated UTF-8 text with its top-left corner at <paramref name="topLeft"/>.</summary>
    public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 topLeft, float size, float spacing, Color colour)
    {
        fixed (byte* text = utf8)
            Raylib.DrawTextEx(font, (sbyte*)text, topLeft, size, spacing, colour);
        Recording?.AddText(font, utf8, topLeft, size, spacing, colour);
    }
}
