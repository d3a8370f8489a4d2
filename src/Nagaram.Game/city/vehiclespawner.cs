namespace Nagaram.Game.City;

/// <summary>
/// Traffic spawner. For now only the class-wide counters and gate the hub resets;
/// the spawning itself arrives with the traffic.
/// </summary>
public class vehiclespawner : Nagaram.Engine.Component
{
    public static int maxvehicle;
    public static int spawnedvehiclepolice;
    /// <summary>Traffic may spawn only while this is true and the spawner holds the hub's spawn token.</summary>
    public static bool Canspawnvehicle;
}
