using Vendora.Engine.Logging;

namespace Vendora.Engine.UI;

/// <summary>
/// A UI callback list (a button's click). Listeners run in the order they were added, over the list as it stood
/// when the raise began: a one-shot handler can remove itself (or others) while it runs, and a listener added during
/// the raise runs from the next one. A listener that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    // Copy on write: adding and removing are rare, raising is frequent and must not allocate.
    Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => ListenerArray.Add(ref listeners, listener);

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing happens if it is not there.</summary>
    public void RemoveListener(Action listener) => ListenerArray.Remove(ref listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Log.Error($"UI listener {snapshot[i].Method.Name} failed: {e}"); }
        }
    }
}
