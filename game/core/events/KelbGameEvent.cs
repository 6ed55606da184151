namespace Vendora.Game.Core.Events;

/// <summary>
/// A small typed publish-subscribe slot: publishers <see cref="Dispatch"/>, listeners subscribe a handler for the
/// payload. Subscribing and unsubscribing replace the handler list as a whole, so they never disturb a dispatch
/// in progress: a handler that unsubscribes during a dispatch does not stop the others of that dispatch.
/// </summary>
public sealed class KelbGameEvent<T>
{
    KelbGameEventHandler<T>? gameEvent;

    /// <summary>Adds the handler; adding it twice makes it run twice.</summary>
    public void Subscribe(KelbGameEventHandler<T> callback)
    {
        KelbGameEventHandler<T>? seen, updated;
        do
        {
            seen = gameEvent;
            updated = (KelbGameEventHandler<T>?)Delegate.Combine(seen, callback);
        }
        while (Interlocked.CompareExchange(ref gameEvent, updated, seen) != seen);
    }

    /// <summary>Removes the most recently added occurrence of the handler; nothing when it is not there.</summary>
    public void Unsubscribe(KelbGameEventHandler<T> callback)
    {
        KelbGameEventHandler<T>? seen, updated;
        do
        {
            seen = gameEvent;
            updated = (KelbGameEventHandler<T>?)Delegate.Remove(seen, callback);
        }
        while (Interlocked.CompareExchange(ref gameEvent, updated, seen) != seen);
    }

    /// <summary>Calls the handlers in subscription order, on the caller's thread; nothing without subscribers.</summary>
    public void Dispatch(T eventData) => Volatile.Read(ref gameEvent)?.Invoke(eventData);
}
