using Nagaram.Engine;

namespace Nagaram.Game.City;

/// <summary>
/// A trigger volume carried along with the player: spawn points that come inside it are asked to spawn.
/// One volume serves traffic, the other pedestrians.
/// </summary>
public class parentspawner : Component
{
    /// <summary>True: this volume starts pedestrian spawn points; false: traffic spawn points.</summary>
    public bool npc;
    /// <summary>Switches both kinds of spawn point; boats and helicopters turn it off.</summary>
    public static bool canspawn = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canspawn) return;
        var o = other.gameObject;
        if (npc)
        {
            if (o.CompareTag("npcspawner")) o.GetComponent<npcspawner>()?.spawn();
        }
        else if (o.CompareTag("spawner")) o.GetComponent<vehiclespawner>()?.spawn();
    }
}
