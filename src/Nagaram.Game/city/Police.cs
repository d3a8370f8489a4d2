using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.City;

/// <summary>
/// The wanted level. For now the class-wide state the hub resets at every load of the game scene and the
/// giving up the hospital and revival need; the chase logic arrives with the police.
/// </summary>
public class Police : Component
{
    public static Police? instance;
    public static float Damage;
    public static int Stars;
    public static bool police;
    public static int flag;

    protected override void Awake() => instance = this;

    /// <summary>The police give up: the crime score and the stars back to nothing, and the music the siren stopped plays again.</summary>
    public void evade()
    {
        flag = 0;
        Damage = 0;
        Stars = 0;
        police = false;
        if (SoundManager.instance.Alive()) SoundManager.instance.Resumecurrentplayingmusic();
    }
}
