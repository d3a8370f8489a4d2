using Nagaram.Engine.Audio;

namespace Nagaram.Engine;

/// <summary>The sound device in use and the per-frame placing of every playing source around the listener.</summary>
public static class AudioSystem
{
    internal static readonly List<AudioSource> playing = new();

    public static IAudioBackend backend { get; private set; } = new NullAudioBackend();

    public static void Use(IAudioBackend b) { backend = b; playing.Clear(); }

    /// <summary>Master volume 0..1 (the listener's volume).</summary>
    public static float volume
    {
        get => backend.MasterVolume;
        set => backend.MasterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Once a frame, after the late hooks: follow the listener and let one-shots end.</summary>
    public static void Update()
    {
        var listener = AudioListener.current;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (!s.Alive() || !backend.IsPlaying(s.voice)) { if (s.Alive()) s.voice = 0; playing.RemoveAt(i); continue; }
            s.Apply(listener);
        }
        backend.Update(Clock.unscaledDeltaTime);
    }
}
