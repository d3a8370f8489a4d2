namespace Nagaram.Engine;

/// <summary>Where the player hears from (usually on the main camera).</summary>
public sealed class AudioListener : Component
{
    /// <summary>The listener enabled last in the run in progress.</summary>
    public static AudioListener? current
    {
        get => RunContext.Current.audio.listener;
        set => RunContext.Current.audio.listener = value;
    }

    public static float volume { get => AudioSystem.volume; set => AudioSystem.volume = value; }

    protected internal override void OnEnable() => current = this;
    protected internal override void OnDisable() { if (current == this) current = null; }
}
