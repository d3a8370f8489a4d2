using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The traffic driver of a car. With the engine off it holds the car still where it stands (a parked car);
/// driving the lanes arrives with the traffic.
/// </summary>
public class FollowAI : Component
{
    public bool engine;
    public bool police;
    public bool purchasedvehicle;
    public bool Missionvehicle;
}
