namespace Vendora.Engine.Physics;

/// <summary>The convex shapes colliders and queries are made of. A capsule's axis is its local y.</summary>
internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}
