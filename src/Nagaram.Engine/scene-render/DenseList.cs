namespace Nagaram.Engine;

/// <summary>
/// The renderers' lists of themselves: dense, so the composer walks them without holes, and left in constant
/// time by moving the last one into the leaver's place (each member keeps its index to make that possible).
/// </summary>
static class DenseList
{
    /// <summary>Removes <paramref name="item"/>, found at <paramref name="index"/> if it is still there; returns the member moved into that index, if any, for it to take the index.</summary>
    public static T? Remove<T>(List<T>? list, T item, int index) where T : class
    {
        if (list == null) return null;
        if (index < 0 || index >= list.Count || list[index] != item) { list.Remove(item); return null; }
        var last = list[^1];
        list[index] = last;
        list.RemoveAt(list.Count - 1);
        return ReferenceEquals(last, item) ? null : last;
    }
}
