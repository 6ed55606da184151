using Vendora.Engine;

namespace Vendora.Game.Mall.Facilities;

/// <summary>A spa station (jacuzzi, massage bed, pool): it wants its forced goods while it holds none of them.</summary>
public sealed class SpaTherapyZone : DropZone
{
    public enum TherapyType
    {
        Jakuzi = 0,
        Massage = 1,
        Swim = 2,
    }

    public TherapyType Therapy { get; set; }

    /// <summary>Where a resting spa customer sits instead of the zone's slot (scene data).</summary>
    public Transform? SunbedOverrideTransform { get; set; }

    public override bool HasJobs =>
        ForceResourceRequirement is not { } resource || Deposit?.Inventory is not { } inventory || !inventory.HasAmount(resource, 1);

    public override void ResetRequirements(bool hard) => base.ResetRequirements(true);
}
