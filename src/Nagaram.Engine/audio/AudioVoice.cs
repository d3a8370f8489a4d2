namespace Nagaram.Engine.Audio;

/// <summary>One playing voice as the bookkeeping sees it (values already clamped to their ranges).</summary>
public readonly record struct AudioVoice(AudioClip clip, float volume, float pitch, float pan, bool loop, bool paused, float time);
