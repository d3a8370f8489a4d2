/*
 * Stores the tree in two parallel arrays, the children of slot i at 2i+1 and 2i+2; Push moves a
 * hole up from the end, Pop moves one down from the root.
 */
namespace Nagaram.Engine.Navigation;

/// <summary>A binary min-heap of (priority, item) pairs for the route searches; stale entries are skipped by the caller.</summary>
sealed class NavHeap
{
    float[] keys = new float[256];
    int[] items = new int[256];
    public int count { get; private set; }

    /// <summary>
    /// Keeps the grown arrays for reuse; entries at or past count are ignored.
    /// </summary>
    public void Clear() => count = 0;

    public void Push(float key, int item)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref items, count * 2);
        }
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (keys[parent] <= key) break;
            keys[i] = keys[parent]; items[i] = items[parent];
            i = parent;
        }
        keys[i] = key; items[i] = item;
    }

    /// <summary>
    /// Call only while count is above zero, since the last entry is read at count - 1.
    /// </summary>
    public int Pop(out float key)
    {
        int top = items[0];
        key = keys[0];
        float k = keys[--count];
        int it = items[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            // The smaller child must rise, or its sibling would end up below a larger key.
            if (child + 1 < count && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= k) break;
            keys[i] = keys[child]; items[i] = items[child];
            i = child;
        }
        keys[i] = k; items[i] = it;
        return top;
    }
}
