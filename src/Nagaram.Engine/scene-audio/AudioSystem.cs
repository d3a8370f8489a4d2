using Nagaram.Engine.Audio;

namespace Nagaram.Engine;

/// <summary>The sound device in use and the per-frame placing of every playing source around the listener.</summary>
public static class AudioSystem
{
    static AudioState Now => RunContext.Current.audio;

    internal static List<AudioSource> playing => Now.playing;

    public static IAudioBackend backend => Now.backend;

    public static void Use(IAudioBackend b) { Now.backend = b; Now.playing.Clear(); }

    /// <summary>Master volume 0..1 (the listener's volume).</summary>
    public static float volume
    {
        get => backend.MasterVolume;
        set => backend.MasterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Once a frame, after the late hooks: follow the listener and let one-shots end.</summary>
    public static void Update()
    {
        var state = Now;
        var listener = state.listener;
        var list = state.playing;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var s = list[i];
            if (!s.Alive() || !state.backend.IsPlaying(s.voice)) { if (s.Alive()) s.voice = 0; list.RemoveAt(i); continue; }
            s.Apply(listener);
        }
        state.backend.Update(Clock.unscaledDeltaTime);
    }
}
