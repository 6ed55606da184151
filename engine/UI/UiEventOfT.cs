using Vendora.Engine.Logging;

namespace Vendora.Engine.UI;

/// <summary>
/// A UI callback list with one argument (a toggle's new state, a slider's value, a drag position). Same rules as
/// <see cref="UiEvent"/>: subscription order, a snapshot per raise, throwing listeners logged.
/// </summary>
public sealed class UiEvent<T>
{
    Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => ListenerArray.Add(ref listeners, listener);

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing happens if it is not there.</summary>
    public void RemoveListener(Action<T> listener) => ListenerArray.Remove(ref listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Log.Error($"UI listener {snapshot[i].Method.Name} failed: {e}"); }
        }
    }
}
