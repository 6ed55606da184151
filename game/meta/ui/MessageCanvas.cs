using Vendora.Engine.Logging;

namespace Vendora.Game.Meta.UI;

/// <summary>Toasts: short messages over the game. For now a toast only reaches the log; the toast itself comes with the messages work.</summary>
public static class MessageCanvas
{
    public static void show(string message, float seconds) => Log.Info("[MESSAGE] " + message);
}
