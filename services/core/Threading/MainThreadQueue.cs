using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Services.Threading;

/// <summary>
/// The world's queue of work handed to the main thread, drained once per frame before physics. Reached through
/// <see cref="Dispatcher"/>. Two lists are swapped under the lock, so queuing never waits for running work, work
/// queued during a drain lands in the other list and runs next frame, and a frame with nothing queued takes no lock.
/// </summary>
public sealed class MainThreadQueue : WorldSystem
{
    // A fixed object: the lists trade places, the lock must not.
    readonly object _gate = new();
    List<Action> _backlog = new(8);
    List<Action> _actions = new(8);
    volatile bool _queued;

    /// <summary>Any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _backlog.Add(action);
            _queued = true;
        }
    }

    protected override void PreUpdate()
    {
        if (!_queued)
            return;
        lock (_gate)
        {
            (_backlog, _actions) = (_actions, _backlog);
            _queued = false;
        }
        try
        {
            for (var i = 0; i < _actions.Count; i++)
            {
                // One failing callback must not cost the others their turn.
                try { _actions[i](); }
                catch (Exception e) { Log.Exception(e, "[DISPATCHER] A main-thread action failed"); }
            }
        }
        finally
        {
            // Cleared whatever happened, so no action ever runs twice.
            _actions.Clear();
        }
    }
}
