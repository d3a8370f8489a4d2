namespace Nagaram.Engine;

/// <summary>
/// The one log of the process. Lines go to every attached sink (the log file, the console,
/// a test's capture); with no sink attached they are dropped.
/// </summary>
public static class Log
{
    static readonly List<Action<string>> sinks = new();
    static readonly object gate = new();

    public static void AddSink(Action<string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<string> sink) { lock (gate) sinks.Remove(sink); }

    public static void Info(string message) => Write(message);
    public static void Warning(string message) => Write("warning: " + message);
    public static void Error(string message) => Write("error: " + message);

    static void Write(string line)
    {
        Action<string>[] copy;
        lock (gate) copy = sinks.ToArray();
        foreach (var sink in copy)
        {
            // A broken sink (a closed file, a full disk) must never take the game down.
            try { sink(line); } catch { }
        }
    }
}
