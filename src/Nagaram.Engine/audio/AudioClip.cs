namespace Nagaram.Engine.Audio;

/// <summary>
/// A mono sound held as float PCM in -1..1. Clips are immutable once built and shared by every
/// voice that plays them; a device backend keeps its uploaded copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public readonly float length;

    /// <summary>Whatever the backend that uploaded this clip caches for it; null until then.</summary>
    public object? BackendHandle { get; set; }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        length = samples.Length / (float)sampleRate;
    }

    public override string ToString() => $"{name} ({length:0.###} s)";
}
