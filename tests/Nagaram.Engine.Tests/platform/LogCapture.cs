namespace Nagaram.Engine.Tests;

/// <summary>Collects every line written to <see cref="Log"/> while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    readonly List<string> lines = new();

    public LogCapture() => Log.AddSink(Add);

    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }

    void Add(string line) { lock (lines) lines.Add(line); }

    public void Dispose() => Log.RemoveSink(Add);
}
