using Nagaram.Engine.Audio;

namespace Nagaram.Engine;

/// <summary>A sound emitter on a scene object: a clip played flat or positioned in the world.</summary>
public sealed class AudioSource : Component
{
    internal int voice;
    readonly List<int> oneShots = new();

    public AudioClip? clip;
    public float volume = 1;
    public float pitch = 1;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    /// <summary>0 = flat (music, interface), 1 = fully positioned in the world.</summary>
    public float spatialBlend;
    public float minDistance = 1;
    public float maxDistance = 500;
    /// <summary>The mixer group a designer routes this source to; kept for content, all groups mix alike.</summary>
    public string? outputAudioMixerGroup;

    public bool isPlaying => voice != 0 && AudioSystem.backend.IsPlaying(voice);
    /// <summary>One-shots started here that may still be sounding.</summary>
    public int oneShotCount => oneShots.Count;
    public float time => voice != 0 ? AudioSystem.backend.PlaybackTime(voice) : 0;

    protected internal override void Start()
    {
        if (playOnAwake && clip != null) Play();
    }

    public void Play()
    {
        Stop();
        if (clip == null) return;
        var (gain, pan) = Placement(AudioListener.current);
        voice = AudioSystem.backend.Play(clip, Gain(gain), pitch, pan, loop);
        if (voice != 0) AudioSystem.playing.Add(this);
    }

    public void PlayOneShot(AudioClip? c, float volumeScale = 1)
    {
        if (c == null) return;
        var (gain, pan) = Placement(AudioListener.current);
        int v = AudioSystem.backend.Play(c, Gain(gain) * volumeScale, pitch, pan, false);
        // The list holds what may still be heard, so a source that fires shot after shot for an hour does not grow it.
        oneShots.RemoveAll(static playing => !AudioSystem.backend.IsPlaying(playing));
        if (v != 0) oneShots.Add(v);
    }

    public void Stop()
    {
        if (voice != 0) AudioSystem.backend.Stop(voice);
        voice = 0;
    }

    public void Pause() { if (voice != 0) AudioSystem.backend.Pause(voice); }
    public void UnPause() { if (voice != 0) AudioSystem.backend.Resume(voice); }

    protected internal override void OnDisable()
    {
        Stop();
        foreach (var v in oneShots) AudioSystem.backend.Stop(v);
        oneShots.Clear();
    }

    internal void Apply(AudioListener? listener)
    {
        var (gain, pan) = Placement(listener);
        AudioSystem.backend.SetVoice(voice, Gain(gain), pitch, pan);
    }

    float Gain(float placement) => mute ? 0 : Math.Clamp(volume, 0f, 1f) * placement;

    (float gain, float pan) Placement(AudioListener? listener)
    {
        if (listener == null || spatialBlend <= 0) return (1f, 0f);
        var lt = listener.transform;
        return Spatial.Compute(lt.position, lt.right, transform.position, minDistance, maxDistance, spatialBlend);
    }
}
