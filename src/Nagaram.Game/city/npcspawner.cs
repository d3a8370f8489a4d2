namespace Nagaram.Game.City;

/// <summary>
/// Pedestrian spawner. For now only the class-wide caps and gates the hub resets;
/// the spawning itself arrives with the pedestrians.
/// </summary>
public class npcspawner : Nagaram.Engine.Component
{
    public static int maxnpc;
    public static int maxpolice;
    public static int spawnedpolice;
    public static bool canpolicespawn;
    public static bool canspawnnpc;
}
