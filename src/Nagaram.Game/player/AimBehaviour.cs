namespace Nagaram.Game.Player;

/// <summary>Aiming. For now only the class-wide requests the hub resets; aiming itself arrives with the shooting.</summary>
public class AimBehaviour : Nagaram.Engine.Component
{
    public static bool aim;
    public static bool ragdollaim;
    public static bool phoneaim;
    public static bool aimcheck;
}
