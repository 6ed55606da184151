using System.Numerics;
using Raylib_cs;
using Vendora.Desktop.Rendering;

namespace Vendora.Desktop.Demo;

/// <summary>A still shape of the <see cref="DemoScene"/>: its world matrix is built once, its label cached once.</summary>
public sealed class DemoProp(ShapeKind kind, Vector3 position, Vector3 size, Color color, string? label = null)
{
    public ShapeKind Kind { get; } = kind;
    public Matrix4x4 World { get; } = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position);
    public Color Color { get; } = color;
    public CachedText? Label { get; } = label == null ? null : new CachedText(label);

    /// <summary>Where the label floats: a little above the top of the shape.</summary>
    public Vector3 LabelAnchor { get; } = position + new Vector3(0, size.Y * 0.5f + 0.45f, 0);
}
