namespace Vendora.Engine.Navigation;

/// <summary>
/// The open list of the path search: a binary min-heap of (key, node) pairs. Nodes are pushed again when a cheaper
/// way to them is found and stale entries are skipped by the search, which is simpler and faster than moving
/// entries inside the heap. The arrays only grow, so a warmed-up search pushes and pops without allocating.
/// </summary>
internal sealed class NavNodeHeap
{
    float[] keys = new float[256];
    int[] nodes = new int[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float key)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref nodes, Count * 2);
        }
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (keys[parent] <= key)
                break;
            keys[i] = keys[parent];
            nodes[i] = nodes[parent];
            i = parent;
        }
        keys[i] = key;
        nodes[i] = node;
    }

    public int Pop()
    {
        var top = nodes[0];
        var last = --Count;
        if (last > 0)
        {
            var key = keys[last];
            var node = nodes[last];
            var i = 0;
            while (true)
            {
                var child = 2 * i + 1;
                if (child >= last)
                    break;
                if (child + 1 < last && keys[child + 1] < keys[child])
                    child++;
                if (keys[child] >= key)
                    break;
                keys[i] = keys[child];
                nodes[i] = nodes[child];
                i = child;
            }
            keys[i] = key;
            nodes[i] = node;
        }
        return top;
    }
}
