namespace Nagaram.Game.City;

/// <summary>
/// Pedestrian spawner. The class-wide caps and gates the hub resets, and the entry the spawn volume calls;
/// the figure choice behind <see cref="spawn"/> arrives with the pedestrians.
/// </summary>
public class npcspawner : Nagaram.Engine.Component
{
    public static int maxnpc;
    public static int maxpolice;
    public static int spawnedpolice;
    public static bool canpolicespawn;
    public static bool canspawnnpc;

    /// <summary>How many times the spawn volume has reached this point.</summary>
    public int spawnrequests;

    /// <summary>One spawn attempt at this point; called only by the pedestrian spawn volume.</summary>
    public void spawn() => spawnrequests++;
}
