/*
 * Checks the JSON-lines file that the desktop mobile-analytics service writes through its journal.
 * Both tests build a journal over a temporary folder and a fixed clock, call the service, then
 * read the file back from disk, so they judge the stored text and not the service's state.
 */
using System.Text.Json;
using Vendora.Services.Providers.Desktop;
using Vendora.Services.Providers.MobileAnalytics;

namespace Vendora.Providers.Tests.Desktop;

public sealed class AnalyticsJournalTests : IDisposable
{
    /// <summary>
    /// The journal's clock returns this value, which is why the expected event line can spell out
    /// its utc text; the Utc kind matches the Z at its end.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void User_properties_set_from_many_threads_at_once_each_become_one_whole_line()
    {
        var journal = new AnalyticsJournal(data.PathOf("analytics.jsonl"), () => Now);
        var service = new DesktopMobileAnalytics(journal, "device");

        Parallel.For(0, 200, i => service.SetUserProperty("p" + i, "value " + i));

        var lines = File.ReadAllLines(journal.File);
        Assert.Equal(200, lines.Length);
        // A repeated name would leave fewer than 200 entries here even if the line count were
        // right.
        var names = new HashSet<string>();
        foreach (var line in lines)
        {
            // Parse throws on a line torn or mixed by another thread, which fails the test.
            using var json = JsonDocument.Parse(line);
            Assert.Equal("mobile-analytics", json.RootElement.GetProperty("provider").GetString());
            Assert.Equal("user-property", json.RootElement.GetProperty("call").GetString());
            names.Add(json.RootElement.GetProperty("name").GetString()!);
        }
        Assert.Equal(200, names.Count);
    }

    [Fact]
    public void An_event_line_keeps_numbers_as_numbers_and_texts_as_they_are()
    {
        var journal = new AnalyticsJournal(data.PathOf("analytics.jsonl"), () => Now);
        var service = new DesktopMobileAnalytics(journal, "device");

        service.LogEvent("ad_impression", [new("count", 3L), new("value", 0.25), new("where", "Café <1>"), new("none", (string?)null)]);

        Assert.Equal(
            """{"utc":"2026-03-02T09:00:00.0000000Z","provider":"mobile-analytics","call":"event","name":"ad_impression","parameters":{"count":3,"value":0.25,"where":"Café <1>","none":null}}""",
            File.ReadAllText(journal.File).TrimEnd('\n'));
    }
}
