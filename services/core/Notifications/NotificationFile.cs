namespace Vendora.Services.Notifications;

/// <summary>The JSON shape of notifications.json: the channel the game set up and the reminders waiting to fire.</summary>
public sealed class NotificationFile
{
    public string ChannelId = "";
    public string ChannelName = "";
    public string ChannelDescription = "";
    public List<LocalNotification> Scheduled = [];
}
