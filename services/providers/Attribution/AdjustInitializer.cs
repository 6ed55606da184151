/*
 * Starts the attribution service once consent is settled, then connects it to the shop, the
 * adverts and the analytics. InitStep loads the settings and launches WaitForConsent, which calls
 * StartService, waits until the service is enabled, publishes the attribution known by then and
 * finishes the module. StartService also subscribes the purchase and impression handlers, which
 * forward revenue from then on until OnDestroy removes them. Attribution reaches the user
 * properties by two routes, the read at the end of start-up and the service's change callback, but
 * only the callback also logs an analytics event.
 */
using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Device;
using Vendora.Services.StandIns;
using Vendora.Services.Threading;

namespace Vendora.Services.Providers.Attribution;

/// <summary>
/// The install-attribution module. It declares no dependencies but waits for consent by itself, then starts the
/// attribution service with the settings of "KelbConfigs/AdjustAttribConfiguration", passes store purchases (in
/// production builds) and, when the remote switch "AdjustTrackAdRevenue" allows it, paid advert impressions on as
/// revenue, and finishes once the service reports itself enabled. Each attribution the service reports becomes
/// the analytics event "AttributionChanged" and the "attrib_" user properties of the mobile-analytics service;
/// those callbacks may come from any thread and are handed to the main thread first.
/// </summary>
public sealed class AdjustInitializer : BaseInitializer
{
    /// <summary>
    /// Set in InitStep and null when the asset is missing; kept in a field because
    /// OnPurchaseCompleted needs the purchase token long after start-up.
    /// </summary>
    AdjustAttribConfiguration? _attribConfiguration;

    /// <summary>The attribution service; set by the template before the module wakes.</summary>
    public IAttributionService Service { get; set; } = null!;

    /// <summary>
    /// AdjustAnalyticsProvider polls this same key before it sends its held events, so the two must
    /// change together.
    /// </summary>
    public override KelbModuleKey ModuleKey => KelbModuleKey.AppsFlyerWrapper;

    // Consent is awaited inside the module, not declared.
    public override KelbModuleKey[] ModuleDependencies => [];

    /// <summary>Read at every impression, so switching it remotely applies from the next one.</summary>
    public static bool TrackSDKAdrevenue => KelbCore.RemoteConfigManager.GetBool("AdjustTrackAdRevenue", false);

    /// <summary>
    /// A missing configuration is only logged here; the routine starts regardless, because it is
    /// the routine that finishes the module on either path.
    /// </summary>
    protected override void InitStep()
    {
        _attribConfiguration = World.Current.Resources.Load<AdjustAttribConfiguration>(AdjustAttribConfiguration.ResourcePath);
        if (_attribConfiguration is null)
            Log.Error("No attribution configuration is found in the project. Please create one under the path \"Resources/KelbConfigs\" with the default name.");
        StartRoutine(WaitForConsent());
    }

    IEnumerator WaitForConsent()
    {
        // A missing KelbCore instance counts as "not finished", so the wait goes on instead of
        // failing.
        yield return new WaitUntil(static () => KelbCore.Instance?.IsModuleFinalized(KelbModuleKey.ConsentInitializer) ?? false);
        // Without its settings there is no service to start; finishing keeps the start-up from waiting on it.
        if (_attribConfiguration is not { } configuration)
        {
            FinalizeInit();
            yield break;
        }
        StartService(configuration);
        // The module stays unfinished until IsEnabled returns true, and the events
        // AdjustAnalyticsProvider holds back wait with it.
        yield return new WaitUntil(Service.IsEnabled);
        Service.AddSessionCallbackParameter("custom_id", KelbCore.Instance?.KelbCustomID ?? "");
        // Picks up an attribution the service already holds, for which no change callback need
        // come; null is ignored, and no "AttributionChanged" event is logged on this route.
        SetAnalyticsAttribution(Service.GetAttribution());
        FinalizeInit();
    }

