/*
 * Checks what happens when the app is opened from a reminder and which reminders a launch leaves
 * scheduled. A LocalNotifications object is installed before StartGame so that start-up finds it;
 * its second constructor argument acts as the data of the reminder that opened the app.
 */
using Vendora.Engine.Logging;
using Vendora.Game.Tests.Support;
using Vendora.Services.Notifications;

namespace Vendora.Game.Tests.Core;

public class NotificationTests : GameTest
{
    [Fact]
    public void Opening_from_a_reminder_is_rewarded_once_and_a_return_from_the_background_is_a_regular_opening()
    {
        LocalNotifications.Install(new LocalNotifications(null, "Day1"));
        using var log = Log.Capture();
        var game = StartGame();
        World.Step(2);
        Assert.Contains("[NOTIFICATIONS] App opened through notifications. Data: Day1", log.Messages);
        Assert.Contains("[Analytics Event]: NotificationAccept_Day1", log.Messages);

        // Pausing and resuming stands for a trip to the background. The Day1 data must already be
        // used up by then, or the resume would log a second NotificationAccept event.
        World.SendApplicationPause(true);
        World.SendApplicationPause(false);
        Assert.Single(log.Messages, m => m.Contains("NotificationAccept_"));
        Assert.Contains("[NOTIFICATIONS] App opened regularly. No previous notifications", log.Messages);
    }

    [Fact]
    public void Every_launch_leaves_the_two_reminders_timed_from_that_launch_with_remote_texts()
    {
        var notifications = new LocalNotifications(null, null);
        LocalNotifications.Install(notifications);
        StartGame();
        Clock.Advance(3600);
        RemoteValues["DayThreeNotificationBody"] = "New shops!";
        Restart(World.Prefs);
        // The same object serves both launches, so reminders left from the first one would still
        // be in Scheduled. Assert.Collection demands exactly two entries in this order, which
        // shows that the second launch replaced them.
        LocalNotifications.Install(notifications);
        StartGame();
        Assert.Collection(notifications.Scheduled,
            day1 => Assert.Equal(("Day1", "Hey! Your customers are waiting for you!"), (day1.Data, day1.Body)),
            day3 => Assert.Equal(("Day3", "New shops!"), (day3.Data, day3.Body)));
        var launch = Engine.Timing.WallClock.Now;
        // The one-minute tolerance absorbs the time start-up takes, yet is far below the 3600
        // seconds between the launches, so a time reckoned from the first launch would fail.
        Assert.Equal(launch.AddHours(24), DateTime.Parse(notifications.Scheduled[0].FireTime, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.FromSeconds(60));
        Assert.Equal(launch.AddHours(72), DateTime.Parse(notifications.Scheduled[1].FireTime, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.FromSeconds(60));
    }
}
