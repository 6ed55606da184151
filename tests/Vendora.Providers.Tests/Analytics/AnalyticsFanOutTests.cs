/*
 * Checks how one LogEvent call reaches both a recording provider and the game-analytics provider,
 * and what each receives. The constructor registers the two and stores 125 s of play time before
 * the core starts, so the total carries on from there. The recorder exposes the parameters as a
 * map, while the game-analytics fake exposes the design event text built from them.
 */
using Vendora.Engine.Logging;
using Vendora.Providers.Tests.Support;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers;

namespace Vendora.Providers.Tests.Analytics;

public sealed class AnalyticsFanOutTests : ProvidersTest
{
    public AnalyticsFanOutTests()
    {
        UseRecorder();
        Use(static (templates, services) => ProviderModuleTemplates.RegisterGameAnalytics(templates, services.GameAnalytics));
        Prefs.SetFloat(KelbCore.SessionTimeKey, 125f);
    }

    // Columns: whether the caller passes a map, and a "time" of its own in it.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Every_event_reaches_every_provider_with_time_set_to_the_total_play_time_in_the_callers_own_map(bool withMap, bool ownTime)
    {
        using var capture = Log.Capture();
        StartCore();
        Frames(30);
        var map = withMap ? new Dictionary<string, KelbParam> { ["shop"] = "Candy" } : null;
        if (ownTime)
            map!["time"] = 3L;

        // Read with no frame stepped before LogEvent; otherwise the play time would move on and
        // the exact comparison would fail.
        var expected = (double)Core.TotalPlayTime;
        KelbCore.AnalyticsManager.LogEvent("shop_open", map, 0f);

        var received = Recorder.Single("shop_open");
        Assert.Equal(expected, received["time"].doubleVal);
        // A caller's own "time" of 3 is a long. The null here shows that it was replaced as a
        // whole by the double, not kept beside it.
        Assert.Null(received["time"].longVal);
        Assert.Equal(withMap ? ["shop", "time"] : ["time"], received.Keys);
        if (withMap)
            Assert.Equal(expected, map!["time"].doubleVal);
        // "time" is in the map by now but does not appear in the design event text.
        Assert.Equal(withMap ? "shop_open:Candy" : "shop_open", GameAnalytics.DesignEvents[^1]);
        Assert.Contains("Sending shop_open to the provider 0Recorder", capture.Messages);
        Assert.Contains("Sending shop_open to the provider GAAnalyticsProvider", capture.Messages);
        Assert.True(expected > 125d);
    }

    [Fact]
    public void Providers_are_created_from_their_folder_in_name_order_and_hear_events_in_the_order_logged()
    {
        using var capture = Log.Capture();
        StartCore();

        KelbCore.AnalyticsManager.LogEvent("first", null, 0f);
        KelbCore.AnalyticsManager.LogEvent("second", null, 0f);

        Assert.Contains("[ANALYTICS] Found analytics provider: 0Recorder (Vendora.Providers.Tests.Support.RecordingProvider)", capture.Messages);
        Assert.Contains("[ANALYTICS] Found analytics provider: GAAnalyticsProvider (Vendora.Services.Providers.GameAnalytics.GAAnalyticsProvider)", capture.Messages);
        Assert.Equal(["FirstSession", "NewSession", "retention_0", "first", "second"], Recorder.Names());
        // The two values of NewSession follow its id, and 125 matches the play time stored by the
        // constructor. The recorder keeps ids and parameters apart, so its list has the bare name.
        Assert.Equal(["FirstSession", "NewSession:1:125", "retention_0", "first", "second"], GameAnalytics.DesignEvents);
        Assert.True(KelbCore.AnalyticsManager.IsInitalized());
    }

    // Columns: the event's parameters as name, value pairs; the design event text the game-analytics service gets.
    [Theory]
    [InlineData(new object?[] { }, "level")]
    [InlineData(new object?[] { "shop", "Candy Corner Shop" }, "level:CandyCornerShop")]
    [InlineData(new object?[] { "user-id", "u 1", "count", 3L, "ratio", 0.25, "missing", null }, "level:3:0.25:")]
    public void A_design_event_is_the_id_and_each_value_without_blanks_leaving_out_user_id_and_time(object?[] pairs, string expected)
    {
        StartCore();
        var map = new Dictionary<string, KelbParam>();
        // Names sit at even indexes with their values right after them. The switch picks the
        // KelbParam conversion by runtime type; null matches neither number type and ends up as a
        // null string.
        for (var i = 0; i < pairs.Length; i += 2)
            map[(string)pairs[i]!] = pairs[i + 1] switch
            {
                long whole => whole,
                double real => real,
                var text => (string?)text,
            };

        KelbCore.AnalyticsManager.LogEvent("level", map, 4f);

        // In the third row "user-id" is dropped, 3 and 0.25 are kept, and the null leaves an empty
        // part after the last colon: "level:3:0.25:". The 4 passed as the last argument of
        // LogEvent does not show up in the text.
        Assert.Equal(expected, GameAnalytics.DesignEvents[^1]);
    }
}
