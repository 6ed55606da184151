using System.Collections;
using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Services.Contracts;

namespace Vendora.Services.Providers.Analytics;

/// <summary>
/// A provider whose service needs time to start: every event logged before the provider is ready is kept, and on
/// the first frame its readiness condition holds the provider becomes ready and sends the kept events, oldest
/// first, before any later one. Readiness is the provider's own flag, set in that frame, so an event logged while
/// the service is up but the kept ones are not yet sent still queues behind them. Kept events keep the "time" of
/// the call that logged them. The cache has no bound.
/// </summary>
public abstract class HoldBackAnalyticsProvider : BaseAnalyticsProvider
{
    List<KelbAnalyticsEvent> _eventCache = [];
    bool _isInitialized;

    public override event Action? Initialized;

    /// <summary>Events held back so far.</summary>
    public int CachedEventCount => _eventCache.Count;

    /// <summary>The provider's ready line, with "{0}" for the number of kept events.</summary>
    protected abstract string ReadyLineFormat { get; }

    /// <summary>Checked once a frame until it holds.</summary>
    protected abstract bool IsServiceReady();

    /// <summary>Sends one event to the service; only called once the provider is ready.</summary>
    protected abstract void Send(KelbAnalyticsEvent evnt);

    /// <summary>What the provider does when its service is up, before the kept events go out.</summary>
    protected virtual void OnServiceReady() { }

    /// <summary>What the provider does in <see cref="Initialize"/> before it starts waiting.</summary>
    protected virtual void OnInitializing() { }

    public override void Initialize()
    {
        _eventCache = [];
        OnInitializing();
        StartRoutine(WaitForService());
    }

    public override bool IsInitCompleted() => _isInitialized;

    public override void LogEvent(KelbAnalyticsEvent evnt)
    {
        if (!_isInitialized)
        {
            _eventCache.Add(evnt);
            return;
        }
        Send(evnt);
    }

    IEnumerator WaitForService()
    {
        yield return new WaitUntil(IsServiceReady);
        OnServiceReady();
        _isInitialized = true;
        Guarded.Raise(Initialized, "[ANALYTICS] An Initialized listener failed");
        Log.Info(string.Format(CultureInfo.InvariantCulture, ReadyLineFormat, _eventCache.Count));
        var cached = _eventCache;
        _eventCache = [];
        for (var i = 0; i < cached.Count; i++)
            LogEvent(cached[i]);
    }
}
