using System.Runtime.CompilerServices;

namespace Nagaram.Engine.Audio;

/// <summary>
/// The building blocks the clip recipes are made of. Every "Add" mixes into a buffer starting at a
/// sample index; with <c>wrap</c> set, whatever runs past the end continues at the start, which is
/// how a loop's last notes ring on into its first bar and the seam stays inaudible.
/// </summary>
internal static class Dsp
{
    public const int SampleRate = 22050;
    public const float Dt = 1f / SampleRate;
    public const float Tau = MathF.PI * 2f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>One-pole low-pass coefficient for a cutoff in Hz.</summary>
    public static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-Tau * cutoffHz / SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Mix(float[] dst, int index, float value, bool wrap)
    {
        if (index < dst.Length) dst[index] += value;
        else if (wrap) dst[index % dst.Length] += value;
    }

    /// <summary>A sine with an exponential decay and a short attack (so the onset does not click).</summary>
    public static void AddPartial(float[] dst, int start, float freq, float amp, float decay, float seconds, bool wrap,
        float attack = 0.002f)
    {
        int n = Samples(seconds);
        double step = Tau * freq / SampleRate;
        double c = Math.Cos(step), s = Math.Sin(step);
        // A rotating phasor costs two multiplies a sample instead of a sine call.
        double x = 1, y = 0;
        float env = amp, fall = MathF.Exp(-Dt / decay);
        int rise = Math.Max(1, Samples(attack));
        for (int i = 0; i < n && (wrap || start + i < dst.Length); i++)
        {
            float shape = i < rise ? (float)i / rise : 1f;
            Mix(dst, start + i, (float)y * env * shape, wrap);
            double nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
            env *= fall;
        }
    }

    /// <summary>A drum-like sine whose pitch falls from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void AddThump(float[] dst, int start, float from, float to, float glide, float decay, float amp,
        float seconds, bool wrap)
    {
        int n = Samples(seconds);
        float phase = 0f, sweep = from - to, sweepFall = MathF.Exp(-Dt / glide);
        float env = amp, fall = MathF.Exp(-Dt / decay);
        for (int i = 0; i < n && (wrap || start + i < dst.Length); i++)
        {
            float shape = i < 24 ? i / 24f : 1f;
            Mix(dst, start + i, MathF.Sin(phase) * env * shape, wrap);
            phase += Tau * (to + sweep) * Dt;
            if (phase > Tau) phase -= Tau;
            sweep *= sweepFall;
            env *= fall;
        }
    }

    /// <summary>Low-passed noise with an exponential decay.</summary>
    public static void AddNoise(float[] dst, int start, float seconds, float amp, float decay, float cutoffHz,
        ref Noise rng, bool wrap, float attack = 0.001f)
    {
        int n = Samples(seconds);
        float a = Coefficient(cutoffHz), low = 0f;
        int rise = Math.Max(1, Samples(attack));
        // Low-passing white noise lowers its level; this keeps "amp" meaning roughly the same at any cutoff.
        float makeup = MathF.Sqrt((2f - a) / a);
        float env = makeup * amp, fall = MathF.Exp(-Dt / decay);
        for (int i = 0; i < n && (wrap || start + i < dst.Length); i++)
        {
            low += a * (rng.Next() - low);
            float shape = i < rise ? (float)i / rise : 1f;
            Mix(dst, start + i, low * env * shape, wrap);
            env *= fall;
        }
    }

    /// <summary>
    /// A plucked string (Karplus-Strong). The loop filter weights its two taps by the fractional part
    /// of the period, so the pitch is exact rather than rounded to a whole sample; the feedback gain
    /// is chosen so the note falls by 60 dB in <paramref name="ring"/> seconds.
    /// </summary>
    public static void AddPluck(float[] dst, float[] scratch, int start, float freq, float amp, float ring,
        float brightness, ref Noise rng, bool wrap)
    {
        float period = SampleRate / freq;
        int p = (int)period;
        float w = period - p;
        int n = Math.Min(scratch.Length, Samples(ring));
        float gain = MathF.Pow(0.001f, 1f / (ring * freq));
        float a = Coefficient(brightness), low = 0f;
        for (int i = 0; i <= p && i < n; i++)
        {
            low += a * (rng.Next() - low);
            scratch[i] = low;
        }
        for (int i = p + 1; i < n; i++)
            scratch[i] = gain * ((1f - w) * scratch[i - p] + w * scratch[i - p - 1]);
        // The excitation is not zero-mean over one period; removing its mean keeps a DC step out of the mix.
        float mean = 0f;
        for (int i = 0; i <= p && i < n; i++) mean += scratch[i];
        mean /= p + 1;
        float dcFall = MathF.Pow(gain, 1f / period);
        for (int i = 0; i < n && (wrap || start + i < dst.Length); i++)
        {
            float fade = i > n - 256 ? (n - i) / 256f : 1f;
            Mix(dst, start + i, (scratch[i] - mean) * amp * fade, wrap);
            mean *= dcFall;
        }
    }

    /// <summary>
    /// Low-pass filter for a loop: the first pass only settles the filter's state, the second writes,
    /// so the filtered end flows into the filtered start.
    /// </summary>
    public static void LowpassLoop(float[] b, float cutoffHz)
    {
        float a = Coefficient(cutoffHz), low = 0f;
        foreach (float x in b) low += a * (x - low);
        for (int i = 0; i < b.Length; i++)
        {
            low += a * (b[i] - low);
            b[i] = low;
        }
    }

    public static void Lowpass(float[] b, float cutoffHz)
    {
        float a = Coefficient(cutoffHz), low = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            low += a * (b[i] - low);
            b[i] = low;
        }
    }

    /// <summary>Noise that repeats seamlessly over the buffer's length.</summary>
    public static float[] LoopNoise(int n, float cutoffHz, uint seed)
    {
        var b = new float[n];
        var rng = new Noise(seed);
        for (int i = 0; i < n; i++) b[i] = rng.Next();
        LowpassLoop(b, cutoffHz);
        Normalise(b, 1f);
        return b;
    }

    /// <summary>A frequency nudged to a whole number of cycles over the loop, so the loop's seam is in phase.</summary>
    public static float LoopFrequency(float freq, int loopSamples)
    {
        float seconds = loopSamples * Dt;
        return MathF.Max(1f, MathF.Round(freq * seconds)) / seconds;
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and ends at zero.</summary>
    public static void FadeEdges(float[] b, float fadeIn, float fadeOut)
    {
        int fin = Math.Min(b.Length / 2, Samples(fadeIn));
        int fout = Math.Min(b.Length / 2, Samples(fadeOut));
        for (int i = 0; i < fin; i++) b[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fin);
        for (int i = 0; i < fout; i++) b[b.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fout);
    }

    /// <summary>Removes the average (a DC offset wastes headroom and thumps when a voice starts).</summary>
    public static void RemoveDc(float[] b)
    {
        double sum = 0;
        foreach (float x in b) sum += x;
        float mean = (float)(sum / Math.Max(1, b.Length));
        for (int i = 0; i < b.Length; i++) b[i] -= mean;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static void Normalise(float[] b, float peak)
    {
        float max = 0f;
        foreach (float x in b) max = MathF.Max(max, MathF.Abs(x));
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < b.Length; i++) b[i] *= k;
    }
}
