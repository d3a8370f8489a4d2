namespace Nagaram.Game.Vehicles;

/// <summary>The player's interface to this vehicle kind; riding arrives with the vehicles. The hub only tests references to it.</summary>
public class BoatInterface : Nagaram.Engine.Component
{
}
