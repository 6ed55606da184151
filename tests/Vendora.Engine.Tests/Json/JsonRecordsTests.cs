/*
 * Checks how JsonRecords turns JSON text into plain objects and back. FillFresh starts from the
 * field initialisers, FillZeroed starts from type defaults, and Overwrite changes an object that
 * already exists; Write produces the text. The tests compare these modes on the same ShopRecord,
 * whose initialisers differ from the type defaults, so a field that was left alone can be told
 * apart from one that was zeroed. Text that does not fit must raise JsonRecordException in all
 * three read modes.
 */
using System.Numerics;
using Vendora.Engine.Json;

namespace Vendora.Engine.Tests.Json;

public sealed class JsonRecordsTests
{
    [Fact]
    public void Missing_keys_keep_the_field_initialisers()
    {
        var shop = JsonRecords.FillFresh<ShopRecord>("{\"price\":7}")!;

        Assert.Equal(7, shop.price);
        Assert.Equal("Shop", shop.title);
        Assert.Equal(ShopKind.Restaurant, shop.kind);
        Assert.Equal(4, shop.Capacity);
        Assert.Equal([1, 2], shop.levels);
        Assert.Equal(1f, shop.colour.a);
        Assert.Equal(["floor0"], shop._mallOverrides);
    }

    [Fact]
    public void Only_fields_under_their_exact_names_are_read_and_other_keys_are_ignored()
    {
        // Near misses sit beside the real names. "Price" and "PRICE" differ from the field only by
        // case, "Capacity" and "Visits" are properties, and schemaVersion is a readonly field. The
        // nested value under "unknown" has to be skipped whole, including its inner null.
        var shop = JsonRecords.FillFresh<ShopRecord>(
            "{\"Price\":1,\"PRICE\":2,\"mallOverrides\":[\"x\"],\"_mallOverrides\":[\"y\"],\"capacity\":9," +
            "\"Capacity\":8,\"Visits\":7,\"schemaVersion\":6,\"unknown\":{\"deep\":[1,{\"a\":null}]}}")!;

        Assert.Equal(100, shop.price);
        Assert.Equal(["y"], shop._mallOverrides);
        // The property reports the private field, so 9 shows that "capacity" was read and that the
        // later "Capacity":8 did not replace it.
        Assert.Equal(9, shop.Capacity);
        Assert.Equal(3, shop.Visits);
        Assert.Equal(3, shop.schemaVersion);
    }

    [Fact]
    public void Nested_records_lists_arrays_and_numeric_enums_are_filled()
    {
        var shop = JsonRecords.FillFresh<ShopRecord>(
            "{\"kind\":2,\"levels\":[5],\"tags\":[\"a\",\"b\"],\"colour\":{\"r\":0.5,\"g\":0,\"b\":0.25,\"a\":1}," +
            "\"palette\":[{\"r\":0},{\"g\":0}]}")!;

        Assert.Equal(ShopKind.Gym, shop.kind);
        Assert.Equal([5], shop.levels);
        Assert.Equal(["a", "b"], shop.tags);
        Assert.Equal((0.5f, 0f, 0.25f), (shop.colour.r, shop.colour.g, shop.colour.b));
        Assert.Equal(2, shop.palette.Count);
        // List elements start from Colour's own initialisers too: the first object names only r,
        // so its g stays 1.
        Assert.Equal((0f, 1f), (shop.palette[0].r, shop.palette[0].g));
        Assert.Equal((1f, 0f), (shop.palette[1].r, shop.palette[1].g));
    }

