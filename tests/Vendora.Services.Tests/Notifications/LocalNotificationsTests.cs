/*
 * Checks LocalNotifications in three respects: the launch notification it was opened with, the
 * frame on which it becomes initialised, and the schedule it keeps in a JSON file. Persistence is
 * tested by building another instance on the same path, as a later run would.
 */
using Vendora.Engine.Logging;
using Vendora.Services.Notifications;
using Vendora.Services.Tests.Support;

namespace Vendora.Services.Tests.Notifications;

public class LocalNotificationsTests : ServicesTest
{
    [Fact]
    public void The_launch_notification_is_handed_out_once()
    {
        var notifications = new LocalNotifications(null, "Day3");
        Assert.Equal("Day3", notifications.GetLaunchNotification());
        // Reading the launch data also clears it, so a second read gives null; empty data counts
        // as none from the beginning.
        Assert.Null(notifications.GetLaunchNotification());
        Assert.Null(new LocalNotifications(null, "").GetLaunchNotification());
    }

    [Fact]
    public void It_is_initialised_from_the_frame_after_initialize()
    {
        var notifications = new LocalNotifications(null, null);
        Assert.False(notifications.Initialized);
        notifications.Initialize("Default", "Default Game Channel", "Generic Notifications");
        // Initialize does not take effect within the call; one world frame has to pass first.
        Assert.False(notifications.Initialized);
        World.Step();
        Assert.True(notifications.Initialized);
    }

    [Fact]
    public void The_schedule_is_kept_in_its_file_and_an_unreadable_file_starts_empty()
    {
        using var folder = new TempFolder();
        var file = folder.PathOf("notifications.json");
        var first = new LocalNotifications(file, null);
        first.Initialize("Default", "Default Game Channel", "Generic Notifications");
        first.Schedule(first.Create("Vendora", "Come back", "Day1", new DateTime(2026, 3, 3, 10, 0, 0, DateTimeKind.Local)));
        // The constructor itself reads the file: channel and schedule are there without a call to
        // Initialize.
        var reread = new LocalNotifications(file, null);
        Assert.Equal("Default", reread.ChannelId);
        var reminder = Assert.Single(reread.Scheduled);
        Assert.Equal(("Vendora", "Come back", "Day1"), (reminder.Title, reminder.Body, reminder.Data));
        // FireTime is text, so only its date and time are compared, not what may follow them.
        Assert.StartsWith("2026-03-03T10:00:00", reminder.FireTime);
        reread.CancelAllScheduled();
        // Cancelling must also reach the file, otherwise this new instance would bring the
        // reminder back.
        Assert.Empty(new LocalNotifications(file, null).Scheduled);

        File.WriteAllText(file, "{ not json");
        using var log = Log.Capture();
        Assert.Empty(new LocalNotifications(file, null).Scheduled);
        Assert.Contains(log.Messages, m => m.Contains("is unreadable"));
    }
}
