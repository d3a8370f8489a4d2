using static Nagaram.Engine.Audio.Dsp;

namespace Nagaram.Engine.Audio;

public static partial class ClipSynth
{
    /// <summary>
    /// A frightened scream: a voiced buzz that leaps up, wavers with a fast tremble and falls away, shaped by the
    /// open "aa" of a shout (three formant bands) over a breath of noise. Each <paramref name="variant"/> is its
    /// own voice: pitch, length and contour; a man's sits about an octave under a woman's.
    /// </summary>
    public static AudioClip Scream(string name, bool man, int variant)
    {
        var rng = new Noise((uint)(71 + variant * 13 + (man ? 0 : 7)));
        float seconds = 0.9f + 0.15f * variant;
        float basePitch = (man ? 210f : 420f) * (1 + 0.06f * variant);
        float peakAt = 0.18f + 0.05f * (variant % 2);
        int n = Samples(seconds);
        var voice = new float[n];
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt, u = t / seconds;
            // Up fast to the top of the cry, a short hold, then a sag as the breath runs out.
            float rise = MathF.Min(1, u / peakAt);
            float fall = u > 0.55f ? (u - 0.55f) / 0.45f : 0;
            float pitch = basePitch * (0.75f + 0.45f * rise - 0.3f * fall * fall) * (1 + 0.025f * MathF.Sin(Tau * (6.5f + variant) * t));
            phase += pitch * Dt;
            phase -= MathF.Floor(phase);
            // A buzz rich in harmonics, as vocal folds strained wide open make.
            float buzz = 2 * phase - 1;
            float loud = MathF.Min(1, u / 0.04f) * (1 - 0.7f * fall);
            voice[i] = (buzz * 0.8f + rng.Next() * 0.25f) * loud;
        }
        // The "aa" of the open mouth: three resonances summed.
        var b = new float[n];
        foreach (var (centre, width, gain) in new[] { (man ? 750f : 950f, 120f, 1f), (man ? 1200f : 1500f, 160f, 0.6f), (man ? 2600f : 3000f, 240f, 0.35f) })
        {
            var band = (float[])voice.Clone();
            Resonate(band, centre, width);
            for (int i = 0; i < n; i++) b[i] += band[i] * gain;
        }
        return Finish(name, b, 0.8f, 0.01f, 0.08f);
    }

    /// <summary>A two-pole resonance at <paramref name="centre"/> Hz, <paramref name="width"/> Hz wide, in place.</summary>
    static void Resonate(float[] b, float centre, float width)
    {
        float r = MathF.Exp(-MathF.PI * width / SampleRate);
        float a1 = 2 * r * MathF.Cos(Tau * centre / SampleRate), a2 = -r * r, g = 1 - r;
        float y1 = 0, y2 = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float y = g * b[i] + a1 * y1 + a2 * y2;
            y2 = y1;
            y1 = y;
            b[i] = y;
        }
    }
}
