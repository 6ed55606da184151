namespace Vendora.Services.Notifications;

/// <summary>One reminder: what it says, the data the game gets back when the player opens it, and when it fires (local time).</summary>
public sealed class LocalNotification
{
    public string Title = "";
    public string Body = "";
    public string Data = "";

    /// <summary>The local delivery time in the round-trip form ("o").</summary>
    public string FireTime = "";
}
