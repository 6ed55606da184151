using System.Text;
using Vendora.Engine.Logging;

namespace Vendora.Engine.Persistence;

/// <summary>
/// Replaces a small file so that a crash or a power cut at any point leaves either the old file or the new one
/// whole: the new content is written beside it ("&lt;file&gt;.tmp") and flushed to the disk, renamed over the old
/// file, and then the folder is flushed so that the rename itself is kept. A failed write or rename throws what the
/// file system threw, after removing the half-written file beside it, and leaves the old file as it was; the
/// callers log it. A folder that cannot be flushed only warns: the file is already replaced.
/// </summary>
public static class ReplacingWrite
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) =>
        Write(path, text, static (stream, text) => stream.Write(Utf8.GetBytes(text)));

    /// <summary>Replaces the file with what <paramref name="write"/> writes to the stream it is handed.</summary>
    public static void Write<TState>(string path, TState state, Action<Stream, TState> write)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream, state);
                // Without this the rename can reach the disk before the data, and a power cut leaves an empty file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            RemoveHalfWritten(temporary);
            throw;
        }
        if (!FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!, out var problem))
            Log.Warning($"[FILES] replaced {path} but {problem}; a power cut now could bring back the previous file");
    }

    static void RemoveHalfWritten(string temporary)
    {
        try
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[FILES] could not remove the unfinished {temporary}: {e.Message}");
        }
    }
}
