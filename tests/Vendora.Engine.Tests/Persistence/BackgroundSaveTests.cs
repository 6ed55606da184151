/*
 * Tests background saving by holding the writer at a known point. Open installs a hook that runs
 * as each write starts: it counts the write, signals writeStarted and blocks on release. A test
 * can thus queue more saves while one write is held, then let it go, call Flush and read the files
 * back through a second store.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;

namespace Vendora.Engine.Tests.Persistence;

/// <summary>
/// A store that writes in the background: one write at a time, the newest waiting save replacing an older one,
/// Flush (the quit) waiting for the last write, failures retried, and the file on disk always a complete save.
/// </summary>
public sealed class BackgroundSaveTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Starts set, so writes pass straight through unless a test resets it.
    /// </summary>
    readonly ManualResetEventSlim release = new(initialState: true);
    readonly ManualResetEventSlim writeStarted = new();
    /// <summary>
    /// Raised from the write hook, hence the interlocked increment. It is set back to zero only
    /// after a Flush, when no write is running.
    /// </summary>
    int writes;

    string PrefsPath => folder.PathOf("prefs.json");

    public void Dispose()
    {
        // Opened first so that a write still held by a failed test can finish before the folder is
        // disposed.
        release.Set();
        folder.Dispose();
    }

    PreferenceStore Open()
    {
        var store = PreferenceStore.Open(PrefsPath, writeInBackground: true);
        store.File!.WriteStarting = () =>
        {
            Interlocked.Increment(ref writes);
            writeStarted.Set();
            release.Wait();
        };
        return store;
    }

    /// <summary>Saves <paramref name="money"/> and waits until its write has started and is held there.</summary>
    void SaveAndHold(PreferenceStore store, int money)
    {
        // Both events are reset before Save. Otherwise a signal left from an earlier write would
        // end the wait at once, or the new write would not be held.
        release.Reset();
        writeStarted.Reset();
        store.SetInt("money", money);
        Assert.True(store.Save());
        Assert.True(writeStarted.Wait(TimeSpan.FromSeconds(10)), "the write never started");
    }

    [Fact]
    public void A_save_made_during_a_write_waits_and_a_newer_one_replaces_it()
    {
        var store = Open();
        store.SetInt("money", 1);
        store.Save();
        Assert.True(store.Flush());
        writes = 0;

        SaveAndHold(store, 2);
        store.SetInt("money", 3);
        store.Save();
        store.SetInt("money", 4);
        store.Save();
        // The write of 2 is held, so the file still has the 1 flushed earlier.
        Assert.Equal(1, PreferenceStore.Open(PrefsPath).GetInt("money"));
        release.Set();

        Assert.True(store.Flush());
        // Saves 2 and 4 were written and 3 was replaced while waiting, so there are two writes,
        // and the backup holds 2, the save before the last.
        Assert.Equal(2, writes);
        Assert.Equal(4, PreferenceStore.Open(PrefsPath).GetInt("money"));
        Assert.Equal(2, PreferenceStore.Open(PrefsPath + ".bak").GetInt("money"));
    }

    [Fact]
    public async Task A_quit_during_a_write_waits_for_the_newest_save_to_be_on_disk()
    {
        var store = Open();
        SaveAndHold(store, 1);
        store.SetInt("money", 2);
        store.Save();

        // Flush waits for the held write, which only the release below lets go, so calling it on
        // this thread would never return.
        var quit = Task.Run(store.Flush);
        Assert.False(quit.IsCompleted);
        release.Set();

        Assert.True(await quit.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(2, PreferenceStore.Open(PrefsPath).GetInt("money"));
    }

    [Fact]
    public void A_failed_background_write_is_logged_and_the_next_save_writes_again_unchanged()
    {
        var store = Open();
        // A folder at the temporary file's path makes the write fail until it is deleted.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        using var cap = Log.Capture();

        store.SetInt("money", 7);
        Assert.True(store.Save());

        Assert.False(store.Flush());
        Assert.Contains(cap.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"[PREFS] could not save {PrefsPath}: ", StringComparison.Ordinal));
        Directory.Delete(PrefsPath + ".tmp");
        // No value has changed since the failed save, yet this call must write again or the 7
        // would be lost.
        store.Save();
        Assert.True(store.Flush());
        Assert.Equal(7, PreferenceStore.Open(PrefsPath).GetInt("money"));
    }

    [Fact]
    public void Handing_a_save_over_allocates_nothing_on_the_calling_thread_once_warm()
    {
        var store = Open();
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("money", i);
            store.SetString("name", "shop" + i % 2);
            store.Save();
            store.Flush();
        }
        store.SetInt("money", 100);
        var allocations = AllocationMeter.Start();
        store.Save();
        // Read before Flush, so only the handover in Save is measured.
        var allocated = allocations.Bytes;
        store.Flush();

        Assert.Equal(0, allocated);
        Assert.Equal(100, PreferenceStore.Open(PrefsPath).GetInt("money"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flushing_a_folder_succeeds_for_a_folder_and_reports_a_missing_one(bool exists)
    {
        var path = exists ? folder.PathOf("") : folder.PathOf("missing");

        var flushed = FolderFlush.Flush(path, out var problem);

        Assert.Equal(exists, flushed);
        // A problem is reported exactly when the flush fails.
        Assert.Equal(exists, problem is null);
    }
}
