namespace Nagaram.Engine.Audio;

/// <summary>
/// xorshift32: tiny, fast and identical on every machine and runtime, so a seed always gives the
/// same sound (System.Random's sequence is not promised across .NET versions).
/// </summary>
internal struct Noise
{
    uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    uint NextBits()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => (NextBits() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>Uniform integer in [0, count).</summary>
    public int Below(int count) => (int)(Unit() * count);
}
