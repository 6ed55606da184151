using Vendora.Providers.Tests.Support;
using Vendora.Services.Providers.Purchases.Store;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>How the scripted online services' start goes.</summary>
public enum OnlineOutcome
{
    Completed,

    /// <summary>Ends on a pool thread, as the real services do, once the test calls <see cref="ScriptedOnlineServices.EndOnWorker"/>.</summary>
    CompletedOnWorker,
    Faulted,
    Throws,
    Never,
}

/// <summary>The online services of a test: their start ends as <see cref="Outcome"/> says, at once (unscripted when unset).</summary>
public sealed class ScriptedOnlineServices : ScriptedFake, IOnlineServices
{
    readonly TaskCompletionSource workerRelease = new(TaskCreationOptions.RunContinuationsAsynchronously);
    Task? worker;

    public OnlineOutcome? Outcome { get; set; }

    /// <summary>
    /// Lets the pool thread of <see cref="OnlineOutcome.CompletedOnWorker"/> end the start, and waits until it has and
    /// what the services' callers hung on that end has run there.
    /// </summary>
    public void EndOnWorker()
    {
        var started = worker ?? throw new InvalidOperationException("The services were not started on a worker");
        workerRelease.SetResult();
        // Bounded only so a broken build fails instead of hanging.
        if (!started.Wait(TimeSpan.FromSeconds(10)))
            throw new Xunit.Sdk.XunitException("The worker never ended the online services' start");
    }

    public Task InitializeAsync(string environmentName)
    {
        var call = $"InitializeAsync({environmentName})";
        Record(call);
        switch (Outcome)
        {
            case OnlineOutcome.Completed:
                return Task.CompletedTask;
            case OnlineOutcome.CompletedOnWorker:
                // Continuations that run synchronously run inside SetResult, so the worker ends after them.
                var ended = new TaskCompletionSource();
                worker = Task.Run(() =>
                {
                    workerRelease.Task.Wait();
                    ended.SetResult();
                });
                return ended.Task;
            case OnlineOutcome.Faulted:
                return Task.FromException(new InvalidOperationException("scripted start failure"));
            case OnlineOutcome.Throws:
                throw new InvalidOperationException("scripted start exception");
            case OnlineOutcome.Never:
                return new TaskCompletionSource().Task;
            default:
                RecordUnscripted(call);
                return new TaskCompletionSource().Task;
        }
    }
}
