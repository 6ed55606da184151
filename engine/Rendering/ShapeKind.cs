namespace Vendora.Engine.Rendering;

/// <summary>The primitive shapes the renderer draws; the game builds its characters, goods and rooms from them.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
