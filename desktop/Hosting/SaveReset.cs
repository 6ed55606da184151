using System.Globalization;
using Vendora.Engine.Logging;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// What <c>--reset</c> does before the save is opened: the preference file and its backup and temporary companions
/// are renamed to "&lt;name&gt;.reset-&lt;yyyyMMddHHmmss&gt;" (the reset's time in UTC), never deleted, so a reset by
/// mistake can be undone by hand. All three must go, or the store would bring the old save back from the backup.
/// Called by <see cref="Program"/>; a file that cannot be moved is logged and the game starts anyway.
/// </summary>
public static class SaveReset
{
    /// <summary>Moves the save at <paramref name="prefsFile"/> aside; returns how many files were moved.</summary>
    public static int MoveAside(string prefsFile, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var moved = 0;
        string[] files = [prefsFile, prefsFile + ".bak", prefsFile + ".tmp"];
        foreach (var file in files)
        {
            if (!File.Exists(file))
                continue;
            var aside = $"{file}.reset-{stamp}";
            for (var n = 2; File.Exists(aside); n++)
                aside = $"{file}.reset-{stamp}-{n}";
            try
            {
                File.Move(file, aside);
                moved++;
                Log.Info($"[DATA] reset: kept the old {Path.GetFileName(file)} as {aside}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[DATA] reset: could not move {file} aside: {e.Message}; it stays in use");
            }
        }
        if (moved == 0)
            Log.Info("[DATA] reset: there was no save to move aside");
        return moved;
    }
}
