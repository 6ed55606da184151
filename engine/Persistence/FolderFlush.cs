using System.Runtime.InteropServices;

namespace Vendora.Engine.Persistence;

/// <summary>
/// Makes a folder's entries durable: after a rename, the new name is only in memory until the folder itself is
/// flushed, so a power cut (not a crash) could bring back the old file. Atomic-commit stores flush the folder after
/// the rename; on Windows, where a folder cannot be opened for flushing and the file system journals renames, it
/// does nothing.
/// </summary>
internal static class FolderFlush
{
    const int ReadOnly = 0;
    const int Directory = 0x10000; // O_DIRECTORY on Linux; other Unix kinds ignore unknown bits here at worst.

    /// <summary>True when the folder was flushed (or there is nothing to do on this system); false, with the reason, when not.</summary>
    public static bool Flush(string folder, out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows())
            return true;
        var fd = Open(folder, ReadOnly | (OperatingSystem.IsLinux() ? Directory : 0));
        if (fd < 0)
        {
            problem = $"could not open the folder (error {Marshal.GetLastPInvokeError()})";
            return false;
        }
        try
        {
            if (Sync(fd) == 0)
                return true;
            problem = $"could not flush the folder (error {Marshal.GetLastPInvokeError()})";
            return false;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // Plain imports: the engine is built without unsafe code, which the generated kind needs.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int Close(int fd);
}
