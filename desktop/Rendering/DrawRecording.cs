using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ShapeKind = Vendora.Engine.Rendering.ShapeKind;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// Everything one frame drew, kept as plain values in drawing order: the lit shapes, the world canvases with their
/// state changes, the labels and the screen UI's rectangles, curves, triangles and texts (each text's bytes copied
/// when drawn, with its font and size). <see cref="Replay"/> sends the same Raylib calls again with none of the game's
/// work around them (through a painter of its own that records nothing), which is what a bare program showing the
/// same picture would have to send. Filled through <see cref="Painter"/> and by
/// <see cref="SceneRenderer"/> for the one frame the frame report asks for; the lists are reused.
/// </summary>
public sealed class DrawRecording
{
    readonly List<Primitive> primitives = [];
    readonly Painter bare = new();
    readonly int[] passStarts = new int[PassCount];
    // Every recorded text with its ending zero, one after another: replaying reads them in place.
    byte[] textBytes = new byte[1024];
    int textLength;

    public const int PassCount = 3;

    public DrawRecording() => Clear();

    public int Count => primitives.Count;

    public Primitive this[int index] => primitives[index];

    /// <summary>The bytes of a recorded text, without its ending zero.</summary>
    public ReadOnlySpan<byte> TextOf(in Primitive text) => textBytes.AsSpan(text.TextStart, text.TextLength);

    /// <summary>The primitives drawn in <paramref name="pass"/>, as a start index and a count; none for a pass not begun.</summary>
    public (int Start, int Count) Pass(DrawPass pass)
    {
        var start = StartOf((int)pass);
        var end = (int)pass + 1 < PassCount ? StartOf((int)pass + 1) : primitives.Count;
        return (start, end - start);
    }

    // A pass not begun yet starts where the recording ends.
    int StartOf(int pass) => passStarts[pass] < 0 ? primitives.Count : passStarts[pass];

    /// <summary>Empties the recording; what is added next belongs to the first pass.</summary>
    public void Clear()
    {
        primitives.Clear();
        textLength = 0;
        Array.Fill(passStarts, -1);
        passStarts[0] = 0;
    }

    /// <summary>Notes that what is added from now on belongs to <paramref name="pass"/>; passes begin in order.</summary>
    public void BeginPass(DrawPass pass)
    {
        for (var p = (int)pass; p < PassCount; p++)
            passStarts[p] = primitives.Count;
    }

    public void Add(in Primitive primitive) => primitives.Add(primitive);

    /// <summary>Adds a lit shape drawn with a simulation-space <paramref name="world"/> matrix at <paramref name="pixelsPerUnit"/>.</summary>
    public void AddShape(ShapeKind kind, in Matrix4x4 world, Color colour, float pixelsPerUnit) =>
        primitives.Add(new Primitive { Op = PrimitiveOp.Shape, Kind = kind, Matrix = world, Colour = colour, Size = pixelsPerUnit });

    /// <summary>Makes this a copy of <paramref name="other"/>, so one recording can be replayed while the next is made.</summary>
    public void CopyFrom(DrawRecording other)
    {
        primitives.Clear();
        primitives.AddRange(other.primitives);
        if (textBytes.Length < other.textLength)
            textBytes = new byte[other.textBytes.Length];
        other.textBytes.AsSpan(0, other.textLength).CopyTo(textBytes);
        textLength = other.textLength;
        other.passStarts.CopyTo(passStarts, 0);
    }

    /// <summary>Adds a text, copying <paramref name="utf8"/> up to its ending zero so later changes to it do not show.</summary>
    public void AddText(Font font, ReadOnlySpan<byte> utf8, Vector2 topLeft, float size, float spacing, Color colour)
    {
        var end = utf8.IndexOf((byte)0);
        var bytes = end < 0 ? utf8 : utf8[..end];
        if (textLength + bytes.Length + 1 > textBytes.Length)
            Array.Resize(ref textBytes, Math.Max(textBytes.Length * 2, textLength + bytes.Length + 1));
        bytes.CopyTo(textBytes.AsSpan(textLength));
        textBytes[textLength + bytes.Length] = 0;
        primitives.Add(new Primitive
        {
            Op = PrimitiveOp.Text,
            Font = font,
            A = topLeft,
            Size = size,
            Spacing = spacing,
            Colour = colour,
            TextStart = textLength,
            TextLength = bytes.Length,
        });
        textLength += bytes.Length + 1;
    }

