namespace Nagaram.Game.Vehicles;

/// <summary>The player's interface to this vehicle kind. For now only its occupancy flag, which the hub resets; driving arrives with the vehicles.</summary>
public class Carplayerinterfacing : Nagaram.Engine.Component
{
    public static bool isdriving;
}
