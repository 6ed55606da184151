using System.Numerics;

namespace Vendora.Engine.Rendering;

/// <summary>
/// A text drawn in the world above its object, facing the camera (names, prices, counters). <see cref="Size"/> is
/// the text height in screen pixels at the reference resolution; the renderer caches the text's layout until it
/// changes.
/// </summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float Size { get; set; } = 36f;
    public Vector3 Offset { get; set; }
    public bool Visible { get; set; } = true;

    public Vector3 WorldPosition => Transform.TransformPoint(Offset);
}
