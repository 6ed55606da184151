namespace Vendora.Services.Providers.Attribution;

/// <summary>What the attribution service is started with: the app token, the environment, the optional app secret, device id and log level, and the callbacks.</summary>
public sealed class AttributionStartSettings(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
{
    public string AppToken { get; } = appToken;
    public AttributionEnvironment Environment { get; } = environment;
    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;

    /// <summary>The app secret's id and its four parts; null when the app starts without one.</summary>
    public (long SecretId, long Info1, long Info2, long Info3, long Info4)? AppSecret { get; private set; }

    public string? ExternalDeviceId { get; set; }
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    /// <summary>Any thread.</summary>
    public Action<AttributionRecord>? AttributionChanged { get; set; }

    /// <summary>Any thread; the text is the service's message.</summary>
    public Action<string>? SessionSuccess { get; set; }

    /// <summary>Any thread; the text is the service's message.</summary>
    public Action<string>? SessionFailure { get; set; }

    public void SetAppSecret(long secretId, long info1, long info2, long info3, long info4) =>
        AppSecret = (secretId, info1, info2, info3, info4);
}
