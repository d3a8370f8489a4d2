/*
 * Checks the hub's sound manager in a started game scene: what its first step publishes, how its
 * four music tracks replace each other, and how one-shot and interface sounds play. The music
 * tests call an operation, then read which sources are playing and the current track number, which
 * can disagree. Tests reach the manager through its static instance, which is set only once the
 * scene has started. One-shot lifetimes are measured on the game clock.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Hub;

public class SoundManagerTests
{
    /// <summary>
    /// Gives one character per track in list order, "1" for a playing one, so "0001" means that
    /// only track 3 sounds.
    /// </summary>
    static string Playing(SoundManager sound) => string.Concat(sound.Music.Select(m => m.isPlaying ? '1' : '0'));

    [Fact]
    public void The_first_step_publishes_the_instance_and_the_shared_clip_lists()
    {
        // Static fields outlive a scene, so they are overwritten first. What is found afterwards
        // must then come from this scene's first step.
        SoundManager.instance = null;
        SoundManager.ARgun = new();
        using var run = GameScenes.Play().Start();
        var sound = run.hub.GetComponent<SoundManager>()!;

        Assert.Same(sound, SoundManager.instance);
        Assert.Same(sound.AicarClipbrakeref, SoundManager.AicarbrakeClip);
        Assert.Same(sound.ARgunref, SoundManager.ARgun);
        Assert.Same(sound.pistolgunref, SoundManager.pistolgun);
        Assert.Same(sound.Playerimpactref, SoundManager.Playerimpact);
        Assert.Same(sound.playatpointref, SoundManager.playatpoint);
        Assert.Equal(4, sound.Music.Count);
        Assert.Equal(SoundManager.NoMusic, sound.Currentplayinmusicid);
    }

    [Theory]
    [InlineData("SetMissiondroneMusic", 0)]
    [InlineData("SetMissionActiontMusic", 1)]
    [InlineData("SetMissionPeacefullMusic", 2)]
    [InlineData("SetMissionMusic", 3)]
    public void A_track_change_stops_every_track_and_plays_only_its_own(string operation, int track)
    {
        using var run = GameScenes.Play().Start();
        var sound = SoundManager.instance!;
        // With all four tracks sounding, a track that the operation forgets to stop shows up as an
        // extra "1".
        foreach (var m in sound.Music) m.Play();

        // The operation is looked up by name, so renaming one of these methods breaks its row at
        // run time, not at compile time.
        typeof(SoundManager).GetMethod(operation)!.Invoke(sound, null);

        Assert.Equal(string.Concat(Enumerable.Range(0, 4).Select(i => i == track ? '1' : '0')), Playing(sound));
        Assert.Equal(track, sound.Currentplayinmusicid);
    }

    [Fact]
    public void Resuming_after_no_music_plays_nothing_though_the_last_track_sounds_on()
    {
        using var run = GameScenes.Play().Start();
        var sound = SoundManager.instance!;
        sound.SetMissionMusic();
        run.Step(30);
        // Thirty frames are about half a second. The position is kept to tell continued playback
        // from a restart, which would set it back to 0.
        float at = sound.Music[3].time;
        Assert.True(at > 0.4f);

        // This call changes only the current track number. Track 3 keeps sounding, and with no
        // current number the resume below has nothing to start.
        sound.Nomusic();
        Assert.Equal(SoundManager.NoMusic, sound.Currentplayinmusicid);
        Assert.Equal("0001", Playing(sound));
        sound.Resumecurrentplayingmusic();

        // Still the same playback, not a fresh start of any track.
        Assert.Equal("0001", Playing(sound));
        Assert.Equal(at, sound.Music[3].time);
    }

    [Fact]
    public void Resuming_plays_the_current_track_again_from_its_start()
    {
        using var run = GameScenes.Play().Start();
        var sound = SoundManager.instance!;
        sound.SetMissionActiontMusic();
        run.Step(30);
        sound.stopcurrentplayingmusic(); // what the police call each physics step: the music goes on
        Assert.True(sound.Music[1].time > 0.4f);

        // Unlike after Nomusic, the track number is still 1 here, so resuming plays that track
        // again and its position drops from about half a second to 0.
        sound.Resumecurrentplayingmusic();

        Assert.Equal("0100", Playing(sound));
        Assert.Equal(0f, sound.Music[1].time);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(0.004f, 0.01f)]
    public void A_one_shot_plays_at_its_point_on_an_object_that_lasts_the_clip_length_times_the_time_scale(float timeScale, float factor)
    {
        using var run = GameScenes.Play().Start();
        // The mixer group is set on the shared template source, so finding "Effects" on the new
        // object shows that the setting was carried over.
        SoundManager.playatpoint!.outputAudioMixerGroup = "Effects";
        var clip = new AudioClip("thud", new float[22050], 44100); // half a second
        var at = new Vector3(12, 1, -30);
        Clock.timeScale = timeScale;
        run.Step();
        float start = Clock.time;

        var shot = SoundManager.PlayClipAtPoint(clip, at, 0.6f)!;

        Assert.Equal("One shot audio", shot.name);
        Assert.Equal(at, shot.transform.position);
        var source = shot.GetComponent<AudioSource>()!;
        Assert.Same(clip, source.clip);
        Assert.Equal((1f, 0.6f, "Effects"), (source.spatialBlend, source.volume, source.outputAudioMixerGroup));
        Assert.True(source.isPlaying);

        // The factor equals the time scale down to a floor of 0.01. At scale 0.5 the object lives
        // 0.25 game seconds, still 30 frames; at 0.004 the floor gives 0.005 game seconds, about
        // 75 frames.
        float life = clip.length * factor;
        // Game time per frame. The margins of 1.5 frames before and 0.5 after the due time keep
        // clock rounding from deciding the result.
        float frame = TestScene.Frame * timeScale;
        while (Clock.time < start + life - 1.5f * frame) run.Step();
        Assert.True(shot.Alive());
        while (Clock.time < start + life + 0.5f * frame) run.Step();
        Assert.False(shot.Alive());
    }

    [Fact]
    public void The_interface_sounds_play_their_own_sources()
    {
        using var run = GameScenes.Play().Start();
        var sound = SoundManager.instance!;
        var calls = new (Action play, AudioSource source)[]
        {
            (sound.Purchasesound, sound.Purchase!), (sound.carentersound, sound.carenter!), (sound.buttonsound, sound.buttons!),
            (sound.phoneopen, sound.openphone!), (sound.characteswitch, sound.characterswitch!),
        };
        foreach (var (play, source) in calls)
        {
            // All the sources are silenced before each call, so the playing pattern shows only
            // what this one call started.
            foreach (var (_, s) in calls) s.Stop();
            play();
            Assert.Equal(calls.Select(c => c.source == source), calls.Select(c => c.source.isPlaying));
        }
    }
}
