using static Nagaram.Engine.Audio.Dsp;

namespace Nagaram.Engine.Audio;

/// <summary>The weapons' sounds: each gun its own report, and the handling noises they share.</summary>
public static partial class ClipSynth
{
    /// <summary>
    /// What makes one gun's report: the supersonic crack (bright, very short), the muzzle blast's body
    /// (its cutoff says how big the cartridge is), the tail that rings in the street, and the thump felt in the chest.
    /// </summary>
    readonly record struct Report(uint seed, float length, float crack, float body, float bodyCutoff, float bodyDecay,
        float tail, float tailDecay, float thumpFrom, float thumpAmp, int echoes = 0);

    static AudioClip Shot(string name, Report r)
    {
        var b = new float[Samples(r.length)];
        var rng = new Noise(r.seed);
        if (r.crack > 0) AddNoise(b, 0, 0.05f, r.crack, 0.006f, 9500f, ref rng, false, 0.0003f);
        AddNoise(b, 0, r.length * 0.6f, r.body, r.bodyDecay, r.bodyCutoff, ref rng, false, 0.0008f);
        AddNoise(b, Samples(0.01f), r.length * 0.9f, r.tail, r.tailDecay, 420f, ref rng, false, 0.004f);
        if (r.thumpAmp > 0) AddThump(b, 0, r.thumpFrom, r.thumpFrom * 0.3f, 0.03f, 0.09f, r.thumpAmp, r.length * 0.6f, false);
        // Walls give the report back a little later and darker.
        for (int e = 1; e <= r.echoes; e++)
            AddNoise(b, Samples(0.09f * e + 0.02f * rng.Unit()), 0.2f, r.tail * 0.5f / e, 0.08f, 700f, ref rng, false, 0.003f);
        return Finish(name, b, 0.9f, 0.0005f, 0.05f);
    }

    public static AudioClip PistolShot() => Shot(ClipLibrary.PistolShot, new(101, 0.55f, 0.6f, 0.9f, 2400f, 0.05f, 0.3f, 0.18f, 190f, 0.4f, 1));
    public static AudioClip HeavyPistolShot() => Shot(ClipLibrary.HeavyPistolShot, new(103, 0.6f, 0.7f, 1f, 1900f, 0.06f, 0.35f, 0.2f, 150f, 0.6f, 1));

    /// <summary>The silencer takes the blast: a soft puff and the slide's clack, no crack, hardly a tail.</summary>
    public static AudioClip SilencedShot()
    {
        var b = new float[Samples(0.3f)];
        var rng = new Noise(107);
        AddNoise(b, 0, 0.12f, 0.8f, 0.02f, 1300f, ref rng, false, 0.002f);
        AddPartial(b, Samples(0.015f), 2600f, 0.35f, 0.008f, 0.05f, false, 0.0005f);
        AddPartial(b, Samples(0.05f), 1700f, 0.25f, 0.01f, 0.05f, false, 0.0005f);
        return Finish(ClipLibrary.SilencedShot, b, 0.6f, 0.0005f, 0.03f);
    }

    public static AudioClip RevolverShot() => Shot(ClipLibrary.RevolverShot, new(109, 0.9f, 0.8f, 1.1f, 1500f, 0.08f, 0.45f, 0.3f, 120f, 0.8f, 2));
    public static AudioClip ShotgunShot() => Shot(ClipLibrary.ShotgunShot, new(113, 1.0f, 0.4f, 1.2f, 900f, 0.11f, 0.5f, 0.35f, 90f, 1f, 2));
    public static AudioClip SmgShot() => Shot(ClipLibrary.SmgShot, new(127, 0.3f, 0.5f, 0.8f, 2800f, 0.03f, 0.2f, 0.09f, 210f, 0.3f));
    public static AudioClip MicroSmgShot() => Shot(ClipLibrary.MicroSmgShot, new(179, 0.25f, 0.45f, 0.75f, 3200f, 0.025f, 0.15f, 0.07f, 230f, 0.25f));
    public static AudioClip CarbineShot() => Shot(ClipLibrary.CarbineShot, new(181, 0.5f, 0.85f, 0.95f, 2300f, 0.045f, 0.32f, 0.16f, 170f, 0.55f, 2));
    public static AudioClip RifleShot() => Shot(ClipLibrary.RifleShot, new(131, 0.45f, 0.9f, 0.9f, 2100f, 0.04f, 0.3f, 0.14f, 160f, 0.5f, 1));
    public static AudioClip MachineGunShot() => Shot(ClipLibrary.MachineGunShot, new(137, 0.4f, 0.8f, 1f, 1700f, 0.045f, 0.35f, 0.12f, 130f, 0.7f));
    public static AudioClip SniperShot() => Shot(ClipLibrary.SniperShot, new(139, 1.4f, 1f, 1f, 1400f, 0.07f, 0.5f, 0.5f, 100f, 0.9f, 3));

