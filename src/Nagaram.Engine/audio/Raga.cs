using static Nagaram.Engine.Audio.Dsp;

namespace Nagaram.Engine.Audio;

/// <summary>
/// Renders a music loop: a tanpura drone with a soft sustained Sa, a tabla theka, and a melody that
/// wanders the raga's notes by small steps and comes to rest on Pa or Sa at the end of each phrase,
/// landing on Sa at the end of the loop so that the loop's return to its start sounds like an ending.
/// Everything is placed on the beat grid and wraps round, so the loop has no seam.
/// </summary>
internal static class Raga
{
    /// <param name="scale">The raga's notes in semitones above Sa.</param>
    /// <param name="durations">Note lengths in beats the melody picks from (repeats weigh a length up).</param>
    /// <param name="rest">Chance that a note inside a phrase is left silent.</param>
    /// <param name="theka">The tabla cycle as bols, <paramref name="subdivisions"/> to a beat.</param>
    /// <param name="phrase">Phrase length in beats.</param>
    internal sealed record Plan(uint seed, float bpm, int beats, int[] scale, bool flute, float[] durations, float rest,
        string theka, int subdivisions, float tablaLevel, int phrase);

    // Just-intonation ratios for the twelve swaras from Sa, as a drone-tuned instrument plays them.
    static readonly float[] ratios =
        [1f, 16f / 15f, 9f / 8f, 6f / 5f, 5f / 4f, 4f / 3f, 45f / 32f, 3f / 2f, 8f / 5f, 5f / 3f, 9f / 5f, 15f / 8f];

    /// <summary>The ratio to Sa of a note <paramref name="semitone"/> steps above it (negative: below).</summary>
    public static float Swara(int semitone)
    {
        int octave = (int)MathF.Floor(semitone / 12f);
        return ratios[semitone - octave * 12] * MathF.Pow(2f, octave);
    }

    public static float[] Render(Plan plan, float sa)
    {
        float beat = 60f / plan.bpm;
        int n = Samples(plan.beats * beat);
        var b = new float[n];
        var scratch = new float[Samples(3.5f)];
        var rng = new Noise(plan.seed);
        int At(float beatPosition) => (int)MathF.Round(beatPosition / plan.beats * n) % n;

        Drone(b, scratch, plan, sa, At, ref rng);
        Theka(b, plan, sa * 2f, At, ref rng);
        Melody(b, scratch, plan, sa * 2f, beat, At, ref rng);
        return b;
    }

    static void Drone(float[] b, float[] scratch, Plan plan, float sa, Func<float, int> at, ref Noise rng)
    {
        // Tanpura strings in their usual order: Pa, Sa, Sa, low Sa, plucked on the beat.
        float[] strings = [sa * 0.75f, sa, sa, sa * 0.5f];
        int every = plan.bpm > 100 ? 2 : 1;
        for (int k = 0; k * every < plan.beats; k++)
            AddPluck(b, scratch, at(k * every), strings[k % strings.Length], 0.22f, 3f, 2200f, ref rng, true);

        int n = b.Length;
        float low = LoopFrequency(sa * 0.5f, n), pa = LoopFrequency(sa * 0.75f, n);
        float swell = LoopFrequency(0.15f, n);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float breathe = 0.8f + 0.2f * MathF.Sin(Tau * swell * t);
            b[i] += breathe * (0.07f * MathF.Sin(Tau * low * t) + 0.03f * MathF.Sin(Tau * 2f * low * t)
                               + 0.02f * MathF.Sin(Tau * pa * t));
        }
    }

    static void Theka(float[] b, Plan plan, float dayanPitch, Func<float, int> at, ref Noise rng)
    {
        string[] bols = plan.theka.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int strokes = plan.beats * plan.subdivisions;
        for (int k = 0; k < strokes; k++)
        {
            // Sam, the first beat of the cycle, is stressed; a little variation keeps the rest from sounding machined.
            float accent = k % bols.Length == 0 ? 1.3f : 0.85f + 0.3f * rng.Unit();
            Tabla.Stroke(b, at(k / (float)plan.subdivisions), bols[k % bols.Length], plan.tablaLevel * accent,
                dayanPitch, ref rng, true);
        }
    }

    static void Melody(float[] b, float[] scratch, Plan plan, float root, float beat, Func<float, int> at, ref Noise rng)
    {
        int[] scale = plan.scale;
        int degrees = scale.Length;
        int rest = Array.IndexOf(scale, 7) >= 0 ? Array.IndexOf(scale, 7) : Array.IndexOf(scale, 5);
        int lowest = -2, highest = degrees + 3;
        int[] steps = [-2, -1, -1, 0, 1, 1, 2];
        int position = 0;
        float previous = root;
        float t = 0f;
        while (t < plan.beats - 1e-3f)
        {
            int phraseIndex = (int)(t / plan.phrase);
            float phraseEnd = (phraseIndex + 1) * plan.phrase;
            float length = MathF.Min(plan.durations[rng.Below(plan.durations.Length)], phraseEnd - t);
            bool closes = t + length >= phraseEnd - 1e-3f;
            if (!closes && rng.Unit() < plan.rest)
            {
                t += length;
                continue;
            }
            bool lastPhrase = phraseEnd >= plan.beats - 1e-3f;
            position = closes
                ? (phraseIndex % 2 == 0 && !lastPhrase ? rest : 0)
                : Math.Clamp(position + steps[rng.Below(steps.Length)], lowest, highest);
            int octave = (int)MathF.Floor(position / (float)degrees);
            float freq = root * Swara(scale[position - octave * degrees] + 12 * octave);
            float seconds = length * beat;
            if (plan.flute)
                Flute(b, at(t), freq, previous, seconds, 0.45f, ref rng);
            else
            {
                float ring = Math.Clamp(seconds * 1.5f, 0.6f, 2.5f);
                AddPluck(b, scratch, at(t), freq, 0.5f, ring, 3500f, ref rng, true);
                // The sitar's sympathetic strings answer an octave up, quietly.
                AddPluck(b, scratch, at(t), freq * 2f, 0.1f, ring, 5000f, ref rng, true);
            }
            previous = freq;
            t += length;
        }
    }

    /// <summary>A bansuri note: breathy, a meend (glide) in from the previous note, vibrato that grows in.</summary>
    static void Flute(float[] dst, int start, float freq, float from, float seconds, float amp, ref Noise rng)
    {
        int n = Samples(seconds + 0.15f);
        float phase = 0f, breath = 0f, breathCoefficient = Coefficient(2000f);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float f = freq + (from - freq) * MathF.Exp(-t / 0.03f);
            float vibrato = 1f + 0.006f * MathF.Sin(Tau * 5.5f * t) * MathF.Min(1f, t / 0.3f);
            phase += Tau * f * vibrato * Dt;
            if (phase > Tau) phase -= Tau;
            breath += breathCoefficient * (rng.Next() - breath);
            float env = MathF.Min(1f, t / 0.06f) * (t > seconds ? MathF.Exp(-(t - seconds) / 0.04f) : 1f);
            float v = MathF.Sin(phase) + 0.22f * MathF.Sin(2f * phase) + 0.06f * MathF.Sin(3f * phase) + 0.25f * breath;
            Mix(dst, start + i, v * env * amp, true);
        }
    }
}
