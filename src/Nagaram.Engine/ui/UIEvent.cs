namespace Nagaram.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added. Invoking walks a snapshot, so a
/// listener may add or remove listeners (itself included) without skipping anyone this time.
/// </summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();
    Action[] snapshot = [];

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) { listeners.Add(listener); snapshot = listeners.ToArray(); }
    public void RemoveListener(Action listener) { if (listeners.Remove(listener)) snapshot = listeners.ToArray(); }
    public void RemoveAllListeners() { listeners.Clear(); snapshot = []; }

    public void Invoke()
    {
        foreach (var l in snapshot) l();
    }
}
