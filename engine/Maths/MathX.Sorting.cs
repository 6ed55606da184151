using System.Runtime.InteropServices;

namespace Vendora.Engine.Maths;

public static partial class MathX
{
    /// <summary>
    /// Sorts in place keeping equal items in their current order (gym ordering, skee-ball ties), which
    /// <c>List.Sort</c> does not promise. Allocates nothing; pass a cached comparison.
    /// </summary>
    public static void StableSort<T>(List<T> list, Comparison<T> comparison) =>
        StableSort(CollectionsMarshal.AsSpan(list), comparison);

    /// <inheritdoc cref="StableSort{T}(List{T}, Comparison{T})"/>
    public static void StableSort<T>(Span<T> items, Comparison<T> comparison)
    {
        // PERF: insertion sort. The lists sorted this way hold a few dozen items and are usually close to sorted
        // already, where it runs in near-linear time and needs no buffer.
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && comparison(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
