namespace Vendora.Services.Providers.Attribution;

/// <summary>
/// The attribution configuration, a data record at "KelbConfigs/AdjustAttribConfiguration", loaded by the
/// attribution module and again by its analytics provider: the app token, the table of analytics events sent as
/// attribution events, the purchase-revenue token, the app secret and the service's log level.
/// </summary>
public sealed class AdjustAttribConfiguration
{
    public const string ResourcePath = "KelbConfigs/AdjustAttribConfiguration";

    // Field names are the asset's keys.
    string _appToken = "";
    List<AdjustEventEntry> _adjustEvents = [];
    string _iapRevenueEventToken = "";
    long _secretId = 0;
    long _info1 = 0;
    long _info2 = 0;
    long _info3 = 0;
    long _info4 = 0;
    AttributionLogLevel _logLevel = AttributionLogLevel.Info;
    bool _bypassAppSecret = false;

    public string AppToken => _appToken;
    public IReadOnlyList<AdjustEventEntry> AdjustEvents => _adjustEvents;
    public string IAPRevenueEventToken => _iapRevenueEventToken;
    public long SecretId => _secretId;
    public long Info1 => _info1;
    public long Info2 => _info2;
    public long Info3 => _info3;
    public long Info4 => _info4;
    public AttributionLogLevel LogLevel => _logLevel;

    /// <summary>Start without the app secret.</summary>
    public bool BypassAppSecret => _bypassAppSecret;
}
