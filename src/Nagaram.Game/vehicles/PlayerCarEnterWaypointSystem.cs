namespace Nagaram.Game.Vehicles;

/// <summary>The walk to a car's door before getting in. For now only its class-wide flag, which the player's ragdoll reads; the walk arrives with the vehicles.</summary>
public class PlayerCarEnterWaypointSystem : Nagaram.Engine.Component
{
    public static bool playerinmovement;
}
