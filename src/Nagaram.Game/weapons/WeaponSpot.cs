using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Weapons;

/// <summary>
/// A place where a weapon lies for the player to find. The weapon is laid there the first time the player comes within
/// <see cref="reach"/>, so the streets far away carry no weapons the player cannot see; once laid it is left to him.
/// </summary>
public class WeaponSpot : Component
{
    [SetInScene] public Template? weapon;
    public float reach = 30;
    /// <summary>The weapon laid here, once the player came near.</summary>
    public SceneObject? laid;

    const float CheckEvery = 0.5f;
    float nextCheck;

    protected override void Update()
    {
        if (laid != null || Clock.time < nextCheck) return;
        nextCheck = Clock.time + CheckEvery;
        var player = AIRef.tpsplayerpos;
        if (!player.Alive() || weapon == null) return;
        if (System.Numerics.Vector3.DistanceSquared(player.transform.position, transform.position) > reach * reach) return;
        laid = weapon.Instantiate(transform.position, transform.rotation);
    }
}
