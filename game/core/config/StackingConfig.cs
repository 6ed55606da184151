namespace Vendora.Game.Core.Config;

/// <summary>
/// How stacked goods move: the flight between two stacks, the lean of a carried stack, and the player's pickup
/// speed override. Held by the game manager (<c>GameManager.StackingConfig</c>) and read by the inventory
/// visualisers and the transfer stations.
/// </summary>
public sealed class StackingConfig
{
    /// <summary>Seconds one item flies between two stacks.</summary>
    public float AnimDuration = 0f;
    public float MaxElevation = 0f;
    public float MaxLean = 0f;

    /// <summary>Carrier speed at which the lean is full.</summary>
    public float MaxSpeed = 0f;
    public CurveData StackLeanCurve = new();
    public CurveData ElevationChange = new();
    public CurveData MoveCurve = new();

    /// <summary>When above 0, the longest flight into the player's stack and the player's transfer time at dispensers.</summary>
    public float PlayerPickupSpeedOverride = -1f;

    float _pickupDelay = 0f;

    /// <summary>The extra delay before a transfer starts; only in force while the pickup speed is overridden.</summary>
    public float PickupDelay => PlayerPickupSpeedOverride > 0f ? _pickupDelay : 0f;
}
