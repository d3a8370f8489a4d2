using Nagaram.Engine;
using Nagaram.Engine.Audio;

namespace Nagaram.Game.Hub;

/// <summary>Background music tracks, interface sounds, shared clip lists and one-shot sounds at a point.</summary>
public class SoundManager : Component
{
    public const int NoMusic = 5;

    [SetInScene] public List<AudioClip> AicarClipbrakeref = new();
    [SetInScene] public List<AudioClip> ARgunref = new();
    [SetInScene] public List<AudioClip> pistolgunref = new();
    [SetInScene] public List<AudioClip> Playerimpactref = new();
    [SetInScene] public AudioSource? playatpointref;

    public static List<AudioClip> AicarbrakeClip = new();
    public static List<AudioClip> ARgun = new();
    public static List<AudioClip> pistolgun = new();
    public static List<AudioClip> Playerimpact = new();
    public static AudioSource? playatpoint;
    public static SoundManager? instance;

    /// <summary>0 = drone, 1 = action, 2 = peaceful, 3 = mission music.</summary>
    [SetInScene(AtLeast = 4)] public List<AudioSource> Music = new();
    public int Currentplayinmusicid = NoMusic;
    [SetInScene] public AudioSource? Purchase, carenter, buttons, openphone, characterswitch;
    /// <summary>Pedestrian screams, men's and women's: a fleeing pedestrian screams one of the first nine.</summary>
    [SetInScene] public List<AudioClip> malescreme = new(), femalescreme = new();
    [SetInScene] public AudioClip? polehit;
    [SetInScene] public List<AudioClip> carHorn = new();
    /// <summary>A car's crash into anything but the player, one picked at random.</summary>
    [SetInScene] public List<AudioClip> crashClips = new();

    protected override void Start()
    {
        AicarbrakeClip = AicarClipbrakeref;
        ARgun = ARgunref;
        pistolgun = pistolgunref;
        Playerimpact = Playerimpactref;
        playatpoint = playatpointref;
        instance = this;
    }

    public void SetMissiondroneMusic() => SetTrack(0);
    public void SetMissionActiontMusic() => SetTrack(1);
    public void SetMissionPeacefullMusic() => SetTrack(2);
    public void SetMissionMusic() => SetTrack(3);

    void SetTrack(int k)
    {
        foreach (var m in Music) if (m.Alive()) m.Stop();
        if (k < Music.Count && Music[k].Alive()) Music[k].Play();
        Currentplayinmusicid = k;
    }

    /// <summary>Forgets the track to resume; whatever plays goes on until it ends.</summary>
    public void Nomusic() => Currentplayinmusicid = NoMusic;

    /// <summary>Kept as a no-op: the police call it every physics step and the music is meant to play on.</summary>
    public void stopcurrentplayingmusic() { }

    /// <summary>The music falls silent for the siren; the track is kept, so <see cref="Resumecurrentplayingmusic"/> plays it again.</summary>
    public void Silencecurrentmusic()
    {
        foreach (var m in Music) if (m.Alive()) m.Stop();
    }

    public void Resumecurrentplayingmusic()
    {
        if (Currentplayinmusicid == NoMusic) return;
        if (Currentplayinmusicid >= 0 && Currentplayinmusicid < Music.Count && Music[Currentplayinmusicid].Alive())
            Music[Currentplayinmusicid].Play();
    }

    public void Purchasesound() => PlaySource(Purchase);
    public void carentersound() => PlaySource(carenter);
    public void buttonsound() => PlaySource(buttons);
    public void phoneopen() => PlaySource(openphone);
    public void characteswitch() => PlaySource(characterswitch);

    static void PlaySource(AudioSource? s)
    {
        if (s.Alive()) s.Play();
    }

    /// <summary>A positional one-shot on its own short-lived object, gone when the clip has played.</summary>
    public static SceneObject? PlayClipAtPoint(AudioClip? clip, System.Numerics.Vector3 position, float volume)
    {
        if (clip == null) return null;
        var o = new SceneObject("One shot audio");
        o.transform.position = position;
        var source = o.AddComponent<AudioSource>();
        source.clip = clip;
        source.outputAudioMixerGroup = playatpoint.Alive() ? playatpoint.outputAudioMixerGroup : null;
        source.spatialBlend = 1f;
        source.volume = volume;
        source.Play();
        SceneObject.Destroy(o, clip.length * MathF.Max(Clock.timeScale, 0.01f));
        return o;
    }
}
