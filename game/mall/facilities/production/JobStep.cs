namespace Vendora.Game.Mall.Facilities.Production;

/// <summary>
/// One step of a workplace's job list: the station it is about, and whether a job-step worker brings goods to that
/// station (it finds the source itself) or takes goods away from it (it finds the target itself).
/// </summary>
public sealed class JobStep
{
    public enum StepTypes
    {
        SupplyResource = 0,
        DeliverResource = 1,
    }

    public StepTypes StepType { get; set; }

    public ResourceRelocator? TargetRelocator { get; set; }
}
