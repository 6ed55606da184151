/*
 * Checks that MathX.StableSort keeps equal items in their earlier order and, once warm, sorts
 * without allocating.
 */
using Vendora.Engine.Maths;

namespace Vendora.Engine.Tests.Maths;

public class StableSortTests
{
    static readonly Comparison<(int Key, string Name)> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    [Fact]
    public void Equal_items_keep_their_order()
    {
        var list = new List<(int Key, string Name)> { (2, "a"), (1, "b"), (2, "c"), (0, "d"), (1, "e"), (2, "f") };
        MathX.StableSort(list, ByKey);
        Assert.Equal(["d", "b", "e", "a", "c", "f"], list.ConvertAll(static i => i.Name));
    }

    [Fact]
    public void Sorting_allocates_nothing()
    {
        var list = new List<(int Key, string Name)>();
        for (var i = 0; i < 40; i++)
            list.Add(((i * 7) % 5, "x"));
        // Sorted once before measuring, so one-time costs of the first call are not counted.
        MathX.StableSort(list, ByKey);

        var allocations = AllocationMeter.Start();
        for (var round = 0; round < 100; round++)
        {
            // Reversing undoes the order, giving the next sort real work on 40 items with five
            // distinct keys.
            list.Reverse();
            MathX.StableSort(list, ByKey);
        }
        Assert.Equal(0, allocations.Bytes);
        for (var i = 1; i < list.Count; i++)
            Assert.True(list[i - 1].Key <= list[i].Key);
    }
}
