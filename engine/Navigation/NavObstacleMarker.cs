using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// A box that blocks the maps of the surfaces whose hierarchy holds it, without needing a collider: props that
/// should be walked around but never touched by physics, and code-built scenes. Its footprint follows its transform
/// and <see cref="Size"/>, read when a surface builds; add a <see cref="NavModifier"/> to leave it out.
/// </summary>
public sealed class NavObstacleMarker : Component
{
    /// <summary>The box's middle in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size in the object's local frame; its height decides which stacked surface it blocks.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
