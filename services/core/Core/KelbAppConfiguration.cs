namespace Vendora.Services.Core;

/// <summary>
/// The services layer's application configuration, a data record at "KelbConfigs/AppConfiguration", loaded once by
/// <c>KelbCore</c> and read through <c>KelbCore.Configuration</c> by consent, remote configuration, purchases,
/// analytics and advert pacing. A fresh record holds the values used when the asset is missing.
/// </summary>
public sealed class KelbAppConfiguration
{
    // Field names are the asset's keys.
    Environment _environment = Environment.Production;
    string _iosPrePermissionText = "";
    string _androidPrePermissionText = "";
    string _aTTPromptText = "";
    bool _showPrePermissionPopup = false;
    bool _useConsentFlow = true;

    public Environment Environment => _environment;
    public string IosPrePermissionText => _iosPrePermissionText;
    public string AndroidPrePermissionText => _androidPrePermissionText;
    public string ATTPromptText => _aTTPromptText;

    /// <summary>The consent flow may show its pre-permission popup.</summary>
    public bool ShowPrePermissionPopup => _showPrePermissionPopup;

    /// <summary>Run the consent flow at all.</summary>
    public bool UseConsentFlow => _useConsentFlow;
}
