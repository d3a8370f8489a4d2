using Nagaram.Engine;

namespace Nagaram.Game.Tests.Hub;

/// <summary>Every line written to the game's log while it is alive.</summary>
sealed class LogLines : IDisposable
{
    public readonly List<string> lines = new();

    public LogLines() => Log.AddSink(lines.Add);

    public void Dispose() => Log.RemoveSink(lines.Add);
}
