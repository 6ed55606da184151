namespace Vendora.Engine.Physics;

/// <summary>One enter, stay or exit of a pair, in the order a step delivers them.</summary>
internal readonly record struct PairEvent<T>(PairPhase Phase, ColliderPair<T> Pair) where T : Component;
