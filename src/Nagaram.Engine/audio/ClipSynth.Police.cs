using static Nagaram.Engine.Audio.Dsp;

namespace Nagaram.Engine.Audio;

public static partial class ClipSynth
{
    /// <summary>
    /// The chase under the siren: a driving tabla pattern at 150 beats a minute over a low pulse, with bursts of
    /// police-radio squelch between the bars. Two bars, every stroke wrapping round, so it loops without a seam.
    /// </summary>
    public static AudioClip PoliceAction()
    {
        const float bpm = 150;
        const int steps = 32; // sixteenths over two bars of four
        float step = 60f / bpm / 4;
        int n = Samples(step * steps);
        var b = new float[n];
        var rng = new Noise(151);
        float root = Sa * 2f;
        string[] bols = ["dha", "ke", "na", "ke", "ge", "na", "dha", "ti", "dha", "ke", "na", "ke", "ge", "ge", "na", "ti"];
        for (int k = 0; k < steps; k++)
        {
            int at = k * n / steps;
            string bol = bols[k % bols.Length];
            float accent = k % 4 == 0 ? 0.75f : 0.45f;
            Tabla.Stroke(b, at, bol, accent, root, ref rng, true);
            // The pulse on every beat: a falling low drum a listener feels more than hears.
            if (k % 4 == 0) AddThump(b, at, 110f, 48f, 0.03f, 0.12f, 0.7f, 0.35f, true);
        }
        // Radio squelch: short bright bursts of noise with a carrier tone, twice each two bars.
        foreach (float at in new[] { 0.37f, 0.87f })
        {
            int start = Samples(step * steps * at);
            AddNoise(b, start, 0.22f, 0.18f, 0.08f, 3200f, ref rng, true);
            AddPartial(b, start, LoopFrequency(1850f, n), 0.05f, 0.12f, 0.22f, true);
        }
        return FinishLoop(ClipLibrary.PoliceAction, b, 0.7f);
    }
}
