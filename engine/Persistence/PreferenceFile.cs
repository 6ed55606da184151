using System.Globalization;
using Vendora.Engine.Logging;

namespace Vendora.Engine.Persistence;

/// <summary>
/// The preference file on disk and its two companions: "&lt;file&gt;.tmp", where a save is written and flushed
/// before it takes the file's place, and "&lt;file&gt;.bak", the file as it was before the last save. Because the
/// file is only ever replaced by a rename, a crash at any point leaves a complete file, a complete backup or a
/// complete temporary file; <see cref="Load"/> picks the newest complete one, so nothing a save wrote is lost.
/// A damaged file or backup is moved aside as "&lt;name&gt;.corrupt-&lt;yyyyMMddHHmmss&gt;", stamped with its own
/// last write time in UTC (when the damage was written), and never deleted; only a half-written temporary file,
/// whose values the file still holds, is removed. After each rename the folder is flushed too, so the new name
/// survives a power cut. Used only by <see cref="PreferenceStore"/>, from one thread at a time (the main thread, or
/// its background writer).
/// </summary>
internal sealed class PreferenceFile
{
    public PreferenceFile(string path)
    {
        FilePath = Path.GetFullPath(path);
        TempPath = FilePath + ".tmp";
        BackupPath = FilePath + ".bak";
    }

    public string FilePath { get; }
    public string TempPath { get; }
    public string BackupPath { get; }

    /// <summary>Runs at the start of every write, on the thread that writes; tests hold a write here.</summary>
    internal Action? WriteStarting { get; set; }

    /// <summary>
    /// Reads the last saved values. <paramref name="needsSave"/> is true when the file itself does not hold them
    /// (they came from the backup), so the next save must write even if nothing changes.
    /// </summary>
    public Dictionary<string, PreferenceValue> Load(out bool needsSave)
    {
        var current = TryRead(FilePath, out var currentProblem);
        if (currentProblem != null)
            MoveAside(FilePath, currentProblem);

        // A leftover temporary file that reads completely is a save whose final rename never happened, and it is
        // newer than anything else on disk; a partial one is a save that died while writing.
        var interrupted = TryRead(TempPath, out var tempProblem);
        if (interrupted != null)
        {
            Log.Warning($"[PREFS] finished an interrupted save from {TempPath}");
            needsSave = !TryPromoteTemp(current != null);
            return interrupted;
        }
        if (tempProblem != null)
            Discard(TempPath, tempProblem);

        needsSave = false;
        if (current != null)
            return current;

        var backup = TryRead(BackupPath, out var backupProblem);
        if (backup != null)
        {
            Log.Warning($"[PREFS] restored the last good preferences from {BackupPath}");
            needsSave = true;
            return backup;
        }
        if (backupProblem != null)
            MoveAside(BackupPath, backupProblem);
        if (currentProblem != null || backupProblem != null)
            Log.Error($"[PREFS] no readable preferences in {FilePath} or its backup; starting with empty preferences");
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    /// <summary>Writes the bytes as the new file; on failure logs why and returns false, leaving the old file in place.</summary>
    public bool Save(ReadOnlySpan<byte> bytes)
    {
        try
        {
            WriteStarting?.Invoke();
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data, and a power cut leaves an empty file.
                stream.Flush(flushToDisk: true);
            }
            ReplaceWithTemp(File.Exists(FilePath));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PREFS] could not save {FilePath}: {e.Message}; the values are kept in memory");
            return false;
        }
    }

    // File.Replace links the old file to the backup name before renaming over it, so the file name never goes missing.
    void ReplaceWithTemp(bool fileExists)
    {
        if (fileExists)
            File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TempPath, FilePath, overwrite: true);
        // The file's data was flushed before the rename; the rename itself is durable only once the folder is.
        if (!FolderFlush.Flush(Path.GetDirectoryName(FilePath)!, out var problem))
            Log.Warning($"[PREFS] saved {FilePath} but {problem}; a power cut now could bring back the previous save");
    }

    bool TryPromoteTemp(bool fileExists)
    {
        try
        {
            ReplaceWithTemp(fileExists);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PREFS] could not move {TempPath} into place: {e.Message}");
            return false;
        }
    }

    /// <summary>The values of a file, or null; <paramref name="problem"/> is null when the file is simply absent.</summary>
    static Dictionary<string, PreferenceValue>? TryRead(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
            return null;
        try
        {
            return PreferenceFormat.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    static void MoveAside(string path, string problem)
    {
        try
        {
            var aside = AsideName(path);
            File.Move(path, aside);
            Log.Warning($"[PREFS] {path} is unreadable ({problem}); kept it as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[PREFS] {path} is unreadable ({problem}) and could not be moved aside: {e.Message}");
        }
    }

    static void Discard(string path, string problem)
    {
        Log.Warning($"[PREFS] discarded an unfinished save {path} ({problem})");
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[PREFS] could not delete {path}: {e.Message}");
        }
    }

    static string AsideName(string path)
    {
        var stamp = File.GetLastWriteTimeUtc(path).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }
}
