namespace Nagaram.Engine;

/// <summary>Where the player hears from (usually on the main camera).</summary>
public sealed class AudioListener : Component
{
    public static AudioListener? current;

    public static float volume { get => AudioSystem.volume; set => AudioSystem.volume = value; }

    protected internal override void OnEnable() => current = this;
    protected internal override void OnDisable() { if (current == this) current = null; }
}
