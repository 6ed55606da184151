using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Json;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Timing;

namespace Vendora.Services.Notifications;

/// <summary>
/// The platform's local reminders. On the desktop nothing pops up: the schedule is kept in notifications.json in
/// the data folder (or only in memory without a file), and the notification that opened the program is the one the
/// command line names. That launch notification is handed out once: the game asks again on every return from the
/// background, and a reminder opened once must not pay twice. The manager counts as initialised from the frame
/// after <see cref="Initialize"/>, as the platform's does. The composition root installs one; a world without one
/// gets an empty in-memory manager. Main thread.
/// </summary>
public sealed class LocalNotifications(string? file, string? launchData)
{
    static readonly WorldStatic<LocalNotifications> Installed = new();

    readonly NotificationFile _state = Load(file);
    string? _launch = string.IsNullOrEmpty(launchData) ? null : launchData;
    int _readyFrame = -1;

    public static LocalNotifications Current => Installed.Value ??= new LocalNotifications(null, null);

    public static void Install(LocalNotifications? notifications) => Installed.Value = notifications;

    public bool Initialized => _readyFrame >= 0 && Time.FrameCount >= _readyFrame;

    public IReadOnlyList<LocalNotification> Scheduled => _state.Scheduled;

    public string ChannelId => _state.ChannelId;

    public void Initialize(string channelId, string name, string description)
    {
        _state.ChannelId = channelId;
        _state.ChannelName = name;
        _state.ChannelDescription = description;
        _readyFrame = Time.FrameCount + 1;
        Save();
    }

    public void CancelAllScheduled()
    {
        _state.Scheduled.Clear();
        Save();
    }

    public LocalNotification Create(string title, string body, string data, DateTime fireTimeLocal) => new()
    {
        Title = title,
        Body = body,
        Data = data,
        FireTime = fireTimeLocal.ToString("o", CultureInfo.InvariantCulture),
    };

    public void Schedule(LocalNotification notification)
    {
        _state.Scheduled.Add(notification);
        Save();
    }

    /// <summary>The data of the notification that opened the program, or null; null on every later call.</summary>
    public string? GetLaunchNotification()
    {
        var data = _launch;
        _launch = null;
        return data;
    }

    // The schedule is rebuilt at every launch, so an unreadable file costs nothing but a warning.
    static NotificationFile Load(string? file)
    {
        if (file is null || !File.Exists(file))
            return new NotificationFile();
        try
        {
            return JsonRecords.FillFresh<NotificationFile>(File.ReadAllText(file)) ?? new NotificationFile();
        }
        catch (Exception e) when (e is JsonRecordException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[NOTIFICATIONS] {file} is unreadable ({e.Message}); starting with no reminders");
            return new NotificationFile();
        }
    }

    void Save()
    {
        if (file is null)
            return;
        try
        {
            ReplacingWrite.WriteAllText(file, JsonRecords.Write(_state));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[NOTIFICATIONS] Could not write {file}: {e.Message}");
        }
    }
}
