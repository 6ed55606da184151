/*
 * Tests DesktopRemoteValues, the source that serves remote values from a JSON file, through a
 * whole start of the remote-configuration module. Each test writes files to its own temporary data
 * folder, starts the core and reads values through the module's getters. A successful fetch also
 * leaves a cached copy in that folder, which a later run falls back on. Tests of a second run
 * therefore relaunch and build Source again on the same folder.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.StandIns;
using Vendora.Services.Tests.Support;

namespace Vendora.Services.Tests.RemoteConfig;

public sealed class DesktopRemoteValuesTests : RemoteConfigTest
{
    readonly TempFolder data = new();

    public DesktopRemoteValuesTests()
    {
        AddStartUpCheck();
        // Built before any test has written a file. Tests that write remote-config.json afterwards
        // still see its values, so the file is read at the fetch and not here.
        Source = DesktopRemoteValues.For(new DataFolder(data.Root), null);
    }

    public override void Dispose()
    {
        // The base class is torn down first, while the folder its source points to still exists.
        base.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_value_of_remote_config_json_reaches_a_read_once_the_module_has_fetched()
    {
        data.Write("remote-config.json", """{ "IntRuleThreshold": 11, "Greeting": "hello", "NoAdsPrice": 2.5, "FreezeOnUI": true, "Gone": null }""");
        // Installed by hand instead of through StartAndFetch, so that a value can be read between
        // the start and the end of the fetch.
        RemoteValues.Install(Source);
        var core = StartCore();
        var remote = KelbCore.RemoteConfigManager;

        // Before the fetch ends the local default 5 is served, not the caller's 0.
        Assert.Equal(5, remote.GetInt("IntRuleThreshold", 0));
        var frames = StepUntil(() => core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager), 120);

        // At 60 frames a second this is a quarter to a third of a second, so the fetch neither
        // ends within the start nor holds it up for long.
        Assert.InRange(frames, 15, 20);
        Assert.Equal(11, remote.GetInt("IntRuleThreshold", 0));
        Assert.Equal("hello", remote.GetString("Greeting", ""));
        Assert.Equal(2.5f, remote.GetFloat("NoAdsPrice", 0f));
        Assert.True(remote.GetBool("FreezeOnUI", false));
        // A JSON null counts as no value, so the caller's default comes back.
        Assert.Equal("none", remote.GetString("Gone", "none"));
    }

    [Fact]
    public void Without_the_file_the_fetch_brings_nothing_new_quietly_and_an_earlier_runs_values_stay()
    {
        data.Write("remote-config.json", """{ "IntRuleThreshold": "12" }""");
        // This first run stores the 12 that the second must still find after the file is deleted.
        StartAndFetch();
        Relaunch();
        data.Delete("remote-config.json");
        Source = DesktopRemoteValues.For(new DataFolder(data.Root), null);
        using var capture = Log.Capture();

        StartAndFetch();

        // A missing file is a normal case: it is logged, but below Warning.
        Assert.DoesNotContain(capture.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("REMOTE", StringComparison.Ordinal));
        Assert.Contains(capture.Messages, m => m.StartsWith("[REMOTE] No remote values at ", StringComparison.Ordinal));
        // 12 can only come from the earlier run: the local default is 5 and the caller's is 0.
        Assert.Equal(12, KelbCore.RemoteConfigManager.GetInt("IntRuleThreshold", 0));
    }

    [Fact]
    public void On_a_fresh_install_without_the_file_the_local_defaults_stay()
    {
        using var capture = Log.Capture(LogLevel.Warning);

        StartAndFetch();

        Assert.Equal(5, KelbCore.RemoteConfigManager.GetInt("IntRuleThreshold", 0));
        // A fetch that brings nothing must not leave a cache file behind.
        Assert.False(File.Exists(data.PathOf(DesktopRemoteValues.CacheFileName)));
        Assert.DoesNotContain(capture.Messages, m => m.Contains("REMOTE", StringComparison.Ordinal));
    }

    // Columns: remote-config.json as served; valid JSON each time, but its escapes make no text.
    [Theory]
    [InlineData("""{ "Greeting": "\ud800" }""")]
    [InlineData("""{ "Greeting": "a\udc00b" }""")]
    [InlineData("""{ "\ud800": 1 }""")]
    public void A_key_or_value_that_is_no_text_fails_the_fetch_and_the_last_good_values_stay(string served)
    {
        data.Write("remote-config.json", """{ "IntRuleThreshold": "12" }""");
        // Leaves 12 as the last good value before the bad file takes the place of the good one.
        StartAndFetch();
        Relaunch();
        data.Write("remote-config.json", served);
        Source = DesktopRemoteValues.For(new DataFolder(data.Root), null);
        using var capture = Log.Capture();

        var core = StartAndFetch();

        // A failed fetch still finishes the module.
        Assert.True(core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager));
        Assert.Contains(capture.Messages, m => m.StartsWith("[KELB][REMOTE] Fetch task faulted with: The remote values in ", StringComparison.Ordinal));
        Assert.Equal(12, KelbCore.RemoteConfigManager.GetInt("IntRuleThreshold", 0));
        // Nothing of the bad file is taken over, so Greeting falls to the caller's default.
        Assert.Equal("hi", KelbCore.RemoteConfigManager.GetString("Greeting", "hi"));
    }

    // Columns: the cached copy of an earlier fetch as found in the data folder.
    [Theory]
    [InlineData("""{ "IntRuleThreshold": "\ud800" }""")]
    [InlineData("""{ "\udfff": "1" }""")]
    [InlineData("{ \"IntRuleThreshold\": ")]
    public void An_unreadable_cache_is_set_aside_with_a_warning_and_the_start_goes_on(string cached)
    {
        data.Write(DesktopRemoteValues.CacheFileName, cached);
        using var capture = Log.Capture();

        // Built again now that the bad cache is in the folder, and after the capture opens, so a
        // warning given while building is caught as well.
        Source = DesktopRemoteValues.For(new DataFolder(data.Root), null);
        var core = StartAndFetch();

        Assert.True(core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[REMOTE] The cached remote values in ", StringComparison.Ordinal));
        // The bad copy is kept unchanged under a new name, so its content can still be looked at.
        Assert.Equal(cached, File.ReadAllText(data.PathOf(DesktopRemoteValues.CacheFileName + ".unreadable")));
        // With neither a usable cache nor a remote-config.json, the local default is all that is
        // left.
        Assert.Equal(5, KelbCore.RemoteConfigManager.GetInt("IntRuleThreshold", 0));
    }

    [Fact]
    public void An_unreadable_file_is_a_failed_fetch()
    {
        // The JSON breaks off after the key. Unlike a missing file, this is logged as an error.
        data.Write("remote-config.json", "{ \"IntRuleThreshold\": ");
        using var capture = Log.Capture(LogLevel.Error);

        StartAndFetch();

        Assert.Single(capture.Messages, m => m.StartsWith("[KELB][REMOTE] Fetch task faulted with: The remote values in ", StringComparison.Ordinal));
        Assert.Equal(5, KelbCore.RemoteConfigManager.GetInt("IntRuleThreshold", 0));
    }

    [Fact]
    public void A_file_named_on_the_command_line_replaces_the_data_folders()
    {
        data.Write("remote-config.json", """{ "IntRuleThreshold": "12" }""");
        // Both files exist and differ in value, so 13 shows that the named file was the one read.
        data.Write("elsewhere.json", """{ "IntRuleThreshold": "13" }""");
        Source = DesktopRemoteValues.For(new DataFolder(data.Root), data.PathOf("elsewhere.json"));

        StartAndFetch();

        Assert.Equal(13, KelbCore.RemoteConfigManager.GetInt("IntRuleThreshold", 0));
    }
}
