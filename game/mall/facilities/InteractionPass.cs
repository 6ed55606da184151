using Vendora.Engine;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// The interaction points a job-step worker holds clearance for, in the order granted; the worker grants and
/// withdraws them as it heads for stations. Registration with a station does not consult it.
/// </summary>
public sealed class InteractionPass : Component
{
    readonly List<InteractionPoint> pointsWithClearance = [];

    public IReadOnlyList<InteractionPoint> PointsWithClearance => pointsWithClearance;

    public void AddClearance(InteractionPoint point)
    {
        if (!pointsWithClearance.Contains(point))
            pointsWithClearance.Add(point);
    }

    public void RemoveClearance(InteractionPoint point) => pointsWithClearance.Remove(point);

    public bool HasPassForPoint(InteractionPoint point) => pointsWithClearance.Contains(point);
}
