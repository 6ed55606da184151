/*
 * Checks how a resource store reads JSON files by a path without extension, singly, as raw text or
 * a folder at a time. Each test writes its files into a temporary folder, reads them back through
 * a store rooted there, and where failures matter captures the log to see what was reported. A
 * missing resource is silent, while a broken one gives null and an error line.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Resources;
using Vendora.Engine.Tests.Json;
using Vendora.Engine.Tests.Persistence;

namespace Vendora.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own folder,
    /// removed again through Dispose.
    /// </summary>
    readonly TempFolder root = new();
    readonly ResourceStore store;

    public ResourceStoreTests()
    {
        store = new ResourceStore(root.Root);
    }

    public void Dispose() => root.Dispose();

    [Fact]
    public void Each_load_is_a_fresh_copy_that_callers_may_change()
    {
        root.Write("KelbConfigs/Shop.json", "{\"price\":7,\"levels\":[1]}");

        var first = store.Load<ShopRecord>("KelbConfigs/Shop")!;
        first.price = 0;
        first.levels.Add(2);
        var second = store.Load<ShopRecord>("KelbConfigs/Shop")!;

        Assert.NotSame(first, second);
        Assert.Equal(7, second.price);
        Assert.Equal([1], second.levels);
        // The JSON has no title, so a member that the text leaves out still has a value after
        // loading.
        Assert.Equal("Shop", second.title);
    }

    [Fact]
    public void A_missing_resource_is_null_without_a_log_line()
    {
        using var cap = Log.Capture();

        Assert.Null(store.Load<ShopRecord>("KelbConfigs/Missing"));
        Assert.Null(store.LoadText("KelbConfigs/Missing"));
        Assert.False(store.Exists("KelbConfigs/Missing"));
        Assert.Empty(store.LoadAll<ShopRecord>("NoSuchFolder"));
        Assert.Empty(cap.Messages);
    }

    [Fact]
    public void A_broken_resource_is_null_and_logged_with_its_path()
    {
        root.Write("KelbConfigs/Broken.json", "{\"price\":");
        using var cap = Log.Capture();

        Assert.Null(store.Load<ShopRecord>("KelbConfigs/Broken"));

        var line = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // Only the start is compared, since the text after the last colon describes the parse
        // error itself.
        Assert.StartsWith("[RESOURCES] KelbConfigs/Broken is broken: Could not read ShopRecord from JSON: ", line.Message);
    }

    [Fact]
    public void Raw_text_comes_back_as_written()
    {
        // The odd spacing and the final newline would be lost if the text were parsed and written
        // out again.
        const string text = "{ \"kept\" : \"as is\" }\n";
        root.Write("Texts/Note.json", text);

        Assert.True(store.Exists("Texts/Note"));
        Assert.Equal(text, store.LoadText("Texts/Note"));
    }

    [Fact]
    public void LoadAll_returns_the_folder_in_ordinal_name_order_and_skips_what_is_not_a_record()
    {
        foreach (var name in new[] { "b", "a", "B", "a2", "_first" })
            root.Write($"Initializers/{name}.json", $"{{\"title\":\"{name}\"}}");
        root.Write("Initializers/broken.json", "{");
        root.Write("Initializers/empty.json", "null");
        root.Write("Initializers/readme.txt", "not a record");
        root.Write("Initializers/Nested/inner.json", "{}");
        using var cap = Log.Capture();

        var all = store.LoadAll<ShopRecord>("Initializers");

        // Ordinal order compares character codes: B is 66, _ is 95, a is 97 and b is 98, and "a"
        // precedes "a2" as its prefix.
        string[] expected = ["B", "_first", "a", "a2", "b"];
        Assert.Equal(expected.Length, all.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], all[i].Name);
            Assert.Equal(expected[i], all[i].Record.title);
        }
        // Only the broken file and the null one are reported; the .txt file and the nested folder
        // are passed over without a line.
        Assert.Equal(2, cap.Lines.Count);
        Assert.StartsWith("[RESOURCES] Initializers/broken is broken: ", cap.Messages[0]);
        Assert.Equal("[RESOURCES] Initializers/empty holds no ShopRecord; skipped", cap.Messages[1]);
    }
}
