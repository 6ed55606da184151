/*
 * Follows the start-up modules of three services from StartCore to the point where the core marks
 * them finalized. Each test registers the modules it needs, scripts the fake service, starts the
 * core and then reads the module state, the fake's recorded calls and the captured log. Whether
 * frames are stepped matters: a test that asserts straight after StartCore proves that the module
 * finished within the start itself. There is no shared set-up here, so a test that depends on the
 * consent answer registers its own consent module.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Providers.Tests.Support;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers;
using Vendora.Services.Providers.MobileAnalytics;

namespace Vendora.Providers.Tests.Analytics;

/// <summary>The start-up modules of the mobile-analytics, social-network and game-analytics services.</summary>
public sealed class StartupModuleTests : ProvidersTest
{
    // Columns: what the dependency check finds, whether the service's app is created, the line logged.
    [Theory]
    [InlineData(DependencyStatus.Available, true, "[KELB][FIR] Firebase Initialized! Crashlytics: False")]
    [InlineData(DependencyStatus.UnavailableMissing, false, "Could not resolve all Firebase dependencies: UnavailableMissing")]
    public void The_dependency_check_finishes_its_module_whatever_it_finds_and_remote_configuration_starts_next(DependencyStatus status, bool appCreated, string line)
    {
        Use(static (templates, services) => ProviderModuleTemplates.RegisterMobileAnalytics(templates, services.MobileAnalytics));
        // Remote configuration is registered so that there is a next module to wait for. If a
        // failed check left its own module open, the wait below would run out.
        Use(static (templates, _) => templates.Register(CoreModuleTemplates.RemoteConfigPath, static go => go.AddComponent<Vendora.Services.RemoteConfig.RemoteConfigManager>()));
        Mobile.DependencyCheck = status;
        Mobile.IdsScripted = true;
        using var capture = Log.Capture();
        StartCore();

        var frames = StepUntil(() => Core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager), 10);

        // Both rows share this bound, so missing dependencies must not delay the launch any more
        // than a successful check does.
        Assert.InRange(frames, 1, 2);
        Assert.True(Core.IsModuleFinalized(KelbModuleKey.FirebaseWrapper));
        Assert.Contains("[KELB][FIR] Initializing Firebase", capture.Messages);
        Assert.Contains(line, capture.Messages);
        // The app is created only when the dependencies are available; with UnavailableMissing the
        // module finishes without that call.
        Assert.Equal(appCreated, Mobile.Calls.Contains("CreateDefaultApp()"));
    }

    [Fact]
    public void A_social_network_already_started_only_reports_the_app_active_and_finishes_at_once()
    {
        Use(static (templates, services) => ProviderModuleTemplates.RegisterSocialNetwork(templates, services.SocialNetwork));
        // Set before the start, so the module finds the service already running. It must then skip
        // Init(), yet still report the activation once, and with no frames stepped it has to
        // finish during StartCore.
        Social.IsInitialized = true;

        StartCore();

        Assert.True(Core.IsModuleFinalized(KelbModuleKey.FacebookWrapper));
        Assert.Equal(1, Social.Activations);
        Assert.DoesNotContain("Init()", Social.Calls);
    }

    // Columns: the consent answer, whether advertiser tracking is switched on.
    [Theory]
    [InlineData(ATTResponseStatus.Authorized, true)]
    [InlineData(ATTResponseStatus.Incompatible, true)]
    [InlineData(ATTResponseStatus.NotDetermined, false)]
    [InlineData(ATTResponseStatus.DeniedOrRestricted, false)]
    public void Advertiser_tracking_is_switched_on_after_consent_only_for_the_statuses_that_allow_it(ATTResponseStatus answer, bool switchedOn)
    {
        // The answer comes from the test row, so this registration captures it and the lambda
        // cannot be static like the others.
        Use((templates, _) => templates.Register(CoreModuleTemplates.ConsentPath, go => go.AddComponent<FakeConsent>(c => c.Answer = answer)));
        Use(static (templates, services) => ProviderModuleTemplates.RegisterSocialNetwork(templates, services.SocialNetwork));
        Social.InitSucceeds = true;
        using var capture = Log.Capture();
        StartCore();
        Frames(3);

        Assert.Equal(1, Social.Activations);
        // For the two refusing rows the list must be empty: the module does not send false, it
        // leaves the setting untouched. The activation and the log line are expected for all four
        // answers, so the log line alone does not tell that tracking was switched on.
        Assert.Equal(switchedOn ? [true] : [], Social.AdvertiserTracking);
        Assert.Contains("[KELB][FB] Setting Ad Tracking Enabled after consent.", capture.Messages);
    }

    [Fact]
    public void The_social_networks_own_screens_freeze_the_game_and_uncovering_it_sets_the_time_scale_to_one()
    {
        Use(static (templates, services) => ProviderModuleTemplates.RegisterSocialNetwork(templates, services.SocialNetwork));
        Social.InitSucceeds = true;
        StartCore();
        // Half speed is set first to tell two behaviours apart: going back to the earlier scale
        // would give 0.5, while the module sets 1.
        TimeScaleService.Set(0.5f, "Test");

        // The argument says whether the game is visible: false freezes time at 0 and true lets it
        // run again.
        Social.HideGame(false);
        Assert.Equal(0f, TimeScaleService.Current);
        Social.HideGame(true);
        Assert.Equal(1f, TimeScaleService.Current);
        Frames(2);
    }

    [Fact]
    public void The_game_analytics_module_starts_its_service_after_consent_and_finishes_at_once()
    {
        UseConsent();
        Use(static (templates, services) => ProviderModuleTemplates.RegisterGameAnalytics(templates, services.GameAnalytics));

        // No frame is stepped after this call, so both the single start and the finished module
        // must result from StartCore itself.
        StartCore();

        Assert.Equal(1, GameAnalytics.Starts);
        Assert.True(Core.IsModuleFinalized(KelbModuleKey.GameAnalyticsWrapper));
    }
}
