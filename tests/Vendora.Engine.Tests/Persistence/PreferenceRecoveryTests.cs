/*
 * Drives PreferenceStore.Open over damaged, missing and left-over files on a real disk, and checks
 * what it reads, logs and leaves behind. Three paths take part, all in one TempFolder: prefs.json,
 * its .tmp and its .bak. The table test puts a named state on disk, opens the store with the log
 * captured, then saves and opens once more to see that the recovery lasts. The remaining tests pin
 * the name and content of the copy kept of an unreadable file, and the backup made by a save.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;

namespace Vendora.Engine.Tests.Persistence;

/// <summary>
/// Each case starts from a real history, two saves (money 1, then money 2, so the backup holds 1), then leaves
/// the files as a crash or a damaged disk would, and opens the store again as the next run does.
/// </summary>
public sealed class PreferenceRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so nothing on disk carries over from
    /// one row to the next.
    /// </summary>
    readonly TempFolder folder = new();

    string PrefsPath => folder.PathOf("prefs.json");
    string TempPath => PrefsPath + ".tmp";
    string BackupPath => PrefsPath + ".bak";

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Leaves money 2 in prefs.json and money 1 in the backup, so the number read later tells which
    /// file it came from.
    /// </summary>
    void SaveHistory()
    {
        var store = PreferenceStore.Open(PrefsPath);
        store.SetInt("money", 1);
        store.Save();
        store.SetInt("money", 2);
        store.Save();
    }

    /// <summary>
    /// Makes the bytes of a real save in a folder of its own, which leaves the files under test
    /// untouched. Callers pass 3, a value found in neither prefs.json (2) nor the backup (1), so
    /// reading 3 proves that the temporary file was used.
    /// </summary>
    static byte[] SavedBytes(int money)
    {
        var scratch = new TempFolder();
        try
        {
            var store = PreferenceStore.Open(scratch.PathOf("prefs.json"));
            store.SetInt("money", money);
            store.Save();
            return File.ReadAllBytes(scratch.PathOf("prefs.json"));
        }
        finally
        {
            scratch.Dispose();
        }
    }

    // State left on disk | money read on the next start (0 = none) | strongest log level (null = silent)
    [Theory]
    [InlineData("clean", 2, null)]
    [InlineData("file truncated", 1, LogLevel.Warning)]
    [InlineData("file is garbage bytes", 1, LogLevel.Warning)]
    [InlineData("file is empty", 1, LogLevel.Warning)]
    [InlineData("file has an unknown type", 1, LogLevel.Warning)]
    [InlineData("file missing, backup kept", 1, LogLevel.Warning)]
    [InlineData("half-written tmp beside the file", 2, LogLevel.Warning)]
    [InlineData("complete tmp beside the file", 3, LogLevel.Warning)]
    [InlineData("complete tmp, file missing", 3, LogLevel.Warning)]
    [InlineData("file and backup both corrupt", 0, LogLevel.Error)]
    [InlineData("file corrupt, no backup", 0, LogLevel.Error)]
    [InlineData("nothing on disk", 0, null)]
    public void The_next_start_reads_the_last_complete_save(string state, int expectedMoney, LogLevel? expectedLevel)
    {
        if (state != "nothing on disk")
            SaveHistory();
        // Read before the switch damages anything; the empty fallback covers the state where no
        // save was made.
        var full = File.Exists(PrefsPath) ? File.ReadAllBytes(PrefsPath) : [];
        switch (state)
        {
            // The save is {"money":{"int":2}}, so losing three bytes cuts off the value and both
            // closing braces.
            case "file truncated": File.WriteAllBytes(PrefsPath, full[..(full.Length - 3)]); break;
            case "file is garbage bytes": File.WriteAllBytes(PrefsPath, [0x00, 0xFF, 0xC3, 0x28, 0x7B, 0x00]); break;
            case "file is empty": File.WriteAllBytes(PrefsPath, []); break;
            // This is well-formed JSON, but the store writes only int, float and string, so the
            // file counts as unreadable and the backup's 1 is expected.
            case "file has an unknown type": File.WriteAllText(PrefsPath, "{\"money\":{\"long\":2}}"); break;
            case "file missing, backup kept": File.Delete(PrefsPath); break;
            // Ten bytes reach just past the second opening brace, {"money":{, so this file cannot
            // be parsed and prefs.json with its 2 must win.
            case "half-written tmp beside the file": File.WriteAllBytes(TempPath, SavedBytes(3)[..10]); break;
            // A complete temporary file is a later save that was not yet moved into place, so its
            // 3 wins over the 2 in prefs.json.
            case "complete tmp beside the file": File.WriteAllBytes(TempPath, SavedBytes(3)); break;
            case "complete tmp, file missing":
                File.WriteAllBytes(TempPath, SavedBytes(3));
                File.Delete(PrefsPath);
                break;
            case "file and backup both corrupt":
                File.WriteAllText(PrefsPath, "{\"money\":");
                File.WriteAllText(BackupPath, "garbage");
                break;
            case "file corrupt, no backup":
                File.WriteAllText(PrefsPath, "{\"money\":");
                // SaveHistory left a good backup with money 1, which would be restored if it
                // stayed.
                File.Delete(BackupPath);
                break;
        }
        // Capture starts after the files are prepared, so only messages from Open and later are
        // counted.
        using var cap = Log.Capture();

        var store = PreferenceStore.Open(PrefsPath);

        Assert.Equal(expectedMoney, store.GetInt("money"));
        // GetInt gives 0 for an absent key as well, so HasKey confirms that the 0 rows hold no
        // value at all.
        Assert.Equal(expectedMoney != 0, store.HasKey("money"));
        Assert.Equal(expectedLevel, cap.Lines.Count == 0 ? null : MaxLevel(cap.Lines));
        // Used or rejected, the temporary file must be gone once Open returns, or the following
        // start would judge it again.
        Assert.False(File.Exists(TempPath));

        // Whatever was read must reach prefs.json by the next save, and a later start must agree.
        store.Save();
        // With nothing recovered the store is empty and unchanged, so Save creates no file.
        Assert.Equal(expectedMoney != 0, File.Exists(PrefsPath));
        Assert.Equal(expectedMoney, PreferenceStore.Open(PrefsPath).GetInt("money"));
    }

    /// <summary>
    /// Relies on LogLevel values rising with severity: a Warning followed by an Error gives Error.
    /// An empty list would give Debug, which is why the caller handles silence itself.
    /// </summary>
    static LogLevel MaxLevel(IReadOnlyList<(LogLevel Level, string Message)> lines)
    {
        var max = LogLevel.Debug;
        foreach (var line in lines)
            max = line.Level > max ? line.Level : max;
        return max;
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_under_its_write_time_and_named_in_the_warning()
    {
        SaveHistory();
        File.WriteAllText(PrefsPath, "{\"money\":{\"int\":2");
        // The suffix of the kept copy is this UTC write time, from year to second without
        // separators, so fixing it makes the name predictable. It has to come after the write,
        // which sets the time anew.
        File.SetLastWriteTimeUtc(PrefsPath, new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        using var cap = Log.Capture();

        PreferenceStore.Open(PrefsPath);

        var aside = PrefsPath + ".corrupt-20240102030405";
        Assert.Equal("{\"money\":{\"int\":2", File.ReadAllText(aside));
        // Open restores the backup in memory only; prefs.json comes back with the next Save.
        Assert.False(File.Exists(PrefsPath));
        Assert.StartsWith($"[PREFS] {PrefsPath} is unreadable (", cap.Messages[0]);
        Assert.EndsWith($"); kept it as {aside}", cap.Messages[0]);
        Assert.Equal($"[PREFS] restored the last good preferences from {BackupPath}", cap.Messages[1]);
    }

    [Fact]
    public void A_second_corrupt_file_with_the_same_stamp_does_not_replace_the_first()
    {
        var stamp = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // Open moves the broken file aside, which frees the path for the second round. Both rounds
        // carry the same stamp, so the second copy has to take the suffix -2.
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllText(PrefsPath, $"broken {i}");
            File.SetLastWriteTimeUtc(PrefsPath, stamp);
            PreferenceStore.Open(PrefsPath);
        }

        Assert.Equal("broken 0", File.ReadAllText(PrefsPath + ".corrupt-20240102030405"));
        Assert.Equal("broken 1", File.ReadAllText(PrefsPath + ".corrupt-20240102030405-2"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        SaveHistory();

        Assert.Equal(1, PreferenceStore.Open(BackupPath).GetInt("money"));
        Assert.Equal(2, PreferenceStore.Open(PrefsPath).GetInt("money"));
    }
}
