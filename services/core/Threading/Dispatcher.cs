using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Services.Threading;

/// <summary>
/// Hands service callbacks that arrive on other threads to the main thread, where game and engine state may be
/// touched: <see cref="RunOnMainThread"/> queues work that runs, in queue order, at the start of the next frame.
/// Also pushes work onto the thread pool. The host calls <see cref="Initialize"/> on the main thread before the
/// first scene loads, so worker threads never create the queue themselves.
/// </summary>
public static class Dispatcher
{
    /// <summary>Creates the current world's queue if it does not exist yet. Main thread.</summary>
    public static void Initialize() => World.Current.GetSystem<MainThreadQueue>();

    /// <summary>Any thread: runs <paramref name="action"/> on the main thread at the next frame.</summary>
    public static void RunOnMainThread(Action action) => World.Current.GetSystem<MainThreadQueue>().Enqueue(action);

    public static void RunAsync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThreadPool.QueueUserWorkItem(static work => Guarded(work), action, preferLocal: false);
    }

    public static void RunAsync(Action<object?> action, object? state)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThreadPool.QueueUserWorkItem(static work => Guarded(work.action, work.state), (action, state), preferLocal: false);
    }

    // An exception escaping a pool thread ends the process; a failed background job must not.
    static void Guarded(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e, "[DISPATCHER] A background action failed"); }
    }

    static void Guarded(Action<object?> action, object? state)
    {
        try { action(state); }
        catch (Exception e) { Log.Exception(e, "[DISPATCHER] A background action failed"); }
    }
}
