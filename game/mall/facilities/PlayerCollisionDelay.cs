using Vendora.Engine;
using Vendora.Engine.Physics;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A newly placed obstacle that lets the player walk out of it: it ignores the player's controller until the player
/// is clear of it, once per start of its object.
/// </summary>
public sealed class PlayerCollisionDelay : Component
{
    /// <summary>The obstacle's collider (scene data).</summary>
    public Collider? Collider { get; set; }

    protected override void Start()
    {
        if (Collider is { } collider && MallContext.Player?.Movement?.Controller is { } controller)
            StartRoutine(PlayerClearance.IgnoreUntilClear(collider, controller));
    }
}
