using System.Numerics;

namespace Vendora.Engine.Rendering;

/// <summary>
/// Draws one lit primitive at its object's pose: a box, sphere, cylinder, capsule or plane of <see cref="Size"/>
/// (metres, before the object's scale) offset by <see cref="Offset"/> in local space. The host's renderer reads these;
/// game code sets the colour (a glow tween writes it every frame).
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Color Color { get; set; } = Color.White;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }

    /// <summary>False hides the shape without disabling the component (the renderer's own enabled flag).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>World matrix of the unit primitive scaled to <see cref="Size"/>.</summary>
    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorldMatrix;
}
