namespace Nagaram.Engine;

/// <summary>
/// The contents of a preferences store: one table per type, a key living in at most one of them.
/// Kept as plain tables because that is also the shape of the file.
/// </summary>
internal sealed class PrefsValues
{
    public readonly Dictionary<string, int> ints = new();
    public readonly Dictionary<string, float> floats = new();
    public readonly Dictionary<string, string> strings = new();

    public int Count => ints.Count + floats.Count + strings.Count;

    public bool Contains(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>Removes the key from every table; true when it was there.</summary>
    public bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    public void Clear()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }
}