    // A text that is not JSON, or is JSON that does not fit ShopRecord; every read mode must refuse it.
    [Theory]
    [InlineData("")]
    [InlineData("{\"price\":")]
    [InlineData("{\"price\":1,}")]
    [InlineData("{'price':1}")]
    [InlineData("{\"price\":1} {}")]
    [InlineData("/* note */ {}")]
    [InlineData("[1]")]
    [InlineData("{\"price\":\"7\"}")]
    [InlineData("{\"price\":1.5}")]
    [InlineData("{\"kind\":\"Gym\"}")]
    [InlineData("{\"levels\":{\"0\":1}}")]
    public void A_text_that_does_not_fit_throws_one_exception_naming_the_record(string json)
    {
        // Each mode is wrapped in a delegate so that one loop can put the same bad text through
        // all three. Overwrite gets a new record, which makes the JSON the only possible cause of
        // failure.
        Action[] modes =
        [
            () => JsonRecords.FillFresh<ShopRecord>(json),
            () => JsonRecords.FillZeroed<ShopRecord>(json),
            () => JsonRecords.Overwrite(new ShopRecord(), json),
        ];
        foreach (var read in modes)
        {
            var error = Assert.Throws<JsonRecordException>(read);
            Assert.StartsWith("Could not read ShopRecord from JSON: ", error.Message);
            Assert.Equal(typeof(ShopRecord), error.RecordType);
        }
    }

    // Read mode | valid but empty text | what comes back
    [Theory]
    [InlineData("fresh", "null", "null")]
    [InlineData("fresh", "{}", "initialised")]
    [InlineData("zeroed", "null", "null")]
    [InlineData("zeroed", " {} ", "zeroed")]
    [InlineData("overwrite", "null", "unchanged")]
    [InlineData("overwrite", "{}", "unchanged")]
    public void Valid_but_empty_texts_are_returned_as_they_are(string mode, string json, string expected)
    {
        // The price of 5 differs from both the initialiser (100) and the type default (0), so an
        // unchanged record cannot be mistaken for a refilled one.
        var existing = new ShopRecord { price = 5 };
        var shop = mode switch
        {
            "fresh" => JsonRecords.FillFresh<ShopRecord>(json),
            "zeroed" => JsonRecords.FillZeroed<ShopRecord>(json),
            _ => Overwritten(existing, json),
        };

        switch (expected)
        {
            case "null":
                Assert.Null(shop);
                break;
            case "initialised":
                Assert.Equal((100, "Shop", 2), (shop!.price, shop.title, shop.levels.Count));
                break;
            case "zeroed":
                Assert.Equal((0, null, null), (shop!.price, shop.title, shop.levels));
                break;
            default:
                // Overwriting with null or {} must keep the same object and its values: price
                // stays 5 and the title keeps its initialiser.
                Assert.Same(existing, shop);
                Assert.Equal((5, "Shop"), (shop!.price, shop.title));
                break;
        }
    }

    /// <summary>
    /// Returns the object it was given, because Overwrite works in place and the switch above needs
    /// a value from every arm.
    /// </summary>
    static ShopRecord Overwritten(ShopRecord existing, string json)
    {
        JsonRecords.Overwrite(existing, json);
        return existing;
    }

    [Fact]
    public void A_zeroed_record_starts_every_field_at_its_type_default_nested_records_included()
    {
        const string json = "{\"price\":3,\"colour\":{\"r\":0.5}}";

        // The same text goes through both modes, so the only difference is the starting state. The
        // unnamed colour.a comes back as 0 when zeroed and 1 when fresh, which shows that the mode
        // carries down into nested records.
        var zeroed = JsonRecords.FillZeroed<ShopRecord>(json)!;
        var fresh = JsonRecords.FillFresh<ShopRecord>(json)!;

        Assert.Equal(3, zeroed.price);
        Assert.Equal(ShopKind.Market, zeroed.kind);
        Assert.Equal(0, zeroed.Capacity);
        Assert.Null(zeroed.title);
        Assert.Null(zeroed.levels);
        Assert.Null(zeroed.tags);
        Assert.Null(zeroed._mallOverrides);
        Assert.Equal((0.5f, 0f), (zeroed.colour.r, zeroed.colour.a));
        Assert.Equal((0.5f, 1f), (fresh.colour.r, fresh.colour.a));
    }

