namespace Vendora.Services.Device;

/// <summary>
/// The device's internet reachability, polled by <c>KelbCore</c>; its names appear in the logs and reach the
/// analytics service as the user property "network_status".
/// </summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
