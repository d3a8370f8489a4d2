using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Where hostiles aim at a car the player drives: its cabin. Switched on by the car's interface while the player
/// drives the car and off when he leaves it, so it marks only the player's car.
/// </summary>
public class VehicleAimTarget : Component
{
    /// <summary>The point to aim at.</summary>
    public System.Numerics.Vector3 aimPoint => transform.position;
}
