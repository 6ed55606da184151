using Vendora.Services.Contracts;
using Vendora.Services.Providers.Analytics;

namespace Vendora.Services.Providers.SocialNetwork;

/// <summary>
/// The analytics provider of the social network's app events. It holds every event back until the service
/// reports itself started and sends each one as an app event under its unchanged name, with its value to sum and
/// its parameters, "time" included.
/// </summary>
public sealed class FacebookAnalyticsProvider : HoldBackAnalyticsProvider
{
    /// <summary>The social network's service; set by the template before the provider wakes.</summary>
    public ISocialNetworkService Service { get; set; } = null!;

    protected override string ReadyLineFormat => "Facebook Analytics ready. Cached Events: {0}";

    protected override bool IsServiceReady() => Service.IsInitialized;

    protected override void Send(KelbAnalyticsEvent evnt)
    {
        Dictionary<string, object?>? parameters = null;
        if (evnt.Parameters is { } given)
        {
            parameters = new Dictionary<string, object?>(given.Count, StringComparer.Ordinal);
            foreach (var (name, value) in given)
                parameters[name] = KelbParamValues.Boxed(value);
        }
        Service.LogAppEvent(evnt.EventId, evnt.Value, parameters);
    }
}
