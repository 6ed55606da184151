/*
 * Pins the contract of PreferenceStore: typed values, changes held in memory until Save, the exact
 * JSON text, and what remains after a failed save. Tests that need the disk open a store at
 * PrefsPath and later open the same path again, which plays the part of a restart; the rules about
 * types and absent keys use InMemory stores. To see whether a save really wrote, some tests delete
 * the file first and look whether it comes back.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;

namespace Vendora.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    string PrefsPath => folder.PathOf("prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_come_back_exactly_after_a_restart_over_the_same_file()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("money", int.MinValue);
        store.SetInt("tickets", int.MaxValue);
        store.SetFloat("ratio", 0.1f);
        // Quotes, a non-ASCII letter, an escaped line break and angle brackets must all pass
        // through JSON escaping and come back as the same string.
        store.SetString("QuestData", "{\"dailyQuests\":[],\"note\":\"naïve \\\"quoted\\\"\\n<tab>\\t\"}");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var reopened = PreferenceStore.Open(PrefsPath);

        Assert.Equal(int.MinValue, reopened.GetInt("money"));
        Assert.Equal(int.MaxValue, reopened.GetInt("tickets"));
        Assert.Equal(0.1f, reopened.GetFloat("ratio"));
        Assert.Equal(store.GetString("QuestData"), reopened.GetString("QuestData"));
        // An empty string is a stored value, so the key exists and the getter must not fall back
        // to its default.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
    }

    // Bit pattern of a float that must survive save and reload unchanged (for NaN only NaN-ness, not its payload).
    [Theory]
    [InlineData(0x80000000)] // -0
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(0x3EAAAAAB)] // 1/3
    [InlineData(0x7F7FFFFF)] // largest finite
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7FC00000)] // NaN
    [InlineData(0x7F800000)] // +infinity
    [InlineData(0xFF800000)] // -infinity
    public void Floats_round_trip_bit_for_bit(uint bits)
    {
        // The rows give raw bits because -0 and 0 compare equal as floats; only their bits,
        // 0x80000000 and 0, show a lost sign.
        var value = BitConverter.UInt32BitsToSingle(bits);
        var store = PreferenceStore.Open(PrefsPath);
        store.SetFloat("f", value);
        store.Save();

        // No row holds 42, so a key lost on the way to disk cannot pass for the saved value.
        var reloaded = PreferenceStore.Open(PrefsPath).GetFloat("f", 42f);

        if (float.IsNaN(value))
            Assert.True(float.IsNaN(reloaded));
        else
            Assert.Equal(bits, BitConverter.SingleToUInt32Bits(reloaded));
    }

    // Stored as, then the values the other two getters must return: their defaults, never a conversion.
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_key_stored_as_one_type_reads_as_the_default_through_the_others(string storedAs)
    {
        var store = PreferenceStore.InMemory();
        switch (storedAs)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            default: store.SetString("k", "5"); break;
        }

        Assert.True(store.HasKey("k"));
        // The defaults -1 and "none" differ from the stored 5, so a getter that converted between
        // types would be caught. Only the getter matching storedAs may return 5.
        Assert.Equal(storedAs == "int" ? 5 : -1, store.GetInt("k", -1));
        Assert.Equal(storedAs == "float" ? 5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(storedAs == "string" ? "5" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void HasKey_tells_a_stored_zero_from_an_absent_key()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("NoAds", 0);

        Assert.True(store.HasKey("NoAds"));
        Assert.False(store.HasKey("FreeClaim"));
        // Without a default an absent key reads as 0, the same as the stored zero above, which
        // leaves HasKey as the way to tell them apart.
        Assert.Equal(0, store.GetInt("FreeClaim"));

        store.DeleteKey("NoAds");
        Assert.False(store.HasKey("NoAds"));
    }

    [Fact]
    public void Writes_stay_in_memory_until_Save_and_deletions_are_saved_too()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("kept", 1);
        store.SetInt("deleted", 2);
        // A second store on the same path sees just what is on disk, here nothing, while the first
        // already holds both keys.
        Assert.False(PreferenceStore.Open(PrefsPath).HasKey("kept"));

        store.Save();
        store.DeleteKey("deleted");
        // The deletion is still in memory only, so the file keeps the key until the next Save.
        Assert.True(PreferenceStore.Open(PrefsPath).HasKey("deleted"));

        store.Save();
        var reopened = PreferenceStore.Open(PrefsPath);
        Assert.True(reopened.HasKey("kept"));
        Assert.False(reopened.HasKey("deleted"));

        // Clearing must count as a change too; if Save skipped it, the old file would bring "kept"
        // back.
        reopened.DeleteAll();
        reopened.Save();
        Assert.False(PreferenceStore.Open(PrefsPath).HasKey("kept"));
    }

    [Fact]
    public void Rewriting_an_unchanged_value_does_not_write_the_file_again()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("FirstInteract_Cola", 1);
        store.Save();
        // The missing file serves as the detector: a Save that wrote anything would create it
        // again.
        File.Delete(PrefsPath);

        // Setting an equal value must not mark the store as changed, so the Save below has nothing
        // to write.
        store.SetInt("FirstInteract_Cola", 1);
        store.Save();

        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void The_file_holds_one_typed_value_per_key()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("money", 120);
        store.SetFloat("ratio", 0.5f);
        store.SetString("name", "x");
        store.Save();

        // Each value is wrapped in the name of its type, which lets a reload tell int 1 from float
        // 1. The keys appear in the order in which they were set.
        Assert.Equal("{\"money\":{\"int\":120},\"ratio\":{\"float\":0.5},\"name\":{\"string\":\"x\"}}", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_number_stored_as_digits_is_a_string_in_the_file_and_after_a_restart()
    {
        var store = PreferenceStore.Open(PrefsPath);
        // This is the longest text a long can give, a sign and 19 digits, and far outside the
        // range of an int.
        store.SetDigits("LastSeen", long.MinValue);
        store.SetDigits("Small", 7);
        Assert.Equal("7", store.GetString("Small"));
        // The digits are stored as a string, so GetInt returns its default and does not parse
        // them.
        Assert.Equal(-1, store.GetInt("Small", -1));
        store.Save();
        Assert.Equal("{\"LastSeen\":{\"string\":\"-9223372036854775808\"},\"Small\":{\"string\":\"7\"}}", File.ReadAllText(PrefsPath));

        // The same number again leaves the store clean; another one is saved.
        File.Delete(PrefsPath);
        store.SetDigits("Small", 7);
        store.Save();
        Assert.False(File.Exists(PrefsPath));
        store.SetDigits("Small", 8);
        store.Save();
        Assert.Equal("8", PreferenceStore.Open(PrefsPath).GetString("Small"));
    }

    [Fact]
    public void An_in_memory_store_saves_nowhere()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("a", 1);

        // Save reports success although there is no file, so callers need no special case for an
        // in-memory store.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
    }

    // How the save is made to fail: "tmp is a folder" blocks the temporary file; "folder is a file" blocks the
    // data folder itself. Both stand in for a full disk or a read-only folder, which root ignores.
    [Theory]
    [InlineData("tmp is a folder")]
    [InlineData("folder is a file")]
    public void A_failed_save_is_logged_keeps_the_values_and_succeeds_once_the_disk_allows(string blocker)
    {
        // The folder "blocked" does not exist yet when the store opens; a file of that name is put
        // in its place further down.
        var path = blocker == "tmp is a folder" ? PrefsPath : folder.PathOf("blocked/prefs.json");
        var store = PreferenceStore.Open(path);
        if (blocker == "tmp is a folder")
        {
            // A good save comes first, so the failure has an old file to preserve. The other case
            // has none, which is why the reload below expects 1 here and 0 there.
            store.SetInt("money", 1);
            store.Save();
            Directory.CreateDirectory(path + ".tmp");
        }
        else
        {
            File.WriteAllText(folder.PathOf("blocked"), "");
        }
        // Starts after the successful save, so the single captured line belongs to the failure.
        using var cap = Log.Capture();

        store.SetInt("money", 2);
        var saved = store.Save();

        Assert.False(saved);
        var error = Assert.Single(cap.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"[PREFS] could not save {path}: ", error.Message);
        Assert.Equal(2, store.GetInt("money"));
        Assert.Equal(blocker == "tmp is a folder" ? 1 : 0, PreferenceStore.Open(path).GetInt("money"));

        if (blocker == "tmp is a folder")
            Directory.Delete(path + ".tmp");
        else
            File.Delete(folder.PathOf("blocked"));
        // No value is set in between, so this works only if the failed save left the store marked
        // as changed. Otherwise Save would skip the write and the reload would not find 2.
        Assert.True(store.Save());
        Assert.Equal(2, PreferenceStore.Open(path).GetInt("money"));
    }
}
