namespace Vendora.Services.Providers.MobileAnalytics;

/// <summary>The outcome of the mobile-analytics service's start-up dependency check.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableMissing = 1,
    UnavailableDisabled = 2,
    UnavailableUpdateRequired = 3,
    UnavailableOther = 4,
}
