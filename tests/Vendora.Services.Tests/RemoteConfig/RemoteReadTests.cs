/*
 * Checks which source answers a remote-config read: the activated server value, then the local
 * default recorded under the requested type, then the default the caller passes. A test first
 * prepares the asset or the remote source, then calls StartAndFetch, or StartCore alone to look at
 * the state before the fetch has ended. It then reads keys through the manager and compares the
 * values and, in some tests, the captured log. The caller's default mostly differs from the other
 * candidates, so the result shows which source answered.
 */
using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.StandIns;

namespace Vendora.Services.Tests.RemoteConfig;

public sealed class RemoteReadTests : RemoteConfigTest
{
    // Columns: mode reached, getter, key, caller's default, expected. The shipped asset holds IntRuleThreshold
    // (Int "5"), IntIntervalBeforeThresholdSeconds (Float "30"), IntIntervalAfterThresholdLevel (Int "0") and
    // PreventIntAfterRewarded (Bool "true"); the server holds the three keys of ServerValues.
    [Theory]
    [InlineData(RemoteConfigMode.Local, "int", "IntRuleThreshold", "9", "5")]
    [InlineData(RemoteConfigMode.Local, "float", "IntRuleThreshold", "9", "9")]
    [InlineData(RemoteConfigMode.Local, "float", "IntIntervalBeforeThresholdSeconds", "1", "30")]
    [InlineData(RemoteConfigMode.Local, "int", "IntIntervalBeforeThresholdSeconds", "1", "1")]
    [InlineData(RemoteConfigMode.Local, "bool", "PreventIntAfterRewarded", "false", "True")]
    [InlineData(RemoteConfigMode.Local, "string", "IntRuleThreshold", "x", "x")]
    [InlineData(RemoteConfigMode.Local, "float", "ServerOnly", "1", "1")]
    [InlineData(RemoteConfigMode.Remote, "int", "IntRuleThreshold", "9", "8")]
    [InlineData(RemoteConfigMode.Remote, "float", "IntRuleThreshold", "9", "8")]
    [InlineData(RemoteConfigMode.Remote, "int", "IntIntervalBeforeThresholdSeconds", "1", "45")]
    [InlineData(RemoteConfigMode.Remote, "float", "ServerOnly", "1", "0.25")]
    [InlineData(RemoteConfigMode.Remote, "int", "IntIntervalAfterThresholdLevel", "7", "0")]
    [InlineData(RemoteConfigMode.Remote, "float", "IntIntervalAfterThresholdLevel", "7", "7")]
    [InlineData(RemoteConfigMode.Remote, "string", "Unknown", "x", "x")]
    [InlineData(RemoteConfigMode.DefaultParameter, "int", "IntRuleThreshold", "9", "9")]
    [InlineData(RemoteConfigMode.DefaultParameter, "float", "ServerOnly", "1", "1")]
    public void Reads_fall_back_from_the_service_to_the_local_default_of_the_type_to_the_callers(
        RemoteConfigMode mode, string getter, string key, string defaultValue, string expected)
    {
        AddStartUpCheck();
        // Server values are plain text without a type, so one key can answer several getters: "8"
        // reads as an int and as a float, and "45" reads as an int although the asset records that
        // key as Float.
        Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.RanToCompletion,
            ("IntRuleThreshold", "8"), ("IntIntervalBeforeThresholdSeconds", "45"), ("ServerOnly", "0.25"));
        StartAndFetch();
        // The completed fetch has already brought the manager to Remote mode, so those rows need
        // no call. The other modes are set only now, with server values present, to prove that the
        // mode hides them: a Local read of ServerOnly gives the caller's 1, not 0.25.
        if (mode != RemoteConfigMode.Remote)
            Remote.SetMode(mode);

