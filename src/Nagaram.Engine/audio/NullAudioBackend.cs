using System.Runtime.InteropServices;

namespace Nagaram.Engine.Audio;

/// <summary>
/// The headless backend. Nothing is heard, but voices live exactly as long as they would on a
/// device (a one-shot lasts length/pitch seconds of Update time, a loop until stopped, a paused
/// voice's clock stands still), so game logic that waits on IsPlaying runs the same without sound.
/// The device backend keeps its own bookkeeping in one of these for the same reason.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    readonly Dictionary<int, AudioVoice> voices = new();
    readonly List<int> ended = new();
    int nextVoice = 1;
    float masterVolume = 1f;

    public bool Available => false;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Sanitize(value, 0f, 1f, 1f);
    }

    public int VoiceCount => voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // An empty clip would end (or loop) in no time at all: there is nothing to play.
        if (clip.samples.Length == 0) return 0;
        int id = nextVoice++;
        voices[id] = new AudioVoice(clip, Volume(volume), Pitch(pitch), Pan(pan), loop, false, 0f);
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (voices.TryGetValue(voice, out var v))
            voices[voice] = v with { volume = Volume(volume), pitch = Pitch(pitch), pan = Pan(pan) };
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { paused = true };
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = v with { paused = false };
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public float PlaybackTime(int voice) => voices.TryGetValue(voice, out var v) ? v.time : 0f;

    public bool TryGetVoice(int voice, out AudioVoice state) => voices.TryGetValue(voice, out state);

    public void Update(float realDeltaTime)
    {
        if (!(realDeltaTime > 0f)) return;
        foreach (int id in voices.Keys)
        {
            // Writing through the value ref leaves the dictionary's version alone, so the walk goes on.
            ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(voices, id);
            if (v.paused) continue;
            float time = v.time + realDeltaTime * v.pitch;
            float length = v.clip.length;
            if (time < length) v = v with { time = time };
            else if (v.loop) v = v with { time = time % length };
            else ended.Add(id);
        }
        foreach (int id in ended) voices.Remove(id);
        ended.Clear();
    }

    public void Dispose() => voices.Clear();

    static float Volume(float v) => Sanitize(v, 0f, 1f, 0f);
    static float Pitch(float v) => Sanitize(v, MinPitch, MaxPitch, 1f);
    static float Pan(float v) => Sanitize(v, -1f, 1f, 0f);

    /// <summary>Clamps into range; NaN (a division by zero upstream) falls back instead of poisoning the mix.</summary>
    static float Sanitize(float value, float min, float max, float fallback) =>
        float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
}
