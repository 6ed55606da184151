using Vendora.Services.Threading;

namespace Vendora.Services.StandIns;

/// <summary>
/// An asynchronous call to an outside service (a fetch, an activation, a start-up check). The stand-in completes
/// it, from any thread; continuations added with <see cref="ContinueWithOnMainThread"/> always run on the main
/// thread through the <see cref="Dispatcher"/>, at the next frame, never inside the call that completed it.
/// A task that did not run to completion carries the exception that says why (a cancellation carries an
/// <see cref="OperationCanceledException"/>).
/// </summary>
public sealed class ServiceTask
{
    readonly object gate = new();
    List<Action<ServiceTask>>? continuations;
    volatile ServiceTaskStatus status;

    public ServiceTaskStatus Status => status;

    public bool IsCompleted => status != ServiceTaskStatus.Pending;

    public Exception? Exception { get; private set; }

    /// <summary>A task that already ran to completion.</summary>
    public static ServiceTask FromCompleted()
    {
        var task = new ServiceTask();
        task.SetCompleted();
        return task;
    }

    public void SetCompleted() => Finish(ServiceTaskStatus.RanToCompletion, null);

    public void SetFaulted(Exception exception) =>
        Finish(ServiceTaskStatus.Faulted, exception ?? throw new ArgumentNullException(nameof(exception)));

    public void SetCanceled() => Finish(ServiceTaskStatus.Canceled, new OperationCanceledException("The call was cancelled."));

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the task has ended (next frame if it has).</summary>
    public void ContinueWithOnMainThread(Action<ServiceTask> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        lock (gate)
        {
            if (!IsCompleted)
            {
                (continuations ??= []).Add(continuation);
                return;
            }
        }
        Post(continuation);
    }

    void Finish(ServiceTaskStatus outcome, Exception? exception)
    {
        List<Action<ServiceTask>>? waiting;
        lock (gate)
        {
            if (IsCompleted)
                throw new InvalidOperationException("A service task ends only once.");
            Exception = exception;
            status = outcome;
            waiting = continuations;
            continuations = null;
        }
        if (waiting is null)
            return;
        foreach (var continuation in waiting)
            Post(continuation);
    }

    void Post(Action<ServiceTask> continuation) => Dispatcher.RunOnMainThread(() => continuation(this));
}
