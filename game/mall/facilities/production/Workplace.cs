using Vendora.Engine;
using Vendora.Game.Mall.Characters;

namespace Vendora.Game.Mall.Facilities.Production;

/// <summary>
/// A place of work for job-step workers: the ordered job steps they cycle through, how many may join, and the
/// priority by which a searching worker picks among workplaces (lowest first). Workers join themselves and stay for
/// life; a worker whose object was destroyed frees its place. Shelves are workplaces.
/// </summary>
public class Workplace : Component
{
    readonly List<JobStep> _steps = [];
    readonly List<WorkerAIController> workers = [];

    /// <summary>The job steps in order (scene data).</summary>
    public List<JobStep> Steps => _steps;

    public int WorkerCapacity { get; set; }

    /// <summary>Workers try workplaces in ascending priority.</summary>
    public int Priority { get; set; }

    /// <summary>The workers that joined, in joining order.</summary>
    // PERF: destroyed workers are dropped when the list is read rather than in a per-frame hook, so the many shelves
    // of a floor, which never have job-step workers, cost nothing a frame.
    public IReadOnlyList<WorkerAIController> Workers
    {
        get
        {
            workers.RemoveAll(static w => !w.Exists());
            return workers;
        }
    }

    internal void Join(WorkerAIController worker) => workers.Add(worker);
}
