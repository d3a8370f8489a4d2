using System.Numerics;

namespace Nagaram.Game.Player;

/// <summary>The player's ragdoll controller. For now only its class-wide flags; the knock-down arrives with the player's health.</summary>
public class PlayerRagdoll : Nagaram.Engine.Component
{
    public static bool ragdoll;
    public static bool carfall;
    public static bool isragdoll;
    public static bool ragdollstatus;
    public static Vector3 carvelocity;
}