    [Fact]
    public void Overwrite_changes_only_the_named_fields_and_replaces_each_one_whole()
    {
        // Values are moved away from their initialisers first; otherwise a field reset to its
        // initialiser would look the same as one left alone.
        var shop = new ShopRecord { price = 5, title = "Changed" };
        shop.levels.Add(3);
        shop.colour.g = 0.25f;
        var colourBefore = shop.colour;

        JsonRecords.Overwrite(shop, "{\"price\":9,\"capacity\":2,\"colour\":{\"r\":0.5},\"unknown\":1}");

        Assert.Equal(9, shop.price);
        Assert.Equal(2, shop.Capacity);
        Assert.Equal("Changed", shop.title);
        Assert.Equal([1, 2, 3], shop.levels);
        // A named nested record is replaced, not merged. The new Colour takes r from the text and
        // g from its initialiser, so the earlier 0.25 gives way to 1.
        Assert.NotSame(colourBefore, shop.colour);
        Assert.Equal((0.5f, 1f), (shop.colour.r, shop.colour.g));
    }

    [Fact]
    public void A_failed_overwrite_leaves_the_record_as_it_was()
    {
        var shop = new ShopRecord { price = 5 };

        // The valid price comes before the bad title, so a reader that assigned fields as it went
        // would already have stored 9 when the title failed.
        Assert.Throws<JsonRecordException>(() => JsonRecords.Overwrite(shop, "{\"price\":9,\"title\":5}"));

        Assert.Equal(5, shop.price);
        Assert.Equal("Shop", shop.title);
    }

    [Fact]
    public void Overwrite_reaches_the_fields_of_the_runtime_type_and_its_base()
    {
        // The variable is typed as the base on purpose: "extra" can be found only through the
        // runtime type, and "version" is a private field declared on the base.
        BaseRecord record = new DerivedRecord();

        JsonRecords.Overwrite(record, "{\"extra\":5,\"version\":4}");

        Assert.Equal(5, ((DerivedRecord)record).extra);
        Assert.Equal(4, record.Version);
    }

    // Record | its exact text | how it is read back
    public static TheoryData<object, string, Func<string, object?>> WrittenShapes()
    {
        // The title mixes an accent, angle brackets, an ampersand and quotes. The expected text
        // escapes only the quotes and leaves the other characters readable.
        var shop = new ShopRecord { title = "Café <1> & \"2\"" };
        shop.colour.r = 0.1f;
        shop.palette.Add(new Colour { a = 0.5f });
        var log = new PurchaseLog();
        log.allTransactions.Add(new OfferTransaction { OfferID = "x" });
        // The expected texts also fix what is left out: schemaVersion, the changed delegate and
        // the properties do not appear. Base fields come before derived ones, and whole floats are
        // written without a decimal part.
        return new TheoryData<object, string, Func<string, object?>>
        {
            {
                shop,
                "{\"price\":100,\"title\":\"Café <1> & \\\"2\\\"\",\"kind\":1,\"capacity\":4,\"levels\":[1,2],\"tags\":[\"new\"]," +
                "\"colour\":{\"r\":0.1,\"g\":1,\"b\":1,\"a\":1},\"palette\":[{\"r\":1,\"g\":1,\"b\":1,\"a\":0.5}]," +
                "\"_mallOverrides\":[\"floor0\"]}",
                JsonRecords.FillFresh<ShopRecord>
            },
            { new DerivedRecord(), "{\"version\":1,\"id\":\"base\",\"extra\":2}", JsonRecords.FillFresh<DerivedRecord> },
            {
                new PlacedRecord { position = new Vector3(1, 2.5f, -3), area = new Bounds(1, 2) },
                "{\"position\":{\"X\":1,\"Y\":2.5,\"Z\":-3},\"area\":{\"min\":1,\"max\":2}}",
                JsonRecords.FillZeroed<PlacedRecord>
            },
            { log, "{\"allTransactions\":[{\"OfferID\":\"x\"}]}", JsonRecords.FillFresh<PurchaseLog> },
        };
    }

    [Theory]
    [MemberData(nameof(WrittenShapes))]
    public void Write_gives_fields_in_declaration_order_under_their_names_and_reads_back_the_same(
        object record, string expected, Func<string, object?> read)
    {
        var json = JsonRecords.Write(record);

        Assert.Equal(expected, json);
        // These classes have no value equality, so the round trip is checked by writing the
        // read-back object again and comparing the texts.
        Assert.Equal(expected, JsonRecords.Write(read(json)));
    }
}
