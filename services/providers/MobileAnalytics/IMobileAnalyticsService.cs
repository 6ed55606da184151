using Vendora.Services.StandIns;

namespace Vendora.Services.Providers.MobileAnalytics;

/// <summary>
/// The mobile-analytics service as its start-up module, its analytics provider and the advert provider use it:
/// the start-up dependency check, the default app, events, user properties (any thread, through
/// <see cref="IUserPropertySink"/>), the user id and two id requests. The desktop program installs
/// <see cref="DesktopMobileAnalytics"/>, which is also the sink of <see cref="UserProperties"/>.
/// </summary>
public interface IMobileAnalyticsService : IUserPropertySink
{
    /// <summary>
    /// Checks, and where it can fixes, what the service needs on the device. Runs to completion when all is
    /// available; otherwise faults with a <see cref="DependencyCheckException"/> naming the status.
    /// </summary>
    ServiceTask CheckAndFixDependencies();

    /// <summary>Obtains the service's default app, which creates it.</summary>
    void CreateDefaultApp();

    bool IsCrashReportCollectionEnabled { get; }

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserId(string userId);

    /// <summary>Completes on a worker thread, or faults.</summary>
    Task<string> GetAnalyticsInstanceIdAsync();

    /// <summary>The id of the service's default installation; completes on a worker thread, or faults.</summary>
    Task<string> GetInstallationIdAsync();
}
