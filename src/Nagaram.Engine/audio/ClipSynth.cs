using static Nagaram.Engine.Audio.Dsp;

namespace Nagaram.Engine.Audio;

/// <summary>
/// Every sound of the game, made from code and a fixed seed per clip: no recorded asset ships, and
/// the same build always produces the same samples. Each recipe ends by removing DC, normalising
/// its peak and fading its edges, so nothing clips and nothing clicks when it starts or loops.
/// Loops are built to be periodic (whole cycles, filters settled over the loop, notes wrapping
/// round), so only a few samples of fade are needed at the seam.
/// </summary>
public static partial class ClipSynth
{
    public const int SampleRate = Dsp.SampleRate;

    /// <summary>Sa of the drone, C#3: a common tonic for Hindustani music.</summary>
    const float Sa = 138.59f;

    const float LoopSeam = 0.0015f;

    static AudioClip Finish(string name, float[] b, float peak, float fadeIn, float fadeOut)
    {
        RemoveDc(b);
        Normalise(b, peak);
        FadeEdges(b, fadeIn, fadeOut);
        return new AudioClip(name, b, SampleRate);
    }

    static AudioClip FinishLoop(string name, float[] b, float peak) => Finish(name, b, peak, LoopSeam, LoopSeam);

    // ---- vehicles -------------------------------------------------------------------------------

