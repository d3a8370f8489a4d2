using System.Diagnostics;

namespace Nagaram.Engine.Audio;

/// <summary>Times the synthesis of every clip, for the command line's --bench.</summary>
public static class AudioBenchmark
{
    /// <summary>Builds each clip fresh and returns its name, build time in milliseconds and length in seconds.</summary>
    public static IReadOnlyList<(string name, double milliseconds, float seconds)> SynthesiseAll()
    {
        var results = new List<(string, double, float)>();
        foreach (string name in ClipLibrary.Names)
        {
            long start = Stopwatch.GetTimestamp();
            var clip = ClipLibrary.Build(name);
            results.Add((name, Stopwatch.GetElapsedTime(start).TotalMilliseconds, clip.length));
        }
        return results;
    }
}
