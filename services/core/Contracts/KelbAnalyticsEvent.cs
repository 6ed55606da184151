namespace Vendora.Services.Contracts;

/// <summary>One analytics event as the game hands it to <see cref="IAnalyticsManager.LogEvent(KelbAnalyticsEvent)"/>.</summary>
public struct KelbAnalyticsEvent
{
    public string EventId;
    public float Value;

    /// <summary>Parameter name → value; may be null for an event without parameters.</summary>
    public Dictionary<string, KelbParam>? Parameters;

    public KelbAnalyticsEvent(string eventId, Dictionary<string, KelbParam>? parameters = null, float value = 0f)
    {
        EventId = eventId;
        Value = value;
        Parameters = parameters;
    }
}
