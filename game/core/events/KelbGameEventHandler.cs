namespace Vendora.Game.Core.Events;

/// <summary>A handler of a <see cref="KelbGameEvent{T}"/>, taking the event's payload.</summary>
public delegate void KelbGameEventHandler<in T>(T eventData);
