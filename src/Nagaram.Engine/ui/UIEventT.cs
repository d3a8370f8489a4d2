/*
 * Passes a value to listeners from an array rebuilt whenever the list changes, so Invoke itself
 * copies nothing.
 */
namespace Nagaram.Engine.UI;

/// <summary>A list of listeners taking one argument; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = [];

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener) { listeners.Add(listener); snapshot = listeners.ToArray(); }
    /// <summary>
    /// Removes only the first equal entry, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action<T> listener) { if (listeners.Remove(listener)) snapshot = listeners.ToArray(); }
    public void RemoveAllListeners() { listeners.Clear(); snapshot = []; }

    public void Invoke(T value)
    {
        foreach (var l in snapshot) l(value);
    }
}
