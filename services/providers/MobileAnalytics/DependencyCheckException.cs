namespace Vendora.Services.Providers.MobileAnalytics;

/// <summary>Carried by a dependency check that ended with something unavailable; names what the check found.</summary>
public sealed class DependencyCheckException(DependencyStatus status)
    : Exception($"The dependency check ended with {status}.")
{
    public DependencyStatus Status { get; } = status;
}
