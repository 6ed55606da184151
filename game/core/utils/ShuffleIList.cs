using Vendora.Engine;

namespace Vendora.Game.Core.Utils;

/// <summary>In-place shuffles on the world's one seeded random source, so a seeded run shuffles the same way.</summary>
public static class ShuffleIList
{
    /// <summary>Every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list) => World.Current.Random.Shuffle(list);
}
