using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Maps;

/// <summary>Keeps the player's map arrow on the player (on foot or in a vehicle), pointing the way the player faces.</summary>
public sealed class PlayerMapIcon : Component
{
    protected override void LateUpdate()
    {
        var player = AIRef.playerposition;
        if (!player.Alive()) return;
        var t = player.transform;
        var forward = t.forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        var facing = flat.LengthSquared() > 1e-6f ? Mathf.LookRotation(flat) : transform.rotation;
        transform.SetPositionAndRotation(t.position, facing);
    }
}