    /// <summary>A one-second idle at 40 Hz firing; the game raises its pitch with rpm.</summary>
    public static AudioClip EngineHum()
    {
        int n = SampleRate;
        var b = new float[n];
        var wash = LoopNoise(n, 350f, 11);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt, tone = 0f;
            for (int k = 1; k <= 10; k++)
                tone += MathF.Sin(Tau * 40f * k * t) * (k % 2 == 0 ? 0.55f : 1f) / k;
            float lump = 1f + 0.15f * MathF.Sin(Tau * 8f * t);
            float firing = 0.6f + 0.4f * MathF.Sin(Tau * 40f * t);
            b[i] = (tone * 0.8f + wash[i] * 0.25f * firing) * lump;
        }
        LowpassLoop(b, 1800f);
        return FinishLoop(ClipLibrary.EngineHum, b, 0.8f);
    }

    /// <summary>The two-tone wail of a police jeep, one rise and fall over two seconds.</summary>
    public static AudioClip Siren()
    {
        const float seconds = 2f, centre = 950f, swing = 350f;
        int n = Samples(seconds);
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            // The closed-form phase of centre + swing*sin(pi t - pi/2) ends on whole cycles, so the loop is seamless.
            float cycles = centre * t - swing / MathF.PI * MathF.Sin(MathF.PI * t);
            float p = Tau * (cycles - MathF.Floor(cycles));
            b[i] = MathF.Sin(p) + 0.2f * MathF.Sin(2f * p) + 0.08f * MathF.Sin(3f * p);
        }
        return FinishLoop(ClipLibrary.Siren, b, 0.7f);
    }

    /// <summary>Blade slaps at 18 a second over rotor wash and a faint turbine whine.</summary>
    public static AudioClip HelicopterRotor()
    {
        int n = SampleRate;
        var b = new float[n];
        var rng = new Noise(23);
        const int slaps = 18;
        for (int k = 0; k < slaps; k++)
        {
            int at = k * n / slaps;
            AddNoise(b, at, 0.05f, 0.6f, 0.012f, 900f, ref rng, true);
            AddThump(b, at, 90f, 55f, 0.01f, 0.025f, 0.9f, 0.08f, true);
        }
        var wash = LoopNoise(n, 500f, 29);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float pulse = 1f + 0.5f * MathF.Sin(Tau * slaps * t);
            b[i] += wash[i] * 0.25f * pulse + 0.04f * MathF.Sin(Tau * 1400f * t) + 0.015f * MathF.Sin(Tau * 2800f * t);
        }
        return FinishLoop(ClipLibrary.HelicopterRotor, b, 0.8f);
    }

    /// <summary>Two propeller engines a hertz apart (the slow beat of a twin) over airflow.</summary>
    public static AudioClip AircraftEngine()
    {
        int n = SampleRate;
        var b = new float[n];
        var wash = LoopNoise(n, 1200f, 31);
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt, tone = 0f;
            for (int k = 1; k <= 8; k++)
                tone += (MathF.Sin(Tau * 70f * k * t) + MathF.Sin(Tau * 71f * k * t)) / k;
            b[i] = tone * 0.35f + wash[i] * 0.3f + 0.03f * MathF.Sin(Tau * 2100f * t);
        }
        LowpassLoop(b, 2500f);
        return FinishLoop(ClipLibrary.AircraftEngine, b, 0.75f);
    }

    /// <summary>A car horn: two brassy tones a major third apart.</summary>
    public static AudioClip Horn()
    {
        int n = Samples(0.55f);
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt, v = 0f;
            for (int k = 1; k <= 6; k++)
                v += (MathF.Sin(Tau * 415f * k * t) + MathF.Sin(Tau * 523f * k * t)) / k;
            b[i] = v;
        }
        Lowpass(b, 2500f);
        return Finish(ClipLibrary.Horn, b, 0.75f, 0.008f, 0.04f);
    }

    // ---- weapons and hits -----------------------------------------------------------------------

    public static AudioClip Gunshot()
    {
        var b = new float[Samples(0.7f)];
        var rng = new Noise(41);
        AddNoise(b, 0, 0.1f, 0.7f, 0.012f, 9000f, ref rng, false);
        AddNoise(b, 0, 0.4f, 0.9f, 0.09f, 1800f, ref rng, false);
        AddNoise(b, 0, 0.7f, 0.35f, 0.25f, 500f, ref rng, false);
        AddThump(b, 0, 160f, 50f, 0.02f, 0.08f, 0.8f, 0.5f, false);
        return Finish(ClipLibrary.Gunshot, b, 0.9f, 0.0007f, 0.05f);
    }

    public static AudioClip Explosion()
    {
        int n = Samples(2.8f);
        var b = new float[n];
        var rng = new Noise(43);
        AddThump(b, 0, 100f, 30f, 0.05f, 0.5f, 1f, 2.5f, false);
        AddNoise(b, 0, 2.8f, 1.1f, 1.2f, 120f, ref rng, false, 0.01f);
        // The roar's cutoff falls as the fireball cools: filter by hand to sweep it.
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float cutoff = 200f + 3000f * MathF.Exp(-t / 0.3f);
            low += Coefficient(cutoff) * (rng.Next() - low);
            float attack = MathF.Min(1f, t / 0.005f);
            b[i] += low * 1.6f * attack * MathF.Exp(-t / 0.7f);
            // Debris crackle, thinning out as it settles.
            if (t > 0.1f && rng.Unit() < 0.002f * MathF.Exp(-t / 0.6f))
                AddNoise(b, i, 0.02f, 0.5f, 0.004f, 4000f, ref rng, false);
        }
        return Finish(ClipLibrary.Explosion, b, 0.9f, 0.001f, 0.3f);
    }

    /// <summary>A vehicle crash: a thud, bent metal ringing and a little broken glass.</summary>
    public static AudioClip Impact()
    {
        var b = new float[Samples(1.0f)];
        var rng = new Noise(47);
        AddThump(b, 0, 120f, 60f, 0.02f, 0.1f, 1f, 0.5f, false);
        AddNoise(b, 0, 0.5f, 0.9f, 0.12f, 2500f, ref rng, false);
        float[] metal = [347f, 823f, 1289f, 1911f, 2467f];
        for (int k = 0; k < metal.Length; k++)
            AddPartial(b, 0, metal[k], 0.25f + 0.2f * rng.Unit(), 0.35f - 0.05f * k, 1.0f, false);
        for (int k = 0; k < 7; k++)
        {
            int at = Samples(0.02f + 0.4f * rng.Unit());
            AddPartial(b, at, 3000f + 3000f * rng.Unit(), 0.12f, 0.05f, 0.3f, false);
        }
        return Finish(ClipLibrary.Impact, b, 0.85f, 0.0007f, 0.1f);
    }

    public static AudioClip Punch()
    {
        var b = new float[Samples(0.3f)];
        var rng = new Noise(53);
        AddThump(b, 0, 150f, 60f, 0.015f, 0.06f, 1f, 0.3f, false);
        AddNoise(b, 0, 0.05f, 0.5f, 0.015f, 3000f, ref rng, false);
        AddNoise(b, 0, 0.3f, 0.6f, 0.05f, 400f, ref rng, false);
        return Finish(ClipLibrary.Punch, b, 0.85f, 0.0007f, 0.05f);
    }

    /// <summary>Two heart sounds, lub and the softer dub.</summary>
    public static AudioClip Heartbeat()
    {
        var b = new float[Samples(0.9f)];
        var rng = new Noise(59);
        AddThump(b, 0, 60f, 42f, 0.03f, 0.09f, 1f, 0.5f, false);
        AddNoise(b, 0, 0.12f, 0.12f, 0.03f, 150f, ref rng, false);
        int dub = Samples(0.28f);
        AddThump(b, dub, 70f, 48f, 0.03f, 0.07f, 0.7f, 0.45f, false);
        AddNoise(b, dub, 0.1f, 0.08f, 0.025f, 150f, ref rng, false);
        return Finish(ClipLibrary.Heartbeat, b, 0.85f, 0.003f, 0.1f);
    }

    /// <summary>
    /// One beat cycle of a heart at <paramref name="beatsPerMinute"/>: lub, dub and the quiet until the next, so a
    /// source looping it beats steadily; it starts and ends in that quiet.
    /// </summary>
    static AudioClip HeartbeatCycle(string name, float beatsPerMinute, uint seed)
    {
        float cycle = 60f / beatsPerMinute;
        var b = new float[Samples(cycle)];
        var rng = new Noise(seed);
        int lub = Samples(0.01f), dub = lub + Samples(cycle * 0.3f);
        float ring = MathF.Min(0.4f, cycle * 0.45f);
        AddThump(b, lub, 62f, 42f, 0.03f, 0.08f, 1f, ring, false);
        AddNoise(b, lub, 0.1f, 0.1f, 0.025f, 150f, ref rng, false);
        AddThump(b, dub, 72f, 48f, 0.025f, 0.06f, 0.7f, MathF.Min(ring, cycle - cycle * 0.3f - 0.03f), false);
        return Finish(name, b, 0.85f, 0.003f, 0.02f);
    }

    /// <summary>The heart at low health, about 75 beats a minute.</summary>
    public static AudioClip HeartbeatSlow() => HeartbeatCycle(ClipLibrary.HeartbeatSlow, 75, 71);

    /// <summary>The heart near death, racing at 130.</summary>
    public static AudioClip HeartbeatFast() => HeartbeatCycle(ClipLibrary.HeartbeatFast, 130, 73);

    /// <summary>A blow landing on the player: a dull body thud and a breath knocked out (two takes, so hits vary).</summary>
    static AudioClip BodyHit(string name, float pitch, uint seed)
    {
        var b = new float[Samples(0.45f)];
        var rng = new Noise(seed);
        AddThump(b, 0, 110f * pitch, 55f * pitch, 0.02f, 0.07f, 1f, 0.3f, false);
        AddNoise(b, 0, 0.06f, 0.45f, 0.02f, 1800f, ref rng, false);
        // The grunt: a short breathy band a little after the thud.
        AddNoise(b, Samples(0.04f), 0.25f, 0.35f, 0.08f, 700f * pitch, ref rng, false, 0.02f);
        AddPartial(b, Samples(0.04f), 180f * pitch, 0.15f, 0.07f, 0.2f, false, 0.015f);
        return Finish(name, b, 0.85f, 0.0007f, 0.05f);
    }

    public static AudioClip BodyHit1() => BodyHit(ClipLibrary.BodyHit1, 1f, 79);
    public static AudioClip BodyHit2() => BodyHit(ClipLibrary.BodyHit2, 0.85f, 83);

    /// <summary>A fist swung through the air: a short rising whoosh.</summary>
    public static AudioClip Swing()
    {
        int n = Samples(0.25f);
        var b = new float[n];
        var rng = new Noise(89);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.22f));
            float cutoff = 500f + 2500f * (t / 0.25f);
            float a = 1f - MathF.Exp(-Tau * cutoff / SampleRate);
            low += a * (rng.Next() - low);
            b[i] = low * env * env;
        }
        return Finish(ClipLibrary.Swing, b, 0.6f, 0.002f, 0.03f);
    }

    // ---- people and the world -------------------------------------------------------------------

    public static AudioClip Footstep()
    {
        var b = new float[Samples(0.2f)];
        var rng = new Noise(61);
        AddNoise(b, 0, 0.15f, 0.8f, 0.03f, 900f, ref rng, false);
        AddThump(b, 0, 110f, 80f, 0.01f, 0.04f, 0.5f, 0.15f, false);
        AddNoise(b, Samples(0.03f), 0.12f, 0.25f, 0.03f, 3000f, ref rng, false, 0.01f);
        return Finish(ClipLibrary.Footstep, b, 0.7f, 0.001f, 0.04f);
    }

    /// <summary>Water thrown up (a band of noise sweeping down) and the bubbles after it.</summary>
    public static AudioClip Splash()
    {
        int n = Samples(1.3f);
        var b = new float[n];
        var rng = new Noise(67);
        float low = 0f, band = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float centre = 600f + 1900f * MathF.Exp(-t / 0.25f);
            float f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            // Chamberlin state-variable band-pass.
            float high = rng.Next() - low - 0.7f * band;
            band += f * high;
            low += f * band;
            b[i] = band * MathF.Min(1f, t / 0.01f) * MathF.Exp(-t / 0.35f);
        }
        for (int k = 0; k < 12; k++)
        {
            int at = Samples(0.1f + 0.9f * rng.Unit());
            float pitch = 400f + 500f * rng.Unit();
            AddThump(b, at, pitch, pitch * 2.5f, 0.02f, 0.04f, 0.25f, 0.12f, false);
        }
        return Finish(ClipLibrary.Splash, b, 0.8f, 0.002f, 0.2f);
    }

    // ---- interface ------------------------------------------------------------------------------

    public static AudioClip ButtonClick()
    {
        var b = new float[Samples(0.06f)];
        AddPartial(b, 0, 2200f, 1f, 0.006f, 0.06f, false, 0.0005f);
        AddPartial(b, 0, 1100f, 0.5f, 0.01f, 0.06f, false, 0.0005f);
        return Finish(ClipLibrary.ButtonClick, b, 0.5f, 0.0005f, 0.01f);
    }

    /// <summary>Money: a quick rising pair of bell notes.</summary>
    public static AudioClip Coin()
    {
        var b = new float[Samples(0.6f)];
        foreach (var (at, freq, ring) in new[] { (0f, 988f, 0.06f), (0.08f, 1319f, 0.3f) })
        {
            int start = Samples(at);
            AddPartial(b, start, freq, 1f, ring, 0.52f, false);
            AddPartial(b, start, freq * 2f, 0.25f, ring * 0.6f, 0.52f, false);
            AddPartial(b, start, freq * 3f, 0.15f, ring * 0.4f, 0.52f, false);
        }
        return Finish(ClipLibrary.Coin, b, 0.7f, 0.001f, 0.05f);
    }

    /// <summary>One ring of the phone (a trill, a pause, a trill, then silence), so it can loop.</summary>
    public static AudioClip PhoneRing()
    {
        int n = Samples(2f);
        var b = new float[n];
        foreach (var (from, to) in new[] { (0.05f, 0.45f), (0.65f, 1.05f) })
        {
            int s = Samples(from), e = Samples(to), edge = Samples(0.01f);
            float phase = 0f;
            for (int i = s; i < e; i++)
            {
                float t = i * Dt;
                // Alternating between two tones 16 times a second is the trill; the phase runs on
                // across each change of tone so the switch itself does not click.
                float freq = MathF.Sin(Tau * 16f * t) >= 0f ? 1000f : 1250f;
                phase += Tau * freq * Dt;
                if (phase > Tau) phase -= Tau;
                float shape = MathF.Min(1f, MathF.Min(i - s, e - i) / (float)edge);
                b[i] = (MathF.Sin(phase) + 0.15f * MathF.Sin(2f * phase)) * shape;
            }
        }
        Lowpass(b, 4000f);
        return FinishLoop(ClipLibrary.PhoneRing, b, 0.6f);
    }

    /// <summary>A shutter: the blind opening, a whirr, the blind closing.</summary>
    public static AudioClip CameraShutter()
    {
        var b = new float[Samples(0.35f)];
        var rng = new Noise(71);
        foreach (var (at, tick) in new[] { (0f, 2500f), (0.11f, 2000f) })
        {
            int start = Samples(at);
            AddNoise(b, start, 0.03f, 0.7f, 0.004f, 8000f, ref rng, false);
            AddPartial(b, start, tick, 0.6f, 0.008f, 0.05f, false, 0.0005f);
        }
        AddNoise(b, Samples(0.01f), 0.08f, 0.12f, 0.04f, 1200f, ref rng, false, 0.01f);
        return Finish(ClipLibrary.CameraShutter, b, 0.7f, 0.0005f, 0.05f);
    }

    // ---- mission stings -------------------------------------------------------------------------

    /// <summary>A rising run up Bilawal to a ringing Sa-Ga-Pa, with tabla strokes and a drone under it.</summary>
    public static AudioClip MissionPassed()
    {
        int n = Samples(3.2f);
        var b = new float[n];
        var scratch = new float[n];
        var rng = new Noise(73);
        float root = Sa * 2f;
        int[] run = [0, 2, 4, 7, 9, 12];
        for (int k = 0; k < run.Length; k++)
            AddPluck(b, scratch, Samples(0.12f * k), root * Raga.Swara(run[k]), 0.5f, 1.2f, 5000f, ref rng, false);
        int chord = Samples(0.8f);
        int[] chordNotes = [12, 16, 19, 24];
        for (int k = 0; k < chordNotes.Length; k++)
            AddPluck(b, scratch, chord + Samples(0.025f * k), root * Raga.Swara(chordNotes[k]), 0.45f, 2.2f, 4500f, ref rng, false);
        AddPluck(b, scratch, 0, Sa, 0.35f, 3f, 1500f, ref rng, false);
        AddPluck(b, scratch, chord, Sa * 0.75f, 0.35f, 2.5f, 1500f, ref rng, false);
        foreach (float at in new[] { 0f, 0.36f, 0.6f })
            Tabla.Stroke(b, Samples(at), "na", 0.35f, root, ref rng, false);
        Tabla.Stroke(b, chord, "dha", 0.6f, root, ref rng, false);
        return Finish(ClipLibrary.MissionPassed, b, 0.8f, 0.001f, 0.3f);
    }

    /// <summary>A slow fall through Bhairav's flattened notes, ending on a low Sa and a heavy bayan stroke.</summary>
    public static AudioClip MissionFailed()
    {
        int n = Samples(2.6f);
        var b = new float[n];
        var scratch = new float[n];
        var rng = new Noise(79);
        float root = Sa * 2f;
        int[] fall = [12, 11, 8, 7, 5, 1];
        for (int k = 0; k < fall.Length; k++)
            AddPluck(b, scratch, Samples(0.2f * k), root * Raga.Swara(fall[k]), 0.5f, 1.0f, 2500f, ref rng, false);
        int end = Samples(1.25f);
        AddPluck(b, scratch, end, root * 0.5f, 0.6f, 2.2f, 1800f, ref rng, false);
        AddPluck(b, scratch, end, root, 0.3f, 2f, 1800f, ref rng, false);
        Tabla.Stroke(b, 0, "ge", 0.5f, root, ref rng, false);
        Tabla.Stroke(b, end, "ge", 0.8f, root, ref rng, false);
        return Finish(ClipLibrary.MissionFailed, b, 0.8f, 0.001f, 0.3f);
    }

    // ---- music ----------------------------------------------------------------------------------

    public static AudioClip MusicMenu() => FinishLoop(ClipLibrary.MusicMenu, Raga.Render(new Raga.Plan(
        seed: 101, bpm: 96, beats: 36, scale: [0, 2, 4, 6, 7, 9, 11], flute: false,
        durations: [1f, 1f, 2f, 0.5f, 3f], rest: 0.2f,
        theka: "dha dhin na dha tin na", subdivisions: 1, tablaLevel: 0.35f, phrase: 6), Sa), 0.7f);

    public static AudioClip MusicCityDay() => FinishLoop(ClipLibrary.MusicCityDay, Raga.Render(new Raga.Plan(
        seed: 103, bpm: 110, beats: 48, scale: [0, 2, 4, 5, 7, 9, 11], flute: false,
        durations: [0.5f, 1f, 1f, 0.5f, 2f], rest: 0.12f,
        theka: "dha dhin dhin dha dha dhin dhin dha dha tin tin na na dhin dhin dha", subdivisions: 1,
        tablaLevel: 0.45f, phrase: 8), Sa), 0.7f);

    public static AudioClip MusicAction() => FinishLoop(ClipLibrary.MusicAction, Raga.Render(new Raga.Plan(
        seed: 107, bpm: 140, beats: 64, scale: [0, 1, 4, 5, 7, 8, 11], flute: false,
        durations: [0.5f, 0.5f, 0.5f, 1f, 0.25f], rest: 0.08f,
        theka: "dha ti dhin ti dhin ti dha ge dha ti dhin ti dhin ti dha ge " +
               "dha ti tin ti tin ti na ke na ti dhin ti dhin ti dha ge", subdivisions: 2,
        tablaLevel: 0.55f, phrase: 8), Sa), 0.7f);

    public static AudioClip MusicNight() => FinishLoop(ClipLibrary.MusicNight, Raga.Render(new Raga.Plan(
        seed: 109, bpm: 72, beats: 32, scale: [0, 3, 5, 8, 10], flute: true,
        durations: [1f, 2f, 1f, 3f, 0.5f], rest: 0.25f,
        theka: "dha ge na ti na ke dhin na", subdivisions: 1, tablaLevel: 0.25f, phrase: 8), Sa), 0.7f);
}
