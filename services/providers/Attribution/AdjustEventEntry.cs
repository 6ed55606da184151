namespace Vendora.Services.Providers.Attribution;

/// <summary>One row of the attribution configuration's token table: an analytics event id and the attribution event token it is sent as.</summary>
public sealed class AdjustEventEntry
{
    public string EventId = "";
    public string AdjustEventToken = "";
}
