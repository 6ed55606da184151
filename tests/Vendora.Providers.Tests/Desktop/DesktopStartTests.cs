/*
 * Starts the desktop program's services and providers without a window and plays them frame by
 * frame. The constructor builds a world over a temporary data folder, installs the services and
 * then the providers, and keeps the concrete ad and social networks for inspection. Each test adds
 * the KelbCore component itself, presses Yes in the consent popup through AnswerConsent, and uses
 * StepUntil to wait for a state within a frame limit. Results are read from the captured log, the
 * analytics file, the networks and the UI.
 */
using System.Text.Json;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Resources;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;
using Vendora.Services.Consent;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers.Ads.Desktop;
using Vendora.Services.Providers.Desktop;
using Vendora.Services.Providers.SocialNetwork;

namespace Vendora.Providers.Tests.Desktop;

/// <summary>The desktop program's start with every provider, played headless over a fresh data folder and the shipped resources.</summary>
public sealed class DesktopStartTests : IDisposable
{
    readonly TempFolder data = new();
    readonly World world;
    readonly DataFolder folder;

    public DesktopStartTests()
    {
        // No sinks are set while a test runs; Dispose puts the console sink back because the log
        // is shared by the whole process.
        Log.SetSinks();
        folder = new DataFolder(data.Root);
        // Preferences open inside the fresh folder, so no consent answer from an earlier run is
        // there and the popup that AnswerConsent waits for appears.
        world = new World(new WorldOptions { Clock = new ManualWallClock(), Prefs = PreferenceStore.Open(folder.PrefsFile), ResourceRoot = ResourceStore.DefaultRoot });
        DesktopServices.Install(folder, null);
        var services = DesktopProviders.Install(folder);
        // The casts give access to members that only the desktop types are used for here, such as
        // the open card, and throw if another provider was installed.
        network = (DesktopAdNetwork)services.AdMediation;
        social = (DesktopSocialNetwork)services.SocialNetwork;
    }

    readonly DesktopAdNetwork network;
    readonly DesktopSocialNetwork social;

    public void Dispose()
    {
        // The world goes before the folder, since its preferences file lies in there.
        world.Dispose();
        data.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    void AnswerConsent()
    {
        // The popup does not exist at once and its button may not yet take presses, hence the
        // null-conditional chain and the wait for Interactable before the click.
        var consent = (ConsentInitializer)KelbCore.ConsentManager!;
        StepUntil(() => consent.Popup?.YesButton?.Interactable == true, 200);
        Assert.True(UiTestDriver.Click(consent.Popup!.YesButton!));
    }

    /// <summary>
    /// Steps before it tests, so the result runs from 1 to maxFrames, and a condition that already
    /// holds still costs one frame. A limit of 5 plays at most five frames and then throws, which
    /// fails the test.
    /// </summary>
    int StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            world.Step();
            if (condition())
                return frame;
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxFrames} frames");
    }

    [Fact]
    public void Every_module_finishes_and_remote_configuration_does_not_wait_for_the_loader_time_out()
    {
        // Capturing begins before the core exists, so the messages of its first frames are
        // included.
        using var capture = Log.Capture();
        var core = new GameObject("KelbCore").AddComponent<KelbCore>();

        // Measured before consent is answered, so the count holds no time spent on the popup and
        // shows that this module does not wait for the player.
        var remoteFrames = StepUntil(() => core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager), 300);
        AnswerConsent();
        StepUntil(() => capture.Messages.Contains("[KELB] All modules are initialized. Module Count: 9"), 300);

        Assert.InRange(remoteFrames, 1, 30);
        foreach (var key in Enum.GetValues<KelbModuleKey>())
            if (key != KelbModuleKey.Custom)
                Assert.Contains($"[KELB] Finalized initialization for {key}", capture.Messages);
        Assert.Equal(("vendora-desktop-mediation-key", false), (network.SdkKey, network.HasUserConsent));

        // The social network's own screens are played on the desktop only when asked for.
        social.CoverGame(true);
        Assert.Equal(0f, TimeScaleService.Current);
        social.CoverGame(false);
        Assert.Equal(1f, TimeScaleService.Current);
    }

    [Fact]
    public void The_session_events_reach_the_analytics_file_once_per_provider_that_takes_them()
    {
        new GameObject("KelbCore").AddComponent<KelbCore>();
        AnswerConsent();
        StepUntil(() => KelbCore.AdManager.IsInitalized(), 300);
        // Thirty more frames give events sent around the end of initialisation time to reach the
        // file.
        world.Step(30);

        var lines = File.ReadAllLines(folder.AnalyticsFile);
        var newSession = new List<string>();
        foreach (var line in lines)
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            var call = root.GetProperty("call").GetString();
            // Lines of other calls may lack a name, hence TryGetProperty. The game-analytics
            // provider writes its event under "text" and is therefore checked separately below.
            if ((call == "event" || call == "app-event") && root.TryGetProperty("name", out var name) && name.GetString() == "NewSession")
                newSession.Add(root.GetProperty("provider").GetString()!);
        }
        // Sorting makes the check independent of which provider wrote first; an event sent twice
        // to one provider would still show as a third entry.
        newSession.Sort(StringComparer.Ordinal);
        Assert.Equal(["mobile-analytics", "social-network"], newSession);
        Assert.Contains(lines, l => l.Contains("\"provider\":\"game-analytics\"") && l.Contains("\"text\":\"NewSession:1"));
    }

    [Fact]
    public void A_rewarded_advert_opens_the_card_and_rewards_when_its_countdown_ends_in_real_time_while_frozen()
    {
        new GameObject("KelbCore").AddComponent<KelbCore>();
        AnswerConsent();
        StepUntil(() => KelbCore.AdManager.IsRewardedAvailable(), 600);
        var answers = new List<bool>();
        // Subscribed before the show, so game time freezes as soon as the advert opens and the
        // countdown has to run in real time.
        KelbCore.AdManager.RewardedVideoOpened += () => TimeScaleService.Set(0f, "Test");

        KelbCore.AdManager.ShowRewardedVideo("test_rewarded", answers.Add);
        StepUntil(() => network.DesktopRewarded.Card is not null, 5);

        Assert.Equal("Advert: test_rewarded", UiTestDriver.ReadText("AdvertCard/Title"));
        var frames = StepUntil(() => answers.Count > 0, 1200);
        Assert.Equal([true], answers);
        Assert.Equal(0f, TimeScaleService.Current);
        // Ten seconds at 60 frames a second are 600 frames, so 595 to 605 pass; the few frames
        // spent waiting for the card are not counted.
        Assert.InRange(frames, 10f * 60f - 5f, 10f * 60f + 5f);
        world.Step();
        Assert.Null(UiTestDriver.Find("AdvertCard"));
    }
}
