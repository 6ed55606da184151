namespace Vendora.Services.StandIns;

/// <summary>How an outside service's asynchronous call ended, or that it has not ended yet.</summary>
public enum ServiceTaskStatus
{
    Pending = 0,
    RanToCompletion = 1,
    Faulted = 2,
    Canceled = 3,
}
