using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Nagaram.Raylib.Audio;

/// <summary>
/// Sound through raylib's device. Voice lifetimes and times come from a <see cref="NullAudioBackend"/>
/// driven by the same calls, so the game sees identical behaviour with or without a device; this
/// class only mirrors those voices onto the speakers. One-shots are raylib Sounds, one upload per
/// clip and a sound alias for each extra simultaneous voice of it; loops are audio streams fed from
/// the clip, so they wrap sample-exactly instead of leaving a frame-long gap when replayed.
/// Without a device (machines with no sound card) nothing native is touched after the first check, and on
/// a machine that plainly has none (<see cref="AudioOutputProbe"/>) the device is not even opened.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Frames in each of a stream's two buffers: ~0.37 s at 22 kHz, enough to ride out a slow frame even
    /// at pitch 4. raylib grows a stream's buffers to the device period and pads a short write with
    /// silence, so this must stay above any period a device asks for (PulseAudio here: 3,600 frames).
    /// </summary>
    const int StreamFrames = 8192;

    sealed class ClipSounds(RaylibAudioBackend owner, AudioClip clip, Sound source)
    {
        public readonly RaylibAudioBackend owner = owner;
        public readonly AudioClip clip = clip;
        public readonly Sound source = source;
        public readonly List<Sound> aliases = new();
        public readonly Stack<Sound> idle = new([source]);
    }

    sealed class DeviceVoice
    {
        public AudioClip clip = null!;
        public ClipSounds? sounds;
        public Sound sound;
        public AudioStream stream;
        public int cursor;
        public bool IsStream => sounds == null;
    }

    readonly NullAudioBackend clock = new();
    readonly bool device;
    readonly Dictionary<int, DeviceVoice> voices = new();
    readonly List<ClipSounds> uploaded = new();
    readonly List<int> finished = new();
    readonly float[] streamChunk = new float[StreamFrames];
    bool disposed;

    public RaylibAudioBackend()
    {
        // Asked first: opening a device that is not there fills the console with the sound library's errors.
        if (AudioOutputProbe.WhyNoOutput() is { } why)
        {
            Log.Info($"audio: {why}, running silent");
            return;
        }
        Rl.InitAudioDevice();
        device = Rl.IsAudioDeviceReady();
        if (!device)
        {
            Log.Info("audio: no device, running silent");
            return;
        }
        Rl.SetAudioStreamBufferSizeDefault(StreamFrames);
        Rl.SetMasterVolume(clock.MasterVolume);
    }

    public bool Available => device && !disposed;

    public float MasterVolume
    {
        get => clock.MasterVolume;
        set
        {
            clock.MasterVolume = value;
            if (Available) Rl.SetMasterVolume(clock.MasterVolume);
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        int id = clock.Play(clip, volume, pitch, pan, loop);
        if (id == 0 || !Available) return id;

        var voice = new DeviceVoice { clip = clip };
        if (loop)
        {
            voice.stream = Rl.LoadAudioStream((uint)clip.sampleRate, 32, 1);
            Feed(voice);
        }
        else
        {
            voice.sounds = Upload(clip);
            voice.sound = voice.sounds.idle.Count > 0 ? voice.sounds.idle.Pop() : NewAlias(voice.sounds);
        }
        voices[id] = voice;
        Apply(id, voice);
        if (voice.IsStream) Rl.PlayAudioStream(voice.stream);
        else Rl.PlaySound(voice.sound);
        return id;
    }

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        clock.SetVoice(voice, volume, pitch, pan);
        if (voices.TryGetValue(voice, out var v)) Apply(voice, v);
    }

    public void Pause(int voice)
    {
        clock.Pause(voice);
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) Rl.PauseAudioStream(v.stream);
        else Rl.PauseSound(v.sound);
    }

    public void Resume(int voice)
    {
        clock.Resume(voice);
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) Rl.ResumeAudioStream(v.stream);
        else Rl.ResumeSound(v.sound);
    }

    public void Stop(int voice)
    {
        clock.Stop(voice);
        Release(voice);
    }

    public bool IsPlaying(int voice) => clock.IsPlaying(voice);

    public float PlaybackTime(int voice) => clock.PlaybackTime(voice);

    public void Update(float realDeltaTime)
    {
        clock.Update(realDeltaTime);
        foreach (var (id, voice) in voices)
        {
            if (!clock.IsPlaying(id)) finished.Add(id);
            else if (voice.IsStream) Feed(voice);
        }
        foreach (int id in finished) Release(id);
        finished.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        if (device)
        {
            foreach (int id in voices.Keys.ToArray()) Release(id);
            // Aliases share their source's samples, so they go first.
            foreach (var sounds in uploaded)
            {
                foreach (var alias in sounds.aliases) Rl.UnloadSoundAlias(alias);
                Rl.UnloadSound(sounds.source);
                if (sounds.clip.BackendHandle == sounds) sounds.clip.BackendHandle = null;
            }
            uploaded.Clear();
            Rl.CloseAudioDevice();
        }
        clock.Dispose();
        disposed = true;
    }

    ClipSounds Upload(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSounds cached && cached.owner == this) return cached;
        var pcm = new short[clip.samples.Length];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        Sound source;
        fixed (short* data = pcm)
        {
            // raylib copies the samples into the sound's own buffer, so the array can go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            source = Rl.LoadSoundFromWave(wave);
        }
        var sounds = new ClipSounds(this, clip, source);
        uploaded.Add(sounds);
        clip.BackendHandle = sounds;
        return sounds;
    }

    static Sound NewAlias(ClipSounds sounds)
    {
        var alias = Rl.LoadSoundAlias(sounds.source);
        sounds.aliases.Add(alias);
        return alias;
    }

    void Apply(int id, DeviceVoice voice)
    {
        if (!clock.TryGetVoice(id, out var state)) return;
        float pan = ToRaylibPan(state.pan);
        if (voice.IsStream)
        {
            Rl.SetAudioStreamVolume(voice.stream, state.volume);
            Rl.SetAudioStreamPitch(voice.stream, state.pitch);
            Rl.SetAudioStreamPan(voice.stream, pan);
        }
        else
        {
            Rl.SetSoundVolume(voice.sound, state.volume);
            Rl.SetSoundPitch(voice.sound, state.pitch);
            Rl.SetSoundPan(voice.sound, pan);
        }
    }

    /// <summary>
    /// The engine pans -1 (left) .. +1 (right). raylib pans 0..1 with 0.5 centred and, as recorded from
    /// its mixer's output, 1 is the left channel and 0 the right.
    /// </summary>
    static float ToRaylibPan(float pan) => 0.5f - 0.5f * pan;

    /// <summary>Refills whichever of the stream's two buffers the device has finished with.</summary>
    void Feed(DeviceVoice voice)
    {
        var samples = voice.clip.samples;
        // At most both buffers; bounding it means a stream that never reports "processed" cannot hang the frame.
        for (int refill = 0; refill < 2 && Rl.IsAudioStreamProcessed(voice.stream); refill++)
        {
            for (int i = 0; i < StreamFrames; i++)
            {
                streamChunk[i] = samples[voice.cursor];
                if (++voice.cursor == samples.Length) voice.cursor = 0;
            }
            fixed (float* data = streamChunk) Rl.UpdateAudioStream(voice.stream, data, StreamFrames);
        }
    }

    void Release(int id)
    {
        if (!voices.Remove(id, out var voice)) return;
        if (voice.IsStream)
        {
            Rl.StopAudioStream(voice.stream);
            Rl.UnloadAudioStream(voice.stream);
        }
        else
        {
            Rl.StopSound(voice.sound);
            voice.sounds!.idle.Push(voice.sound);
        }
    }
}
