using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.City;

/// <summary>
/// Keeps a spawn volume centred on the player, on foot or in whatever the player drives. It moves in the physics
/// step so the volume's kinematic body sweeps the spawn points it passes.
/// </summary>
public class PlayerCarrier : Component
{
    /// <summary>Followed when the hub has no player position yet (a test scene, the first frames).</summary>
    public Transform? fallback;
    public Vector3 offset;

    protected override void FixedUpdate()
    {
        var target = AIRef.playerposition.Alive() ? AIRef.playerposition.transform : fallback;
        if (target.Alive()) transform.position = target.position + offset;
    }
}
