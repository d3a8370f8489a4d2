namespace Nagaram.Game.City;

/// <summary>
/// Traffic spawner. The class-wide counters and gate the hub resets, and the entry the spawn volume calls;
/// the gates and the car choice behind <see cref="spawn"/> arrive with the traffic.
/// </summary>
public class vehiclespawner : Nagaram.Engine.Component
{
    public static int maxvehicle;
    public static int spawnedvehiclepolice;
    /// <summary>Police-car slots still free; the wanted level sets it.</summary>
    public static int maxpolicevehicle;
    /// <summary>Traffic may spawn only while this is true and the spawner holds the hub's spawn token.</summary>
    public static bool Canspawnvehicle;

    /// <summary>How many times the spawn volume has reached this point.</summary>
    public int spawnrequests;

    /// <summary>One spawn attempt at this point; called only by the traffic spawn volume.</summary>
    public void spawn() => spawnrequests++;
}
