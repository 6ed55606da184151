namespace Vendora.Services.Providers.Attribution;

/// <summary>Which of its environments the attribution service counts the app's traffic in.</summary>
public enum AttributionEnvironment
{
    Sandbox = 0,
    Production = 1,
}
