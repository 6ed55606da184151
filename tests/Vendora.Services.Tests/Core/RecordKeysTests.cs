namespace Vendora.Services.Tests.Core;

/// <summary>The shipped-record key check itself: a misspelt key at any depth is named by its path, and only such keys.</summary>
public sealed class RecordKeysTests
{
#pragma warning disable CS0649, CS0169 // fields are set by the record loader only
    sealed class Shelf
    {
        public string Name = "";
        public List<Slot> Slots = [];
        public Slot Main = new();
        public Dictionary<string, int> Prices = [];
        public int Count { get; set; }
    }

    struct Slot
    {
        public int Size;
        float weight;
    }
#pragma warning restore CS0649, CS0169

    // Columns: the record's JSON, the keys the check must name ("" for none).
    [Theory]
    [InlineData("""{"Name":"a","Slots":[{"Size":1,"weight":2}],"Main":{"Size":3},"Prices":{"anything":1}}""", "")]
    [InlineData("""{"Nmae":"a"}""", "Shelf.Nmae")]
    [InlineData("""{"Slots":[{"Size":1},{"Sise":2}]}""", "Shelf.Slots[1].Sise")]
    [InlineData("""{"Main":{"Size":1,"Weight":2}}""", "Shelf.Main.Weight")]
    [InlineData("""{"Count":1}""", "Shelf.Count")]
    public void Names_every_key_that_no_field_takes_by_its_path(string json, string expected)
    {
        var unknown = RecordKeys.Unknown(json, typeof(Shelf), "Shelf");

        Assert.Equal(expected, string.Join(",", unknown));
    }
}
