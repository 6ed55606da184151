/*
 * Follows the remote-configuration module through one fetch: settings, defaults, fetch,
 * activation, and then the marking of an experiment in user properties, analytics and Prefs.
 * Scripted sets a source whose fetch and activation end as told, and StartAndFetch installs it and
 * steps until the module has finished. The outcome of the fetch decides whether anything is
 * marked; the outcome of the activation decides whether the mode is Remote or Local. Tests of a
 * second launch call Relaunch in between, which keeps Prefs and Source.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.RemoteConfig;
using Vendora.Services.StandIns;

namespace Vendora.Services.Tests.RemoteConfig;

public sealed class RemoteFetchTests : RemoteConfigTest
{
    public RemoteFetchTests() => AddStartUpCheck();

    // Columns: environment as stored in the app configuration, the calls the service receives.
    [Theory]
    [InlineData(1, "SetSettings(60000, 0)", "Fetch(0)")]
    [InlineData(0, "SetSettings(60000, 1800000)", "Fetch(1800)")]
    public void The_fetch_asks_for_fresh_values_only_in_the_sandbox(int environment, string settings, string fetch)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // value.
        WriteAppConfiguration($$"""{ "_environment": {{environment}}, "_useConsentFlow": false }""");
        var source = Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.RanToCompletion);
        using var capture = Log.Capture();

        StartAndFetch();

        // The calls must come in exactly this order. The interval goes to SetSettings in
        // milliseconds but to Fetch in seconds: 1800000 and 1800 are the same half hour, and 0
        // accepts no stored values.
        Assert.Equal([settings, "SetDefaults(4)", fetch, "Activate()"], source.Calls);
        Assert.Contains("[KELB][REMOTE] New configs are set.", capture.Messages);
        Assert.Contains("[KELB][REMOTE] Defaults are set.", capture.Messages);
        // The local defaults were handed to the service, which serves them for keys the server lacks.
        Assert.Equal("5", source.GetValue("IntRuleThreshold").StringValue);
    }

    [Fact]
    public void A_successful_fetch_marks_the_experiment_once_per_name_and_its_properties_every_time()
    {
        Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.RanToCompletion, ("FIRName", "prices"), ("FIRVariant", "b"));

        StartAndFetch();

        Assert.True(Remote.IsInitalized());
        Assert.Equal(RemoteConfigMode.Remote, Remote.GetMode());
        Assert.True(DateCodec.TryFromPacked(Prefs.GetString(RemoteConfigManager.LastFetchDateKey), out var fetchedAt));
        // The stored date is read back and compared with a second's tolerance, since the clock may
        // move on between the fetch and this check.
        Assert.Equal(WallClock.Now, fetchedAt, TimeSpan.FromSeconds(1));
        Assert.Equal([("last_rc_fetch", "0"), ("exp_name", "prices"), ("exp_variant", "b")], UserPropertiesSet.Set);
        var included = Analytics.Single("included_in_test");
        Assert.Equal("prices", included.Parameters!["testName"].stringVal);
        Assert.Equal("b", included.Parameters["variantName"].stringVal);
        var abtest = Analytics.Single("abtest_start");
        Assert.Equal("prices", abtest.Parameters!["abtest_name"].stringVal);
        Assert.Equal("b", abtest.Parameters["abtest_variant"].stringVal);
        // The name is stored as already reported, which the second launch below depends on.
        Assert.Equal("prices", Prefs.GetString(RemoteConfigManager.ExperimentKey));

        Relaunch();
        StartAndFetch();

        // StartAndFetch installs a new property recorder, so this entry comes from the second
        // launch. Properties and abtest_start are sent again, while included_in_test is held back
        // by the stored name.
        Assert.Contains(("exp_name", "prices"), UserPropertiesSet.Set);
        Assert.DoesNotContain("included_in_test", Analytics.Names());
        Assert.Contains("abtest_start", Analytics.Names());
    }

    [Fact]
    public void One_key_holds_the_experiment_last_reported_and_an_older_per_name_key_counts_as_reported()
    {
        // A save may hold a key made from the experiment's name instead of the single key. It
        // counts as reported and is removed during the start.
        Prefs.SetInt("fir-exp-prices", 1);
        var source = Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.RanToCompletion, ("FIRName", "prices"));

        StartAndFetch();
        Assert.DoesNotContain("included_in_test", Analytics.Names());
        Assert.False(Prefs.HasKey("fir-exp-prices"));

        // The same source object serves the next launch, so changing its server value is enough to
        // move the player to another experiment.
        source.Server["FIRName"] = "colours";
        Relaunch();
        StartAndFetch();

        Assert.Equal("colours", Analytics.Single("included_in_test").Parameters!["testName"].stringVal);
        Assert.Equal("colours", Prefs.GetString(RemoteConfigManager.ExperimentKey));
        // The new name goes into the single key only; no key per name is written any more.
        Assert.False(Prefs.HasKey("fir-exp-colours"));
    }

    [Fact]
    public void A_huge_experiment_name_is_cut_before_it_reaches_the_save_the_user_properties_and_analytics()
    {
        var name = new string('n', 500_000);
        // The variant is one character longer than the name and begins with a v, so its cut can be
        // told from the name's.
        Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.RanToCompletion, ("FIRName", name), ("FIRVariant", "v" + name));

        StartAndFetch();

        var cut = name[..RemoteTexts.MaxLength];
        Assert.Equal(cut, Prefs.GetString(RemoteConfigManager.ExperimentKey));
        // The v takes one of the MaxLength places, which leaves MaxLength - 1 of the n's; cut[1..]
        // is exactly that many.
        Assert.Equal([("last_rc_fetch", "0"), ("exp_name", cut), ("exp_variant", "v" + cut[1..])], UserPropertiesSet.Set);
        Assert.Equal(cut, Analytics.Single("included_in_test").Parameters!["testName"].stringVal);
        Assert.Equal(cut, Analytics.Single("abtest_start").Parameters!["abtest_name"].stringVal);
        Assert.Equal(RemoteTexts.MaxLength, Analytics.Single("abtest_start").Parameters!["abtest_variant"].stringVal!.Length);
    }

    [Fact]
    public void Without_an_experiment_name_nothing_is_marked()
    {
        // A variant alone does not make an experiment: the name decides whether anything is
        // marked.
        Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.RanToCompletion, ("FIRVariant", "b"));

        StartAndFetch();

        // The fetch itself succeeded, so its own property is still set.
        Assert.Equal([("last_rc_fetch", "0")], UserPropertiesSet.Set);
        Assert.DoesNotContain("included_in_test", Analytics.Names());
        Assert.DoesNotContain("abtest_start", Analytics.Names());
    }

    [Fact]
    public void A_failed_fetch_still_activates_the_last_good_values_without_marking_anything()
    {
        var source = Scripted(ServiceTaskStatus.Faulted, ServiceTaskStatus.RanToCompletion);
        // Puts the values of an earlier fetch into the service, including an experiment name, so
        // the test can show that activating them marks nothing.
        source.Values.StoreFetch(new Dictionary<string, string> { ["IntRuleThreshold"] = "21", ["FIRName"] = "old" });
        using var capture = Log.Capture();

        StartAndFetch();

        Assert.Contains("[KELB][REMOTE] Fetch task faulted with: scripted fetch failure", capture.Messages);
        Assert.Contains("[KELB][REMOTE] Failed to fetch new configs, but activated the most up to date values", capture.Messages);
        // The mode follows the activation, which succeeded, so reads give the stored 21 although
        // the fetch failed.
        Assert.Equal(RemoteConfigMode.Remote, Remote.GetMode());
        Assert.Equal(21, Remote.GetInt("IntRuleThreshold", 0));
        Assert.Empty(UserPropertiesSet.Set);
        Assert.DoesNotContain("included_in_test", Analytics.Names());
        // The date is written for a successful fetch only.
        Assert.False(Prefs.HasKey(RemoteConfigManager.LastFetchDateKey));
    }

    [Fact]
    public void A_cancelled_fetch_is_a_failed_fetch()
    {
        Scripted(ServiceTaskStatus.Canceled, ServiceTaskStatus.RanToCompletion);
        using var capture = Log.Capture(LogLevel.Error);

        StartAndFetch();

        // Compares all captured errors, so the cancellation must be logged once and the activation
        // after it must add none.
        Assert.Equal(["[KELB][REMOTE] Fetch task faulted with: The call was cancelled."], capture.Messages);
        // As with a faulted fetch, the activation still runs and puts the module in Remote mode.
        Assert.Equal(RemoteConfigMode.Remote, Remote.GetMode());
    }

    [Fact]
    public void A_failed_activation_keeps_the_local_defaults_and_still_finishes()
    {
        Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.Faulted, ("IntRuleThreshold", "8"));
        using var capture = Log.Capture(LogLevel.Error);

        var core = StartAndFetch();

        Assert.Equal(["[KELB][REMOTE] Activate task faulted with: scripted activation failure"], capture.Messages);
        Assert.Equal(RemoteConfigMode.Local, Remote.GetMode());
        // Three values are possible here: 8 from the server, 5 from the local defaults and 0 from
        // the caller. Fetched values do not count until they are activated, so 5 is right.
        Assert.Equal(5, Remote.GetInt("IntRuleThreshold", 0));
        Assert.True(Remote.IsInitalized());
        Assert.True(core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager));
    }

    [Fact]
    public void Without_a_service_the_module_finishes_at_once_on_local_values()
    {
        using var capture = Log.Capture();

        // StartCore is called directly, without installing a source or stepping a frame, so the
        // module must finish within the start itself.
        var core = StartCore();

        Assert.True(core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager));
        Assert.True(Remote.IsInitalized());
        Assert.Equal(RemoteConfigMode.Local, Remote.GetMode());
        var lines = capture.Messages.ToList();
        var warned = lines.IndexOf("[KELB][REMOTE] No Firebase configuration found in project. Can't start Firebase.");
        var fetching = lines.IndexOf("[KELB][REMOTE] Fetching remote tasks.");
        var finished = lines.IndexOf("[KELB] Finalized initialization for RemoteConfigManager");
        // IndexOf gives -1 for a missing line. With the first index at least 0 and each later one
        // greater, all three lines must be present and in order.
        Assert.True(warned >= 0 && warned < fetching && fetching < finished);
    }

    [Fact]
    public void The_module_waits_for_the_start_up_check()
    {
        using var capture = Log.Capture();
        // Registers a start-up check that does not finish at once, unlike the one the constructor
        // adds. It must be in place before StartCore.
        World.Templates.Register("Initializers/FirebaseInitializer", go => go.AddComponent<Support.FakeModule>(m =>
        {
            m.Key = KelbModuleKey.FirebaseWrapper;
            m.FinishAtOnce = false;
        }));
        Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.RanToCompletion);
        RemoteValues.Install(Source);

        StartCore();
        // Half a second of frames gives the module time to start too early if it did not wait.
        World.Step(30);

        Assert.Contains("[KELB] Skipping module initialization RemoteConfigManager. It has 1 more dependencies to be initialized.", capture.Messages);
        Assert.False(Remote.IsInitalized());
        // The service must not have been touched at all, not even for its settings.
        Assert.Empty(((ScriptedRemoteValues)Source!).Calls);
    }
}
