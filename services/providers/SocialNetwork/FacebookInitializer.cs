using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Services.Providers.SocialNetwork;

/// <summary>
/// The social network's module (no dependencies). It starts the service and finishes when the start is over,
/// whatever the outcome, or at once when the service is already started. Once consent is known it switches the
/// service's advertiser tracking on for the statuses that allow it, and it freezes the game while the service's
/// own screens cover it. Main thread.
/// </summary>
public sealed class FacebookInitializer : BaseInitializer
{
    const string TimeScaleWriter = "SocialNetwork";

    /// <summary>The social network's service; set by the template before the module wakes.</summary>
    public ISocialNetworkService Service { get; set; } = null!;

    public override KelbModuleKey ModuleKey => KelbModuleKey.FacebookWrapper;

    public override KelbModuleKey[] ModuleDependencies => [];

    protected override void InitStep()
    {
        if (Service.IsInitialized)
        {
            Service.ActivateApp();
            FinalizeInit();
            return;
        }
        Service.Init(InitCallback, OnHideGame);
    }

    void InitCallback()
    {
        if (Service.IsInitialized)
        {
            Service.ActivateApp();
            if (KelbCore.ConsentManager is { } consent)
            {
                if (consent.IsInitalized())
                    OnConsentResponse();
                else
                    consent.Initialized += OnConsentResponse;
            }
        }
        else
        {
            Log.Warning("Failed to Initialize the Facebook SDK");
        }
        FinalizeInit();
    }

    void OnConsentResponse()
    {
        var consent = KelbCore.ConsentManager!;
        consent.Initialized -= OnConsentResponse;
        Log.Info("[KELB][FB] Setting Ad Tracking Enabled after consent.");
        // The desktop's consent always ends Incompatible: a device without the tracking prompt, where tracking is allowed.
        if (consent.ATTStatus is ATTResponseStatus.Authorized or ATTResponseStatus.Incompatible)
            Service.SetAdvertiserTrackingEnabled(true);
    }

    /// <summary>Uncovering sets the time scale to 1 whatever it was before the service covered the game.</summary>
    public static void OnHideGame(bool isGameShown) => TimeScaleService.Set(isGameShown ? 1f : 0f, TimeScaleWriter);
}
