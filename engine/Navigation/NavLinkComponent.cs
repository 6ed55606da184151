using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// An off-mesh link placed in the scene: a shop entrance (the floor outside to the shop inside) or an escalator
/// (one storey to the next). <see cref="StartPoint"/> and <see cref="EndPoint"/> are in the object's local frame, so
/// a shop's exit point is the shop's position plus its rotation applied to the start (<see cref="StartWorld"/>).
/// While enabled it joins the maps nearest each end (within 1 m of walkable floor); it is seated again whenever
/// surfaces come, go or rebuild, and it is unused while either end has no map.
/// </summary>
public sealed class NavLinkComponent : Component
{
    NavigationSystem? system;

    public Vector3 StartPoint { get; set; }
    public Vector3 EndPoint { get; set; } = Vector3.UnitZ;

    /// <summary>Whether paths may also cross from the end back to the start.</summary>
    public bool Bidirectional { get; set; } = true;

    /// <summary>Extra cost in metres on top of the hop's floor length; makes paths prefer other ways.</summary>
    public float Cost { get; set; }

    public Vector3 StartWorld => Transform.TransformPoint(StartPoint);
    public Vector3 EndWorld => Transform.TransformPoint(EndPoint);

    /// <summary>The link in the navigation world, or null while an end has no map near it.</summary>
    public NavLink? Link { get; internal set; }

    protected internal override void OnEnable()
    {
        system ??= GameObject.World.GetSystem<NavigationSystem>();
        system.AddLink(this);
    }

    protected internal override void OnDisable() => system?.RemoveLink(this);
}
