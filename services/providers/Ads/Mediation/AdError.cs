namespace Vendora.Services.Providers.Ads.Mediation;

/// <summary>Why the mediation service could not load or show an advert.</summary>
public sealed class AdError(int code, string message)
{
    public int Code { get; } = code;

    /// <summary>The failure description, reported as the "reason" of "ad_fail".</summary>
    public string Message { get; } = message;
}
