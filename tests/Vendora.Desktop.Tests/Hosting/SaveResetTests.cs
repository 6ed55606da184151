/*
 * Runs SaveReset.MoveAside on real files in a temporary folder, with a fixed UTC time so that the
 * stamp in the new names is known beforehand. One test sets aside a full set of save files and
 * reads their contents back; the other starts from an empty folder.
 */
using Vendora.Desktop.Hosting;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;

namespace Vendora.Desktop.Tests.Hosting;

public sealed class SaveResetTests : IDisposable
{
    static readonly DateTime ResetTime = new(2031, 4, 5, 6, 7, 8, DateTimeKind.Utc);
    readonly TempFolder temp = new();

    public SaveResetTests() => Log.SetSinks();

    [Fact]
    public void A_reset_keeps_every_old_file_aside_and_the_store_then_opens_empty()
    {
        var prefs = Path.Combine(temp.Root, "prefs.json");
        var store = PreferenceStore.Open(prefs);
        store.SetInt("Cash", 10);
        store.Save();
        // The second save leaves the first one's value in the .bak file, so 10 and 20 later tell
        // the backup from the current save.
        store.SetInt("Cash", 20);
        store.Save();
        File.WriteAllText(prefs + ".tmp", "half a save");
        // An earlier reset in the same second is not overwritten.
        File.WriteAllText(prefs + ".reset-20310405060708", "older reset");

        // The three are prefs.json, its .bak and its .tmp. The stamped name for prefs.json is
        // already taken, so that file alone gets the suffix -2.
        Assert.Equal(3, SaveReset.MoveAside(prefs, ResetTime));

        Assert.False(PreferenceStore.Open(prefs).HasKey("Cash"));
        Assert.Equal("older reset", File.ReadAllText(prefs + ".reset-20310405060708"));
        Assert.Equal(20, ReadCash(prefs + ".reset-20310405060708-2"));
        Assert.Equal(10, ReadCash(prefs + ".bak.reset-20310405060708"));
        Assert.True(File.Exists(prefs + ".tmp.reset-20310405060708"));
    }

    [Fact]
    public void A_reset_without_a_save_moves_nothing()
    {
        Assert.Equal(0, SaveReset.MoveAside(Path.Combine(temp.Root, "prefs.json"), ResetTime));
        Assert.Empty(Directory.GetFiles(temp.Root));
    }

    int ReadCash(string file)
    {
        // Opening a copy leaves the file under test untouched. File.Copy refuses an existing
        // target, so a test can read a given file once.
        var copy = Path.Combine(temp.Root, "copy-" + Path.GetFileName(file));
        File.Copy(file, copy);
        return PreferenceStore.Open(copy).GetInt("Cash");
    }

    public void Dispose()
    {
        temp.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }
}
