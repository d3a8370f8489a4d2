using System.Globalization;
using Nagaram.Engine;
using Nagaram.Engine.Automation;
using Nagaram.Game.City;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Content;

/// <summary>
/// A long run's health, sampled from a bench script (docs/bench/soak.txt): every <see cref="interval"/> game seconds one
/// "soak" log line with the live scene objects, components and sequences, the managed heap after a full collection,
/// the memory allocated so far, the resident memory, the traffic driving and the people present and every slot counter. A
/// leak shows as a column that keeps growing; a slot counter outside its cap as a number past it. Not a test: it measures.
/// </summary>
public class LivingCitySoak : Component
{
    public float interval = 60;
    float next;

    /// <summary>Starts sampling in the running game scene, the first line at once.</summary>
    public static LivingCitySoak Start(float interval)
    {
        var o = new SceneObject("Soak sampler");
        var s = o.AddComponent<LivingCitySoak>();
        s.interval = interval;
        return s;
    }

    protected override void Update()
    {
        if (Clock.time < next) return;
        next = Clock.time + interval;
        Log.Info(Line());
    }

    /// <summary>The sample as one line of name=value pairs.</summary>
    public static string Line()
    {
        var world = World.Current;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        int cars = 0, police = 0;
        foreach (var d in SceneObject.FindObjectsOfType<FollowAI>())
        {
            // Parked cars and those the player left keep a driver with the engine off: not traffic.
            if (!d.enabled || !d.engine) continue;
            if (d.police) police++;
            else cars++;
        }
        int people = SceneObject.FindObjectsOfType<NpcHealth>().Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"soak t={Clock.time:F0} objects={world.Objects.Count} sequences={world.SequenceCount} heap_mb={heap / 1048576.0:F1} " +
            $"allocated_mb={GC.GetTotalAllocatedBytes() / 1048576.0:F0} rss_mb={BenchRecorder.ResidentMb():F0} traffic={cars} policecars={police} people={people} " +
            $"maxvehicle={vehiclespawner.maxvehicle} maxpolicevehicle={vehiclespawner.maxpolicevehicle} spawnedvehiclepolice={vehiclespawner.spawnedvehiclepolice} " +
            $"maxnpc={npcspawner.maxnpc} maxpolice={npcspawner.maxpolice} spawnedpolice={npcspawner.spawnedpolice} stars={Police.Stars}");
    }
}
