using System.Collections;
using Nagaram.Engine;
using Nagaram.Game.Hub;

namespace Nagaram.Game.City;

/// <summary>
/// A pedestrian spawn point (itself a footpath waypoint). Reached by the pedestrian spawn volume, and holding the
/// hub's shared spawn token, it makes a police officer while the wanted level has officer slots free, or else one
/// of the hub's pedestrians, and then rests 20 seconds. A pedestrian walks the footpath on from here, or one time
/// in three stands here with a bag.
/// </summary>
public class npcspawner : Component
{
    /// <summary>Pedestrian slots still free; the hub sets the cap, each pedestrian takes one and gives it back.</summary>
    public static int maxnpc = 1;
    /// <summary>Police-officer slots still free; the wanted level writes it.</summary>
    public static int maxpolice;
    public static int spawnedpolice;
    public static bool canpolicespawn = true;
    /// <summary>Pedestrians are enabled; the hub's start-up sets it 3.6 s into the game scene.</summary>
    public static bool canspawnnpc;

    /// <summary>Seconds a point rests after it spawned.</summary>
    public const float RestSeconds = 20;

    /// <summary>The point is resting: it spawned within the last 20 seconds.</summary>
    public bool disspawn;
    /// <summary>The figure spawned last.</summary>
    public SceneObject? instantiat;
    /// <summary>Index of the pedestrian template drawn last.</summary>
    public int Randomvalue;
    /// <summary>How many times the spawn volume has reached this point.</summary>
    public int spawnrequests;

    /// <summary>One spawn attempt at this point; called only by the pedestrian spawn volume.</summary>
    public void spawn()
    {
        spawnrequests++;
        if (!canspawnnpc || !AIRef.syncspawn) return;
        var officers = AIRef.policeref;
        if (maxpolice > 0 && canpolicespawn && !disspawn && officers.Count > 0 && officers[0] != null)
        {
            Rest();
            AIRef.syncspawn = false;
            instantiat = officers[0].Instantiate(transform);
            maxpolice--;
            spawnedpolice++;
        }
        if (maxnpc < 1 || disspawn) return;
        var people = AIRef.npcref;
        if (people.Count == 0) return;
        Rest();
        AIRef.syncspawn = false;
        Randomvalue = GameRandom.Range(0, people.Count);
        var template = people[Randomvalue];
        if (template == null) return;
        var made = template.Instantiate(transform);
        instantiat = made;
        var health = made.GetComponentInChildren<NpcHealth>();
        if (health.Alive()) health.npcid = Randomvalue;
        var walk = made.GetComponentInChildren<player_waypoint>();
        if (walk.Alive())
        {
            if (GameRandom.Range(0, 3) == 1) walk.currentstate = Animationstate.Bag;
            else walk.nextpoint = gameObject;
        }
        maxnpc--;
    }

    void Rest()
    {
        disspawn = true;
        StartCoroutine(dispawn());
    }

    /// <summary>The rest: 20 game seconds, then the point may spawn again.</summary>
    public IEnumerator dispawn()
    {
        yield return Wait.Seconds(RestSeconds);
        disspawn = false;
    }
}
