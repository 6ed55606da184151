namespace Vendora.Engine;

/// <summary>
/// Holds destroy requests until the end of the frame (or until their delay in game seconds has passed), then runs
/// them. Destroys requested from inside a destroy hook run in the same pass.
/// </summary>
sealed class Destroyer
{
    readonly List<EngineObject> due = [];
    readonly List<(EngineObject Target, float Remaining)> delayed = [];

    public void Schedule(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            delayed.Add((target, delaySeconds));
            return;
        }
        if (target.IsDestroyPending)
            return;
        target.IsDestroyPending = true;
        due.Add(target);
    }

    /// <summary>Counts delays down by the frame's game delta and destroys what is due.</summary>
    public void EndOfFrame(float gameDelta)
    {
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = delayed[i];
            remaining -= gameDelta;
            if (remaining > 0f && target.IsAlive)
            {
                delayed[i] = (target, remaining);
                continue;
            }
            delayed.RemoveAt(i);
            if (target.IsAlive && !target.IsDestroyPending)
            {
                target.IsDestroyPending = true;
                due.Add(target);
            }
        }
        for (var i = 0; i < due.Count; i++)
            if (due[i].IsAlive)
                due[i].DestroyNow();
        due.Clear();
    }
}
