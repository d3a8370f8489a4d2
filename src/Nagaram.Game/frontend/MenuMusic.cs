using Nagaram.Engine;

namespace Nagaram.Game.Frontend;

/// <summary>The menu music player: plays its source whenever it is shown, silent while hidden.</summary>
public class MenuMusic : Component
{
    [SetInScene] public AudioSource? source;

    protected override void OnEnable()
    {
        if (source.Alive() && !source.isPlaying) source.Play();
    }

    protected override void OnDisable()
    {
        if (source.Alive()) source.Stop();
    }
}
