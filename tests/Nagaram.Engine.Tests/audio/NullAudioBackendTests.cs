/*
 * Checks that the backend without a device still keeps voices on a clock, so that game code sees
 * sounds start, advance and end. Play hands out a voice id, Update moves the time on, and the
 * other calls act on the voice by that id. No real time passes: the Run helper feeds small steps
 * to Update, and the tests compare the playback position with clip length, pitch and pauses.
 */
using Nagaram.Engine.Audio;

namespace Nagaram.Engine.Tests.Audio;

public sealed class NullAudioBackendTests
{
    // One second of a ramp at 1 kHz: short enough to reason about, long enough to step through.
    static readonly AudioClip second = new("test_second", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray(), 1000);

    static void Run(IAudioBackend backend, float seconds, float step = 0.01f)
    {
        // Rounded, not cut off, because a float division such as 0.95 / 0.01 may land just below
        // the whole number and lose a step.
        for (int i = 0, n = (int)MathF.Round(seconds / step); i < n; i++) backend.Update(step);
    }

    [Fact]
    public void It_reports_no_device()
    {
        using var audio = new NullAudioBackend();
        Assert.False(audio.Available);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_one_shot_ends_after_its_length_divided_by_its_pitch(float pitch)
    {
        using var audio = new NullAudioBackend();
        int voice = audio.Play(second, 1f, pitch, 0f, loop: false);
        Assert.True(voice > 0);
        // At pitch 2 the 1 second clip lasts 0.5 s, and at pitch 0.5 it lasts 2 s.
        float lifetime = second.length / pitch;

        Run(audio, lifetime - 0.05f);
        Assert.True(audio.IsPlaying(voice));
        // PlaybackTime is in clip seconds, so the 0.05 s still to run is scaled by the pitch: at
        // pitch 2 the position is 0.9.
        Assert.Equal(second.length - 0.05f * pitch, audio.PlaybackTime(voice), 3);

        Run(audio, 0.1f);
        Assert.False(audio.IsPlaying(voice));
        // A voice that has ended reads as 0, not as the clip's length.
        Assert.Equal(0f, audio.PlaybackTime(voice));
    }

    [Fact]
    public void A_loop_plays_on_and_its_time_wraps_inside_the_clip()
    {
        using var audio = new NullAudioBackend();
        int voice = audio.Play(second, 1f, 1.5f, 0f, loop: true);
        Run(audio, 10.2f);
        Assert.True(audio.IsPlaying(voice));
        // 10.2 s at pitch 1.5 is 15.3 clip seconds: 15 whole passes and 0.3 s into the next.
        Assert.Equal(0.3f, audio.PlaybackTime(voice), 2);
    }

    [Fact]
    public void Pausing_stops_the_clock_without_ending_the_voice()
    {
        using var audio = new NullAudioBackend();
        int voice = audio.Play(second, 1f, 1f, 0f, loop: false);
        Run(audio, 0.4f);
        audio.Pause(voice);
        // Much longer than the clip, so a clock that kept running would have ended the voice.
        Run(audio, 5f);
        Assert.True(audio.IsPlaying(voice));
        Assert.Equal(0.4f, audio.PlaybackTime(voice), 3);

        audio.Resume(voice);
        // 0.4 + 0.55 = 0.95 s played, just short of the end; the next 0.1 s goes past it.
        Run(audio, 0.55f);
        Assert.True(audio.IsPlaying(voice));
        Run(audio, 0.1f);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void Stop_ends_a_voice_for_good_and_its_id_is_never_given_out_again()
    {
        using var audio = new NullAudioBackend();
        int old = audio.Play(second, 1f, 1f, 0f, loop: true);
        audio.Stop(old);
        Assert.False(audio.IsPlaying(old));

        int fresh = audio.Play(second, 1f, 1f, 0f, loop: true);
        Assert.NotEqual(old, fresh);
        // A stale id held by a destroyed object must not reach the newer voice.
        audio.Stop(old);
        audio.Pause(old);
        audio.SetVoice(old, 0f, 2f, 1f);
        Assert.True(audio.TryGetVoice(fresh, out var state));
        // These are the values given to Play, so none of the calls on the old id has reached this
        // voice.
        Assert.Equal((1f, 1f, 0f, false), (state.volume, state.pitch, state.pan, state.paused));
        Assert.Equal(1, audio.VoiceCount);
    }

    [Fact]
    public void Raising_the_pitch_mid_play_shortens_what_is_left()
    {
        using var audio = new NullAudioBackend();
        int voice = audio.Play(second, 1f, 1f, 0f, loop: false);
        Run(audio, 0.5f);
        // The new pitch applies only from here on: 0.5 + 0.2 * 2 = 0.9 is still inside the clip,
        // and another 0.1 * 2 passes its end.
        audio.SetVoice(voice, 1f, 2f, 0f);
        Run(audio, 0.2f);
        Assert.True(audio.IsPlaying(voice));
        Run(audio, 0.1f);
        Assert.False(audio.IsPlaying(voice));
    }

    /// <summary>
    /// Values out of range go to the nearest limit, so pitch 0 becomes MinPitch. NaN has no nearest
    /// limit and gets a fixed value instead: volume 0, pitch 1, pan 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.25f, 0.5f, 1f, 0.25f)]
    [InlineData(3f, 0f, -5f, 1f, NullAudioBackend.MinPitch, -1f)]
    [InlineData(-1f, 100f, 5f, 0f, NullAudioBackend.MaxPitch, 1f)]
    [InlineData(float.NaN, float.NaN, float.NaN, 0f, 1f, 0f)]
    public void Voice_settings_are_held_inside_their_ranges(float volume, float pitch, float pan,
        float heldVolume, float heldPitch, float heldPan)
    {
        using var audio = new NullAudioBackend();
        int played = audio.Play(second, volume, pitch, pan, loop: false);
        int set = audio.Play(second, 1f, 1f, 0f, loop: false);
        audio.SetVoice(set, volume, pitch, pan);
        // Play and SetVoice both take these settings, and both must hold them to the same ranges.
        foreach (int voice in new[] { played, set })
        {
            Assert.True(audio.TryGetVoice(voice, out var state));
            Assert.Equal((heldVolume, heldPitch, heldPan), (state.volume, state.pitch, state.pan));
        }
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    public void Master_volume_is_stored_within_zero_to_one(float set, float held)
    {
        using var audio = new NullAudioBackend();
        Assert.Equal(1f, audio.MasterVolume);
        audio.MasterVolume = set;
        Assert.Equal(held, audio.MasterVolume);
    }

    [Fact]
    public void An_empty_clip_plays_nothing_and_time_only_moves_forwards()
    {
        using var audio = new NullAudioBackend();
        // Id 0 means that nothing was started, even for a loop; real voices have ids above 0.
        Assert.Equal(0, audio.Play(new AudioClip("empty", [], 1000), 1f, 1f, 0f, loop: true));

        int voice = audio.Play(second, 1f, 1f, 0f, loop: false);
        audio.Update(0.25f);
        // Zero, negative and NaN steps must leave the position at 0.25. A NaN that got added would
        // spoil the time for good.
        audio.Update(0f);
        audio.Update(-3f);
        audio.Update(float.NaN);
        Assert.Equal(0.25f, audio.PlaybackTime(voice), 4);
    }

    [Fact]
    public void Many_voices_of_one_clip_run_independently()
    {
        using var audio = new NullAudioBackend();
        int slow = audio.Play(second, 1f, 0.5f, 0f, loop: false);
        int fast = audio.Play(second, 1f, 2f, 0f, loop: false);
        int looping = audio.Play(second, 1f, 1f, 0f, loop: true);
        Run(audio, 1f);
        // After 1 s the slow voice is halfway through, the fast one ended at 0.5 s, and the loop
        // has gone round.
        Assert.Equal((true, false, true), (audio.IsPlaying(slow), audio.IsPlaying(fast), audio.IsPlaying(looping)));
        // The ended voice no longer counts, although nobody stopped it.
        Assert.Equal(2, audio.VoiceCount);
    }
}
