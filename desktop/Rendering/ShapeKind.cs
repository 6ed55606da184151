namespace Vendora.Desktop.Rendering;

/// <summary>
/// The primitive shapes the renderer can draw. Each unit shape fills the cube from −0.5 to 0.5 on every axis and
/// is sized by the world matrix it is drawn with; the plane lies in that cube's middle, facing +y.
/// </summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
