namespace Nagaram.Engine;

/// <summary>A member of a <see cref="DenseList"/>: it keeps its own index in the list, or -1 outside it.</summary>
interface IDenseMember
{
    int denseIndex { get; set; }
}

/// <summary>
/// The renderers' lists of themselves: dense, so the composer walks them without holes, and left in constant
/// time by moving the last one into the leaver's place (each member keeps its index to make that possible).
/// </summary>
static class DenseList
{
    public static void Add<T>(List<T> list, T item) where T : class, IDenseMember
    {
        item.denseIndex = list.Count;
        list.Add(item);
    }

    /// <summary>Removes <paramref name="item"/>, found at its index if it is still there; the member moved into that index takes it.</summary>
    public static void Remove<T>(List<T>? list, T item) where T : class, IDenseMember
    {
        int index = item.denseIndex;
        item.denseIndex = -1;
        if (list == null) return;
        if (index < 0 || index >= list.Count || list[index] != item) { list.Remove(item); return; }
        var last = list[^1];
        list[index] = last;
        list.RemoveAt(list.Count - 1);
        if (!ReferenceEquals(last, item)) last.denseIndex = index;
    }
}
