using System.Collections;
using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Game.Phone;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.City;

/// <summary>
/// A traffic spawn point on a lane. The spawn volume carried with the player calls <see cref="spawn"/> as the point
/// comes inside it; the point then passes the class-wide gates, spawns a police car while the police want one, or,
/// on a clear road, one traffic car from the hub's lists. Any spawn rests the point for 25 seconds. The number of
/// cars is held by the slot counters: a spawn takes one, the car's driver gives it back when it despawns.
/// </summary>
public class vehiclespawner : Component
{
    /// <summary>How long a point rests after it spawned, game seconds.</summary>
    public const float RestSeconds = 25;
    /// <summary>Radius of the clearance test round the point.</summary>
    public const float ClearanceRadius = 10;
    /// <summary>One draw in this many of the lottery is a rare car (the draw <see cref="RareDraw"/>).</summary>
    public const int LotterySize = 20, RareDraw = 5;

    /// <summary>Traffic slots still free.</summary>
    public static int maxvehicle;
    /// <summary>Police cars present.</summary>
    public static int spawnedvehiclepolice;
    /// <summary>Police-car slots still free; the wanted level sets it.</summary>
    public static int maxpolicevehicle;
    /// <summary>Traffic may spawn only while this is true and the spawner holds the hub's spawn token.</summary>
    public static bool Canspawnvehicle;

    /// <summary>The point spawned within the last <see cref="RestSeconds"/>.</summary>
    public bool disspawn;
    /// <summary>The vehicle spawned last here.</summary>
    public SceneObject? instantiat;
    /// <summary>What the last clearance test found.</summary>
    public List<Collider> Junk = new();
    /// <summary>The last draw of the rare-car lottery (0..19).</summary>
    public int random;
    /// <summary>The template index drawn last; a rare template's load reads it again when it completes.</summary>
    public int random2;

    /// <summary>How many times the spawn volume has reached this point.</summary>
    public int spawnrequests;

    /// <summary>One spawn attempt at this point; called only by the traffic spawn volume.</summary>
    public void spawn()
    {
        spawnrequests++;
        // 1. the gates; the token stays for the next point when they are shut
        if (!Canspawnvehicle || !AIRef.syncspawn) return;
        // 2. a police car, while the police want one: when the player drives, or at four stars and more on foot
        if (maxpolicevehicle > 0 && (AIRef.playerinvehiclestatus || Police.Stars > 3) && !disspawn)
        {
            var template = AIRef.policecarref.Count > 0 ? AIRef.policecarref[0] : null;
            if (template != null)
            {
                instantiat = template.Instantiate(transform);
                AIRef.syncspawn = false;
                disspawn = true;
                StartCoroutine(dispawn());
                maxpolicevehicle--;
                spawnedvehiclepolice++;
            }
        }
        // 3.
        if (maxvehicle < 1) return;
        // 4. the clearance test: one overlap query, trigger volumes included
        Physics.OverlapSphere(transform.position, ClearanceRadius, Junk, JunkLayers(), includeTriggers: true);
        // 5. a point made resting by a police car just now spawns no traffic car in the same attempt
        if (Junk.Count == 0 && !disspawn)
        {
            spawncar();
            AIRef.syncspawn = false;
        }
    }

    /// <summary>What blocks a spawn: the market's junk layers, or vehicles, people and the player without a market.</summary>
    static int JunkLayers() => MobileMarket.mobileMarket.Alive() ? MobileMarket.mobileMarket.Junklayer : MobileMarket.DefaultJunkLayers;

    /// <summary>Spawns one traffic car here, unconditionally: one draw in twenty a rare car, else an ordinary one.</summary>
    public void spawncar()
    {
        random = GameRandom.Range(0, LotterySize);
        var hub = AIRef.AIref;
        if (random == RareDraw)
        {
            if (!hub.Alive()) return;
            // The upper bound of the draw is exclusive: the last entry of the list is never drawn.
            random2 = GameRandom.Range(0, hub.AIcarsrare.Count - 1);
            if (random2 >= hub.AIcarsrare.Count) return;
            var rare = hub.AIcarsrare[random2];
            if (rare != null)
            {
                Spawn(rare);
                return;
            }
            var reference = random2 < hub.ACARSRARE.Count ? hub.ACARSRARE[random2] : null;
            if (reference == null) return;
            // While it loads the point is not resting and no slot is taken.
            reference.LoadAssetAsync().Completed += load =>
            {
                if (load.Status != AssetLoadStatus.Succeeded || load.Result == null || !this.Alive() || !hub.Alive()) return;
                // The index is read now: a later draw at this point may have changed it.
                if (random2 < 0 || random2 >= hub.AIcarsrare.Count) return;
                hub.AIcarsrare[random2] = load.Result;
                Spawn(load.Result);
            };
            return;
        }
        random2 = GameRandom.Range(0, AIRef.carref.Count - 1);
        if (!hub.Alive() || random2 >= hub.AIcars.Count || hub.AIcars[random2] is null) return;
        if (random2 >= AIRef.carref.Count) return;
        Spawn(AIRef.carref[random2]);
    }

    /// <summary>A copy of the template as a child of this point, driven off along the lane from here; one slot taken.</summary>
    void Spawn(Template template)
    {
        instantiat = template.Instantiate(transform);
        disspawn = true;
        StartCoroutine(dispawn());
        var driver = instantiat.GetComponent<FollowAI>();
        if (driver != null) driver.target = transform;
        maxvehicle--;
    }

    /// <summary>The rest after a spawn.</summary>
    public IEnumerator dispawn()
    {
        yield return Wait.Seconds(RestSeconds);
        disspawn = false;
    }
}
