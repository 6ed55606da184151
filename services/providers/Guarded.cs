using Vendora.Engine.Logging;
using Vendora.Services.Contracts;

namespace Vendora.Services.Providers;

/// <summary>
/// Raises a provider's events one listener at a time, so a listener that throws is logged and the others, and the
/// provider's own next steps, still run: a close event that stopped halfway would leave a caller unanswered.
/// </summary>
static class Guarded
{
    public static void Raise(Action? listeners, string context)
    {
        if (listeners is null)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e) { Log.Exception(e, context); }
        }
    }

    public static void Raise(ManagerInitialization? listeners, string context)
    {
        if (listeners is null)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((ManagerInitialization)listener)(); }
            catch (Exception e) { Log.Exception(e, context); }
        }
    }

    public static void Raise<T>(Action<T>? listeners, T argument, string context)
    {
        if (listeners is null)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<T>)listener)(argument); }
            catch (Exception e) { Log.Exception(e, context); }
        }
    }
}
