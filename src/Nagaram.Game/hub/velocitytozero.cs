using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Hub;

/// <summary>Stops the listed bodies dead (the player's bodies after a teleport).</summary>
public class velocitytozero : Component
{
    [SetInScene] public List<Rigidbody> rb = new();

    public void velocity()
    {
        foreach (var body in rb)
            if (body.Alive()) body.velocity = Vector3.Zero;
    }
}
