/*
 * Turns one named stroke into sound added to a caller's sample buffer. Stroke picks the drum
 * voices for the bol, and each voice layers partials, thumps or filtered noise from Dsp at the
 * same start sample. No state is kept here: the buffer and the noise generator belong to the
 * caller, and the generator goes by ref so its sequence carries on from stroke to stroke.
 */
using static Nagaram.Engine.Audio.Dsp;

namespace Nagaram.Engine.Audio;

/// <summary>
/// Tabla strokes by their bols. The dayan (right drum) rings at its tuned pitch with the near-harmonic
/// overtones its loaded head gives; the bayan (left drum) booms with the pitch falling as the palm eases off.
/// </summary>
internal static class Tabla
{
    public static void Stroke(float[] dst, int start, string bol, float amp, float dayanPitch, ref Noise rng, bool wrap)
    {
        switch (bol)
        {
            // The fifth argument is the ring: na rings in full at 1, while tin is softer at 0.8 of
            // the level and half the ring.
            case "na": Dayan(dst, start, amp, dayanPitch, 1f, ref rng, wrap); break;
            case "tin": Dayan(dst, start, amp * 0.8f, dayanPitch, 0.5f, ref rng, wrap); break;
            case "ti": Tap(dst, start, amp, dayanPitch, ref rng, wrap); break;
            case "ge": Bayan(dst, start, amp, wrap); break;
            case "ke": Slap(dst, start, amp, ref rng, wrap); break;
            // A two-handed bol is both drums from the same start sample, so dha is exactly na plus
            // ge, and dhin is tin plus ge.
            case "dha":
                Dayan(dst, start, amp, dayanPitch, 1f, ref rng, wrap);
                Bayan(dst, start, amp, wrap);
                break;
            case "dhin":
                Dayan(dst, start, amp * 0.8f, dayanPitch, 0.5f, ref rng, wrap);
                Bayan(dst, start, amp, wrap);
                break;
            // A rest adds nothing but still fills its place in the cycle, which keeps later bols
            // on their beats.
            case "-": break;
            default: throw new ArgumentException($"unknown tabla bol '{bol}'", nameof(bol));
        }
    }

    /// <summary>
    /// Ring scales the time figures of the partials only: at 0.5 the fundamental's 0.25 and 1.2
    /// become 0.125 and 0.6, while the noise of the strike stays as short as ever.
    /// </summary>
    static void Dayan(float[] dst, int start, float amp, float pitch, float ring, ref Noise rng, bool wrap)
    {
        AddPartial(dst, start, pitch, amp, 0.25f * ring, 1.2f * ring, wrap);
        AddPartial(dst, start, pitch * 2f, amp * 0.5f, 0.15f * ring, 0.75f * ring, wrap);
        AddPartial(dst, start, pitch * 3f, amp * 0.3f, 0.1f * ring, 0.5f * ring, wrap);
        AddPartial(dst, start, pitch * 4.1f, amp * 0.15f, 0.06f * ring, 0.3f * ring, wrap);
        AddNoise(dst, start, 0.01f, amp * 0.3f, 0.002f, 6000f, ref rng, wrap);
    }

    static void Tap(float[] dst, int start, float amp, float pitch, ref Noise rng, bool wrap)
    {
        AddPartial(dst, start, pitch * 2f, amp * 0.4f, 0.04f, 0.2f, wrap);
        AddNoise(dst, start, 0.01f, amp * 0.3f, 0.003f, 5000f, ref rng, wrap);
    }

    static void Bayan(float[] dst, int start, float amp, bool wrap) =>
        AddThump(dst, start, 160f, 85f, 0.04f, 0.3f, amp, 1.2f, wrap);

    static void Slap(float[] dst, int start, float amp, ref Noise rng, bool wrap)
    {
        AddNoise(dst, start, 0.06f, amp * 0.8f, 0.015f, 700f, ref rng, wrap);
        AddThump(dst, start, 100f, 80f, 0.01f, 0.02f, amp * 0.5f, 0.1f, wrap);
    }
}