    /// <summary>
    /// Runs once, after consent and only with a configuration. The settings are filled completely
    /// before Start receives them, and the revenue handlers are attached after it, so no purchase
    /// or impression is forwarded to a service that has not been started.
    /// </summary>
    void StartService(AdjustAttribConfiguration configuration)
    {
        // Only Production maps to the production environment; any other configured value reports
        // to the sandbox.
        var environment = KelbCore.Configuration.Environment == Core.Environment.Production
            ? AttributionEnvironment.Production
            : AttributionEnvironment.Sandbox;
        var settings = new AttributionStartSettings(configuration.AppToken, environment, allowSuppressLogLevel: true);
        if (!configuration.BypassAppSecret)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[Adjust] Using the app secret. SecretId: {0}", configuration.SecretId));
            settings.SetAppSecret(configuration.SecretId, configuration.Info1, configuration.Info2, configuration.Info3, configuration.Info4);
        }
        settings.ExternalDeviceId = Platform.Current.DeviceUniqueIdentifier;
        settings.LogLevel = configuration.LogLevel;
        settings.AttributionChanged = OnAttributionChanged;
        settings.SessionSuccess = OnSessionSuccess;
        settings.SessionFailure = OnSessionFailure;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Adjust] Environment: {0}/{1}", environment, settings.Environment));
        Service.Start(settings);

        // True only for Authorized: a missing consent manager compares null with the status and
        // gives false, as does any other answer.
        var consent = KelbCore.ConsentManager?.ATTStatus == ATTResponseStatus.Authorized;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Adjust] Consent: {0}", consent));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Adjust] LogLevel: {0}", configuration.LogLevel));
        Service.TrackMeasurementConsent(consent);

        KelbCore.IAPManager.PurchaseCompleted += OnPurchaseCompleted;
        KelbCore.AdManager.ImpressionSuccess += OnAdImpressionSuccess;
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so the same code serves a module
    /// destroyed while still waiting for consent or left without a configuration.
    /// </summary>
    protected override void OnDestroy()
    {
        KelbCore.IAPManager.PurchaseCompleted -= OnPurchaseCompleted;
        KelbCore.AdManager.ImpressionSuccess -= OnAdImpressionSuccess;
    }

    // Any thread: only the hand-over happens here.
    void OnAttributionChanged(AttributionRecord attribution) =>
        Dispatcher.RunOnMainThread(() =>
        {
            LogAttributionEvent(attribution);
            SetAnalyticsAttribution(attribution);
        });

    /// <summary>
    /// Goes through the analytics fan-out, which adds "time"; AdjustAnalyticsProvider drops it
    /// unless the token table lists this id. A missing cost amount is sent as 0.
    /// </summary>
    static void LogAttributionEvent(AttributionRecord attribution) =>
        KelbCore.AnalyticsManager.LogEvent("AttributionChanged", new Dictionary<string, KelbParam>
        {
            ["adid"] = attribution.Adid,
            ["network"] = attribution.Network,
            ["adgroup"] = attribution.Adgroup,
            ["campaign"] = attribution.Campaign,
            ["creative"] = attribution.Creative,
            ["trackerName"] = attribution.TrackerName,
            ["trackerToken"] = attribution.TrackerToken,
            ["costType"] = attribution.CostType,
            ["costAmount"] = attribution.CostAmount ?? 0d,
            ["costCurrency"] = attribution.CostCurrency,
            ["fbInstallReferrer"] = attribution.FbInstallReferrer,
        }, 0f);

    /// <summary>
    /// Accepts null because the start-up read passes on whatever GetAttribution returns; nothing is
    /// set in that case, so earlier properties stay as they were.
    /// </summary>
    void SetAnalyticsAttribution(AttributionRecord? attribution)
    {
        if (attribution is null)
            return;
        Log.Info("[Adjust] Set attribution properties."
                 + "\nTracker name: " + attribution.TrackerName
                 + "\nNetwork name: " + attribution.Network
                 + "\nAdgroup name: " + attribution.Adgroup
                 + "\nAdID name: " + attribution.Adid
                 + "\nCampaign name: " + attribution.Campaign
                 + "\nCreative name: " + attribution.Creative);
        // Waiting in a separate routine lets WaitForConsent go straight on to FinalizeInit, so
        // this module's finish does not depend on FirebaseWrapper.
        StartRoutine(SetFirebaseUserProperties(attribution));
    }

    static IEnumerator SetFirebaseUserProperties(AttributionRecord attribution)
    {
        yield return new WaitUntil(static () => KelbCore.Instance?.IsModuleFinalized(KelbModuleKey.FirebaseWrapper) ?? false);
        // A null field is written as empty text and not skipped, so all five properties are set
        // together and describe one attribution.
        UserProperties.Set("attrib_adid", attribution.Adid ?? "");
        UserProperties.Set("attrib_network", attribution.Network ?? "");
        UserProperties.Set("attrib_adgroup", attribution.Adgroup ?? "");
        UserProperties.Set("attrib_campaign", attribution.Campaign ?? "");
        UserProperties.Set("attrib_creative", attribution.Creative ?? "");
    }

    void OnAdImpressionSuccess(ImpressionData impression)
    {
        if (!TrackSDKAdrevenue)
            return;
        // Every source other than AppLovinMAX is reported as "ironsource_sdk", so a further source
        // needs its own case here.
        var source = impression.source == AdRevenueSource.AppLovinMAX ? "applovin_max_sdk" : "ironsource_sdk";
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[Adjust] Ad Impression Success.\nSource: {source}\nRevenue: {impression.revenue}\nNetwork: {impression.network}\nAdUnit: {impression.adunit}\nPlacement: {impression.placement}"));
        var revenue = new AdRevenueRecord(source)
        {
            Network = impression.network,
            AdUnit = impression.adunit,
            Placement = impression.placement,
        };
        // Amount and currency pass through unconverted: an impression of 0.012 in "USD" is
        // reported as 0.012 "USD".
        revenue.SetRevenue(impression.revenue, impression.currency);
        Service.TrackAdRevenue(revenue);
    }

    /// <summary>
    /// Outside Production a purchase is ignored before any event is built; impressions have no such
    /// check and depend on the remote switch alone.
    /// </summary>
    void OnPurchaseCompleted(IAPInfo purchase)
    {
        if (KelbCore.Configuration.Environment != Core.Environment.Production || _attribConfiguration is not { } configuration)
            return;
        // All purchases share the one revenue token, told apart by transaction id; the product id
        // goes only to the log.
        var evnt = new AttributionEvent(configuration.IAPRevenueEventToken) { TransactionId = purchase.TransactionID };
        evnt.SetRevenue((double)purchase.CurrencyAmount, purchase.CurrencyCode);
        Log.Info("[Adjust] Sending iap event for " + purchase.ProductID);
        Service.TrackEvent(evnt);
    }

    static void OnSessionSuccess(string message) => Log.Info("[Adjust] Session success. " + message);

    /// <summary>
    /// Session results are only logged. A failed session does not finish or stop the module, whose
    /// start-up looks at IsEnabled alone.
    /// </summary>
    static void OnSessionFailure(string message) => Log.Info("[Adjust] Session failure. Message: " + message);
}
