using Vendora.Providers.Tests.Support;
using Vendora.Services.Providers.Purchases.Store;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>How the scripted online services' start goes.</summary>
public enum OnlineOutcome
{
    Completed,

    /// <summary>Ends a moment later on a pool thread, as the real services do.</summary>
    CompletedOnWorker,
    Faulted,
    Throws,
    Never,
}

/// <summary>The online services of a test: their start ends as <see cref="Outcome"/> says, at once (unscripted when unset).</summary>
public sealed class ScriptedOnlineServices : ScriptedFake, IOnlineServices
{
    public OnlineOutcome? Outcome { get; set; }

    public Task InitializeAsync(string environmentName)
    {
        var call = $"InitializeAsync({environmentName})";
        Record(call);
        switch (Outcome)
        {
            case OnlineOutcome.Completed:
                return Task.CompletedTask;
            case OnlineOutcome.CompletedOnWorker:
                return Task.Run(static () => Thread.Sleep(20));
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