        Assert.Equal(expected, Read(Remote, getter, key, defaultValue));
    }

    [Fact]
    public void Before_the_fetch_ends_reads_follow_the_local_defaults()
    {
        AddStartUpCheck();
        Source = new DesktopRemoteValues(Resources.PathOf("absent.json"), Resources.PathOf("cache.json"));
        RemoteValues.Install(Source);

        StartCore();

        // StartCore steps no frame, so the fetch is still open and the asset answers. Its Int
        // entry gives 5 to GetInt, while GetFloat finds no Float under that name and returns the
        // caller's 9.
        Assert.False(Remote.IsInitalized());
        Assert.Equal(5, KelbCore.RemoteConfigManager.GetInt("IntRuleThreshold", 9));
        Assert.Equal(9f, KelbCore.RemoteConfigManager.GetFloat("IntRuleThreshold", 9f));
    }

    [Fact]
    public void Remote_mode_set_before_any_activation_reads_as_a_service_without_keys()
    {
        AddStartUpCheck();
        Source = new DesktopRemoteValues(Resources.PathOf("absent.json"), Resources.PathOf("cache.json"));
        RemoteValues.Install(Source);
        StartCore();

        // Forcing the mode brings no values with it. With nothing activated, each read must fall
        // through as if the server lacked the key: to the asset's 5 for IntRuleThreshold, and to
        // the caller's default for Unknown.
        Remote.SetMode(RemoteConfigMode.Remote);

        Assert.Equal(5, Remote.GetInt("IntRuleThreshold", 9));
        Assert.Equal("x", Remote.GetString("Unknown", "x"));
        Assert.True(Remote.GetBool("Unknown", true));
        Assert.Equal(2f, Remote.GetFloat("Unknown", 2f));
    }

    // Columns: getter, caller's default, the type name in the warning.
    [Theory]
    [InlineData("int", "4", "int")]
    [InlineData("float", "1.5", "float")]
    [InlineData("bool", "true", "bool")]
    public void A_remote_text_that_is_not_of_the_type_gives_the_default_and_a_warning_at_every_read(string getter, string defaultValue, string typeName)
    {
        AddStartUpCheck();
        Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.RanToCompletion, ("Count", "lots"));
        StartAndFetch();
        // Capturing starts after the fetch, so the exact comparison of messages below sees the
        // warnings of the two reads and none from start-up.
        using var capture = Log.Capture(LogLevel.Warning);

        var first = Read(Remote, getter, "Count", defaultValue);
        var second = Read(Remote, getter, "Count", defaultValue);

        Assert.Equal(first, second);
        // A bool is read back as "True" while the row spells it "true", hence the comparison
        // without case.
        Assert.Equal(defaultValue, first, ignoreCase: true);
        var warning = $"[KELB][REMOTE]Count can not be parsed into '{typeName}'. Returning the default value.";
        // Two reads must give two warnings: a failed parse is reported each time, not just once
        // per key.
        Assert.Equal([warning, warning], capture.Messages);
    }

    [Fact]
    public void A_remote_integer_beyond_32_bits_keeps_its_low_bits()
    {
        AddStartUpCheck();
        // 4294967303 is 2^32 + 7, so its low 32 bits are 7. An overflow must neither throw nor
        // count as a parse failure, which would return the caller's 0.
        Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.RanToCompletion, ("Big", "4294967303"));
        StartAndFetch();

        Assert.Equal(7, Remote.GetInt("Big", 0));
    }

    [Fact]
    public void Local_numbers_are_read_the_same_on_a_comma_decimal_device()
    {
        Resources.Write("KelbConfigs/RemoteConfiguration.json",
            """{ "Variables": [ { "Key": "Half", "StringValue": "0.5", "Type": 1 }, { "Key": "Big", "StringValue": "1,000", "Type": 0 } ] }""");
        // The invariant culture is read-only; its clone can be changed.
        var commaCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commaCulture.NumberFormat.NumberDecimalSeparator = ",";
        // With "." as the group separator, a parse that followed the current culture and allowed
        // thousands would read "0.5" as 5, so a wrong culture shows up as a wrong number and not
        // only as a failure.
        commaCulture.NumberFormat.NumberGroupSeparator = ".";
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = commaCulture;
        try
        {
            // The local entries are parsed while the core starts, so the capture has to be open
            // before StartCore.
            using var capture = Log.Capture(LogLevel.Error);
            StartCore();

            Assert.Equal(0.5f, KelbCore.RemoteConfigManager.GetFloat("Half", 9f));
            // Group separators are not accepted in an Int entry: "1,000" is reported and skipped,
            // not read as 1000 or 1.
            Assert.Equal(["[KELB][REMOTE] Could not parse 'Big' value into Int. Value: '1,000'"], capture.Messages);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Broken_or_repeated_local_entries_are_skipped_and_the_others_kept()
    {
        Resources.Write("KelbConfigs/RemoteConfiguration.json", """
            { "Variables": [
              { "Key": "A", "StringValue": "x", "Type": 0 },
              { "Key": "B", "StringValue": "1", "Type": 0 },
              { "Key": "B", "StringValue": "2", "Type": 0 },
              { "Key": "C", "StringValue": "yes", "Type": 3 },
              { "Key": "D", "StringValue": "TRUE", "Type": 3 }
            ] }
            """);
        using var capture = Log.Capture(LogLevel.Error);

        StartCore();

        // The second B is a valid number, yet it is reported with the same parse message because
        // its key is already taken; the first value, 1, stays. A bool must be true or false in any
        // case, so "yes" fails and "TRUE" passes.
        Assert.Equal(
        [
            "[KELB][REMOTE] Could not parse 'A' value into Int. Value: 'x'",
            "[KELB][REMOTE] Could not parse 'B' value into Int. Value: '2'",
            "[KELB][REMOTE] Could not parse 'C' value into Bool. Value: 'yes'",
        ], capture.Messages);
        var remote = KelbCore.RemoteConfigManager;
        Assert.Equal(-1, remote.GetInt("A", -1));
        Assert.Equal(1, remote.GetInt("B", -1));
        Assert.True(remote.GetBool("D", false));
    }

    [Fact]
    public void Without_the_asset_and_without_a_service_every_read_gives_the_callers_default()
    {
        Resources.Delete("KelbConfigs/RemoteConfiguration.json");
        AddStartUpCheck();
        using var capture = Log.Capture();

        StartAndFetch();

        Assert.Contains("[KELB][REMOTE] No remote configuration is found in the project. Please create one under the path \"Resources/KelbConfigs\" with the default name.", capture.Messages);
        Assert.Contains("[KELB][REMOTE] No Firebase configuration found in project. Can't start Firebase.", capture.Messages);
        // After start-up without a service the mode is Local even though there are no local
        // entries, so each getter ends at the caller's default.
        Assert.Equal(RemoteConfigMode.Local, Remote.GetMode());
        Assert.Equal(3, Remote.GetInt("IntRuleThreshold", 3));
        Assert.Equal("d", Remote.GetString("IntRuleThreshold", "d"));
        Assert.False(Remote.HasKey("IntRuleThreshold"));
    }

    [Fact]
    public void Without_the_asset_reads_give_the_callers_default_until_values_are_activated()
    {
        Resources.Delete("KelbConfigs/RemoteConfiguration.json");
        AddStartUpCheck();
        Scripted(ServiceTaskStatus.RanToCompletion, ServiceTaskStatus.RanToCompletion, ("IntRuleThreshold", "8"));
        RemoteValues.Install(Source);

        var core = StartCore();
        // With no asset and the fetch still pending, the manager starts in DefaultParameter mode
        // and the caller's 3 comes back.
        Assert.Equal(RemoteConfigMode.DefaultParameter, Remote.GetMode());
        Assert.Equal(3, Remote.GetInt("IntRuleThreshold", 3));

        // Scripted tasks end at once, but their continuations wait for a frame, so frames must be
        // stepped before the activated 8 replaces the caller's default. The wait fails after 10
        // frames.
        StepUntil(() => core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager), 10);
        Assert.Equal(8, Remote.GetInt("IntRuleThreshold", 3));
    }
}
