namespace Nagaram.Engine.Audio;

/// <summary>
/// The sound device as the engine sees it. Voices are numbered from 1 and never reused, so a
/// stale id held by a destroyed object can never touch a newer voice. Pan runs from -1 (left)
/// through 0 (centre) to +1 (right); pitch 1 plays a clip at its own speed.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False without a device: every call below is then a harmless no-op for the speakers.</summary>
    bool Available { get; }

    /// <summary>0..1, applies to all voices.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts a voice and returns its id (&gt; 0), or 0 if nothing played.</summary>
    int Play(AudioClip clip, float volume, float pitch, float pan, bool loop);

    void SetVoice(int voice, float volume, float pitch, float pan);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);

    /// <summary>False once a one-shot has ended, after Stop, or for an unknown id. A paused voice is still playing.</summary>
    bool IsPlaying(int voice);

    /// <summary>Position inside the clip in seconds (a loop wraps back to 0); 0 for an unknown id.</summary>
    float PlaybackTime(int voice);

    /// <summary>Advances voices by real (unscaled) time; called once per frame.</summary>
    void Update(float realDeltaTime);
}
