namespace Vendora.Engine.Navigation;

/// <summary>
/// The open list of the path search: a binary min-heap of (key, node) pairs. Nodes are pushed again when a cheaper
/// way to them is found and stale entries are skipped by the search, which is simpler and faster than moving
/// entries inside the heap. The array only grows, so a warmed-up search pushes and pops without allocating.
/// </summary>
internal sealed class NavNodeHeap
{
    struct Entry
    {
        public float Key;
        public int Node;
    }

    Entry[] entries = new Entry[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Grows the array to hold at least <paramref name="capacity"/> entries, so no query has to grow it.</summary>
    public void Reserve(int capacity)
    {
        if (entries.Length < capacity)
            Array.Resize(ref entries, capacity);
    }

    public void Push(int node, float key)
    {
        if (Count == entries.Length)
            Array.Resize(ref entries, Count * 2);
        var heap = entries;
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (heap[parent].Key <= key)
                break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i].Key = key;
        heap[i].Node = node;
    }

    public int Pop()
    {
        var heap = entries;
        var top = heap[0].Node;
        var last = --Count;
        if (last > 0)
        {
            var moved = heap[last];
            var i = 0;
            while (true)
            {
                var child = 2 * i + 1;
                if (child >= last)
                    break;
                if (child + 1 < last && heap[child + 1].Key < heap[child].Key)
                    child++;
                if (heap[child].Key >= moved.Key)
                    break;
                heap[i] = heap[child];
                i = child;
            }
            heap[i] = moved;
        }
        return top;
    }
}
