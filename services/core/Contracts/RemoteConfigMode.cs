namespace Vendora.Services.Contracts;

/// <summary>
/// Where remote-configuration reads take their answers: <see cref="DefaultParameter"/> always gives the caller's
/// default, <see cref="Local"/> the local variables of the configuration asset, <see cref="Remote"/> the service's
/// activated values first.
/// </summary>
public enum RemoteConfigMode
{
    DefaultParameter = 0,
    Local = 1,
    Remote = 2,
}
