using Nagaram.Engine.Audio;

namespace Nagaram.Engine;

/// <summary>The sound of one run: the device it plays on, the sources playing and the listener.</summary>
internal sealed class AudioState
{
    public IAudioBackend backend = new NullAudioBackend();
    public readonly List<AudioSource> playing = new();
    public AudioListener? listener;
}
