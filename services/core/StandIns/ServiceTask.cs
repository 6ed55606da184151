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
    readonly object _gate = new();
    List<Action<ServiceTask>>? _continuations;
    volatile ServiceTaskStatus _status;

    public ServiceTaskStatus Status => _status;

    public bool IsCompleted => _status != ServiceTaskStatus.Pending;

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
        lock (_gate)
        {
            if (!IsCompleted)
            {
                (_continuations ??= []).Add(continuation);
                return;
            }
        }
        Post(continuation);
    }

    void Finish(ServiceTaskStatus outcome, Exception? exception)
    {
        List<Action<ServiceTask>>? waiting;
        lock (_gate)
        {
            if (IsCompleted)
                throw new InvalidOperationException("A service task ends only once.");
            Exception = exception;
            _status = outcome;
            waiting = _continuations;
            _continuations = null;
        }
        if (waiting is null)
            return;
        foreach (var continuation in waiting)
            Post(continuation);
    }

    void Post(Action<ServiceTask> continuation) => Dispatcher.RunOnMainThread(() => continuation(this));
}
