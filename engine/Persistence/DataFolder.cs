using Vendora.Engine.Logging;

namespace Vendora.Engine.Persistence;

/// <summary>
/// The folder where the game keeps what it writes (the save, the log, the service stand-ins' files), and the
/// names of those files. The desktop program resolves it once at start from <c>--data-dir</c>, else
/// <c>$XDG_DATA_HOME/vendora</c>, else <c>~/.local/share/vendora</c>; tests pass a temporary folder.
/// </summary>
public sealed class DataFolder
{
    const string AppFolderName = "vendora";

    /// <summary>Uses <paramref name="root"/> as the data folder and creates it. A folder that cannot be created is
    /// logged, not thrown: the game still starts, and each write reports its own failure.</summary>
    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[DATA] could not create the data folder {Root}: {e.Message}");
        }
        PrefsFile = Path.Combine(Root, "prefs.json");
        LogFile = Path.Combine(Root, "vendora.log");
        AnalyticsFile = Path.Combine(Root, "analytics.jsonl");
        RemoteConfigFile = Path.Combine(Root, "remote-config.json");
        StoreReceiptsFile = Path.Combine(Root, "store-receipts.json");
        NotificationsFile = Path.Combine(Root, "notifications.json");
    }

    public string Root { get; }

    /// <summary>The preference store.</summary>
    public string PrefsFile { get; }

    public string LogFile { get; }

    /// <summary>Events and user properties sent to the analytics, attribution and social-network stand-ins, as JSON lines.</summary>
    public string AnalyticsFile { get; }

    /// <summary>The remote values the remote-configuration stand-in serves; written by hand or by a test.</summary>
    public string RemoteConfigFile { get; }

    /// <summary>The simulated store's receipts, kept so that restoring purchases works across runs.</summary>
    public string StoreReceiptsFile { get; }

    /// <summary>Scheduled reminders and the one that opened the game.</summary>
    public string NotificationsFile { get; }

    /// <summary>The data folder for this process: the override if given, else from the environment.</summary>
    public static DataFolder Resolve(string? dataDirOverride) =>
        new(ResolveRoot(
            dataDirOverride,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    /// <summary>
    /// Picks the folder without touching the disk. An empty override counts as none; a relative
    /// <c>XDG_DATA_HOME</c> is ignored, as the base-directory convention requires absolute paths there.
    /// </summary>
    public static string ResolveRoot(string? dataDirOverride, string? xdgDataHome, string homeFolder)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
            return Path.GetFullPath(dataDirOverride);
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        return Path.GetFullPath(Path.Combine(homeFolder, ".local", "share", AppFolderName));
    }
}