    /// <summary>A rocket leaving the tube: the back-blast's whoosh rising and the motor's hiss going away.</summary>
    public static AudioClip RocketLaunch()
    {
        int n = Samples(1.3f);
        var b = new float[n];
        var rng = new Noise(149);
        AddThump(b, 0, 80f, 40f, 0.05f, 0.15f, 0.8f, 0.5f, false);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i * Dt;
            float cutoff = 700f + 2500f * MathF.Exp(-t / 0.4f);
            low += Coefficient(cutoff) * (rng.Next() - low);
            b[i] += low * 1.3f * MathF.Min(1f, t / 0.02f) * MathF.Exp(-t / 0.45f);
        }
        return Finish(ClipLibrary.RocketLaunch, b, 0.85f, 0.001f, 0.2f);
    }

    /// <summary>The grenade launcher's hollow "thoonk".</summary>
    public static AudioClip GrenadeLaunch()
    {
        var b = new float[Samples(0.5f)];
        var rng = new Noise(151);
        AddThump(b, 0, 240f, 90f, 0.04f, 0.08f, 1f, 0.4f, false);
        AddPartial(b, 0, 320f, 0.4f, 0.05f, 0.3f, false, 0.001f);
        AddNoise(b, 0, 0.15f, 0.4f, 0.03f, 1200f, ref rng, false, 0.001f);
        return Finish(ClipLibrary.GrenadeLaunch, b, 0.8f, 0.0007f, 0.05f);
    }

    /// <summary>A magazine out, a magazine in, the bolt forward.</summary>
    public static AudioClip Reload()
    {
        var b = new float[Samples(0.9f)];
        var rng = new Noise(157);
        foreach (var (at, pitch, amp) in new[] { (0.05f, 1800f, 0.6f), (0.45f, 1500f, 0.8f), (0.7f, 2400f, 1f) })
        {
            int s = Samples(at);
            AddNoise(b, s, 0.04f, amp, 0.008f, 5000f, ref rng, false, 0.0003f);
            AddPartial(b, s, pitch, amp * 0.5f, 0.012f, 0.08f, false, 0.0003f);
        }
        return Finish(ClipLibrary.Reload, b, 0.6f, 0.0005f, 0.03f);
    }

    /// <summary>The hammer falling on nothing.</summary>
    public static AudioClip DryFire()
    {
        var b = new float[Samples(0.12f)];
        var rng = new Noise(163);
        AddNoise(b, 0, 0.03f, 0.8f, 0.005f, 6000f, ref rng, false, 0.0003f);
        AddPartial(b, 0, 3100f, 0.5f, 0.006f, 0.05f, false, 0.0003f);
        return Finish(ClipLibrary.DryFire, b, 0.5f, 0.0003f, 0.02f);
    }

    /// <summary>Taking ammunition or a gun: a box lifted and a strap over the shoulder.</summary>
    public static AudioClip PickUp()
    {
        var b = new float[Samples(0.35f)];
        var rng = new Noise(167);
        AddNoise(b, 0, 0.15f, 0.6f, 0.04f, 1800f, ref rng, false, 0.005f);
        AddPartial(b, Samples(0.12f), 1250f, 0.5f, 0.03f, 0.2f, false, 0.0005f);
        AddPartial(b, Samples(0.12f), 2500f, 0.2f, 0.02f, 0.2f, false, 0.0005f);
        return Finish(ClipLibrary.PickUp, b, 0.6f, 0.0005f, 0.03f);
    }

    /// <summary>A step on grass: soft, swishing, no heel.</summary>
    public static AudioClip GrassStep()
    {
        var b = new float[Samples(0.22f)];
        var rng = new Noise(173);
        AddNoise(b, 0, 0.18f, 0.6f, 0.05f, 2600f, ref rng, false, 0.01f);
        AddNoise(b, Samples(0.04f), 0.14f, 0.4f, 0.04f, 5000f, ref rng, false, 0.01f);
        return Finish(ClipLibrary.GrassStep, b, 0.5f, 0.002f, 0.04f);
    }
}
