using System.Collections;
using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Timing;
using Vendora.Services.Notifications;

namespace Vendora.Game.Core;

/// <summary>
/// Two reminders, one and three days after the latest launch, moved at every launch; a player who opens the game
/// through one finds every market shelf of the floor full.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The platform's local notifications.</summary>
    public static LocalNotifications Notifications => LocalNotifications.Current;

    void InitializeNotifications()
    {
        Notifications.Initialize("Default", "Default Game Channel", "Generic Notifications");
        StartRoutine(DelayedNotificationCheck());
    }

    IEnumerator DelayedNotificationCheck()
    {
        yield return new WaitUntil(static () => Notifications.Initialized);
        CheckLastNotification();
    }

    /// <summary>Replaces the scheduled reminders with the "Day1" and "Day3" ones, timed from now.</summary>
    public void ScheduleTimedNotifications()
    {
        var notifications = Notifications;
        notifications.CancelAllScheduled();
        var now = WallClock.Now;
        Schedule(notifications, notifications.Create(
            RemoteSettings.Text("DayOneNotificationTitle", "Vendora"),
            RemoteSettings.Text("DayOneNotificationBody", "Hey! Your customers are waiting for you!"),
            "Day1", now.AddHours(24)), now.AddHours(24));
        Schedule(notifications, notifications.Create(
            RemoteSettings.Text("DayThreeNotificationTitle", "Vendora"),
            RemoteSettings.Text("DayThreeNotificationBody", "Hey! Come and check your new shops! We need you!"),
            "Day3", now.AddHours(72)), now.AddHours(72));
    }

    static void Schedule(LocalNotifications notifications, LocalNotification notification, DateTime fireTime)
    {
        notifications.Schedule(notification);
        Log.Info("[NOTIFICATIONS] Notification Scheduled for: " + fireTime.ToString("t", CultureInfo.InvariantCulture));
    }

    /// <summary>Rewards a launch through a reminder: the floor's market shelves are filled and the opening is reported.</summary>
    public void CheckLastNotification()
    {
        var notifications = Notifications;
        if (!notifications.Initialized)
            return;
        if (notifications.GetLaunchNotification() is not { } data)
        {
            Log.Info("[NOTIFICATIONS] App opened regularly. No previous notifications");
            return;
        }
        Log.Info("[NOTIFICATIONS] App opened through notifications. Data: " + data);
        CurrentMall?.FillAllShelves(false);
        GameAnalytics.LogEvent("NotificationAccept_" + data);
    }
}