    /// <summary>
    /// Draws the recording once between Raylib's begin and end of drawing, after clearing to <paramref name="sky"/>,
    /// and writes each pass's time in milliseconds to <paramref name="passMilliseconds"/>.
    /// </summary>
    public void Replay(ShapeMeshes meshes, Color sky, Span<double> passMilliseconds)
    {
        Raylib.ClearBackground(sky);
        for (var pass = 0; pass < PassCount; pass++)
        {
            var start = Stopwatch.GetTimestamp();
            var (first, count) = Pass((DrawPass)pass);
            for (var i = first; i < first + count; i++)
                Draw(primitives[i], meshes);
            // Each pass pays for sending its own batch.
            Rlgl.DrawRenderBatchActive();
            passMilliseconds[pass] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    // The same Raylib calls the game's painter made, through a painter of the replay's own that records nothing.
    void Draw(in Primitive p, ShapeMeshes meshes)
    {
        switch (p.Op)
        {
            case PrimitiveOp.Begin3D:
                bare.Begin3D(p.Camera, p.Near, p.Far);
                break;
            case PrimitiveOp.End3D:
                bare.End3D();
                break;
            case PrimitiveOp.Shape:
                meshes.DrawShape(p.Kind, p.Matrix, p.Colour, p.Size);
                break;
            case PrimitiveOp.BeginWorldCanvas:
                bare.BeginWorldCanvas();
                break;
            case PrimitiveOp.EndWorldCanvas:
                bare.EndWorldCanvas();
                break;
            case PrimitiveOp.PushTransform:
                bare.PushTransform(p.Matrix);
                break;
            case PrimitiveOp.PopTransform:
                bare.PopTransform();
                break;
            case PrimitiveOp.BeginScissor:
                bare.BeginScissor((int)p.Area.X, (int)p.Area.Y, (int)p.Area.Width, (int)p.Area.Height);
                break;
            case PrimitiveOp.EndScissor:
                bare.EndScissor();
                break;
            case PrimitiveOp.Rectangle:
                bare.Rectangle(p.Area, p.Colour);
                break;
            case PrimitiveOp.RoundedRectangle:
                bare.RoundedRectangle(p.Area, p.Roundness, p.Segments, p.Colour);
                break;
            case PrimitiveOp.RoundedOutline:
                bare.RoundedOutline(p.Area, p.Roundness, p.Segments, p.Size, p.Colour);
                break;
            case PrimitiveOp.Ring:
                bare.Ring(p.A, p.InnerRadius, p.Size, p.StartAngle, p.EndAngle, p.Segments, p.Colour);
                break;
            case PrimitiveOp.Sector:
                bare.Sector(p.A, p.Size, p.StartAngle, p.EndAngle, p.Segments, p.Colour);
                break;
            case PrimitiveOp.Triangle:
                bare.Triangle(p.A, p.B, p.C, p.Colour);
                break;
            case PrimitiveOp.Line:
                bare.Line(p.A, p.B, p.Size, p.Colour);
                break;
            case PrimitiveOp.Text:
                // With its ending zero, which Raylib reads up to.
                bare.Text(p.Font, textBytes.AsSpan(p.TextStart, p.TextLength + 1), p.A, p.Size, p.Spacing, p.Colour);
                break;
        }
    }
}

/// <summary>The parts of a frame's draw, in the order they are drawn.</summary>
public enum DrawPass
{
    /// <summary>The sky and the lit shapes and particles.</summary>
    Shapes,

    /// <summary>The world canvases and the labels over the scene.</summary>
    World,

    /// <summary>The screen canvases over everything.</summary>
    Screen,
}

public enum PrimitiveOp
{
    Begin3D,
    End3D,
    Shape,
    BeginWorldCanvas,
    EndWorldCanvas,
    PushTransform,
    PopTransform,
    BeginScissor,
    EndScissor,
    Rectangle,
    RoundedRectangle,
    RoundedOutline,
    Ring,
    Sector,
    Triangle,
    Line,
    Text,
}

/// <summary>
/// One recorded draw as the Raylib call's own arguments. <see cref="Size"/> is a sector's or ring's radius, a line's
/// or outline's thickness, a text's height and the pixels per world unit a shape was drawn at; <see cref="A"/> is a centre, a text's top-left or a first point.
/// </summary>
public struct Primitive
{
    public PrimitiveOp Op;
    public ShapeKind Kind;
    /// <summary>A shape's simulation-space world matrix, or the Raylib-order matrix a transform multiplies by.</summary>
    public Matrix4x4 Matrix;
    public Color Colour;
    public Rectangle Area;
    public Vector2 A;
    public Vector2 B;
    public Vector2 C;
    public float Size;
    public float InnerRadius;
    public float Roundness;
    public float StartAngle;
    public float EndAngle;
    public int Segments;
    public float Spacing;
    public Font Font;
    public int TextStart;
    public int TextLength;
    public Camera3D Camera;
    public float Near;
    public float Far;
}
