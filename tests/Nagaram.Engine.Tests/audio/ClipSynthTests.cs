using Nagaram.Engine.Audio;

namespace Nagaram.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    public static TheoryData<string> AllClips => new(ClipLibrary.Names);
    // The phone's ring cycle is meant to loop through its pause, so its seam is silent by design.
    public static TheoryData<string> SustainedLoops =>
        new(ClipLibrary.Names.Where(n => ClipLibrary.IsLoop(n) && n != ClipLibrary.PhoneRing));

    public static TheoryData<string> MusicClips => new(
        ClipLibrary.MusicMenu, ClipLibrary.MusicCityDay, ClipLibrary.MusicAction, ClipLibrary.MusicNight);

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Building_a_clip_twice_gives_the_same_samples(string name)
    {
        var first = ClipLibrary.Build(name);
        var second = ClipLibrary.Build(name);
        Assert.Equal(first.sampleRate, second.sampleRate);
        Assert.Equal(first.samples, second.samples);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_finite_audible_and_never_clips(string name)
    {
        var clip = ClipLibrary.Get(name);
        Assert.Equal(name, clip.name);
        Assert.True(clip.length > 0.03f, $"{name} is only {clip.length} s");
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s)));
        float peak = clip.samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_starts_and_ends_at_silence_so_it_cannot_click(string name)
    {
        var s = ClipLibrary.Get(name).samples;
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
        // No DC offset either: a voice starting on an offset thumps even if its first sample is zero.
        Assert.InRange(s.Average(), -0.01f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(SustainedLoops))]
    public void A_sustained_loop_neither_fades_out_nor_fades_in_at_its_seam(string name)
    {
        // A loop that dies away before its end, or swells in from silence, pulses every time it repeats.
        var s = ClipLibrary.Get(name).samples;
        int seam = ClipSynth.SampleRate / 500, window = ClipSynth.SampleRate / 25;
        float level = Rms(s);
        Assert.True(Rms(s.AsSpan(s.Length - seam - window, window)) > 0.2f * level, $"{name} fades out into its seam");
        Assert.True(Rms(s.AsSpan(seam, window)) > 0.2f * level, $"{name} fades in from its seam");
    }

    [Theory]
    [MemberData(nameof(MusicClips))]
    public void Music_loops_run_between_twenty_and_forty_seconds(string name)
    {
        Assert.InRange(ClipLibrary.Get(name).length, 20f, 40f);
        Assert.True(ClipLibrary.IsLoop(name));
    }

    static float Rms(ReadOnlySpan<float> span)
    {
        double sum = 0;
        foreach (float x in span) sum += x * x;
        return (float)Math.Sqrt(sum / span.Length);
    }
}
