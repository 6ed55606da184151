namespace Vendora.Engine.UI;

/// <summary>Space kept free inside an area's edges, in canvas units (layout groups) or pixels (safe-area insets).</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public static Padding All(float value) => new(value, value, value, value);
}
