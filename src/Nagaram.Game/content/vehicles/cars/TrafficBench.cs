using System.Globalization;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Content.Vehicles.Cars;

/// <summary>
/// The traffic benchmark, started from docs/bench/traffic.txt: the lanes round the player kept filled to the
/// traffic cap (without waiting for the spawn token and the player's moves), and the city's physics step timed
/// with them driving. Not a test: it measures.
/// </summary>
public static class TrafficBench
{
    /// <summary>How far from the player the lane points are that the fill uses, metres (inside the despawn distance).</summary>
    const float Reach = 88;
    /// <summary>The least gap between two cars the fill puts down, metres.</summary>
    const float Gap = 14;

    /// <summary>
    /// Tops the traffic up to the cap: a car of the hub's list (taken in turn) at each free lane point nearest the
    /// player, sent off along its lane and taking a slot, as a spawn point's car would. Called again and again by
    /// the script, since cars that drive out of reach are despawned. Logs "traffic-fill cars=… free=…".
    /// </summary>
    public static void Fill()
    {
        var city = CityPlaces.current ?? throw new InvalidOperationException("no city");
        var at = AIRef.playerposition.Alive() ? AIRef.playerposition.transform.position : Vector3.Zero;
        var cars = World.Current.FindObjectsOfType<FollowAI>(false).Where(a => a.enabled && a.engine).Select(a => a.transform.position).ToList();
        var list = AIRef.carref;
        int made = 0;
        foreach (var lane in city.lanes.OrderBy(p => Vector3.DistanceSquared(p.transform.position, at)))
        {
            if (vehiclespawner.maxvehicle < 1 || list.Count < 2) break;
            var p = lane.transform.position;
            if (Vector3.Distance(p, at) > Reach) break;
            if (cars.Any(c => Vector3.Distance(c, p) < Gap)) continue;
            var car = list[made++ % (list.Count - 1)].Instantiate(lane.transform);
            var driver = car.GetComponent<FollowAI>();
            if (driver != null) driver.target = lane.transform;
            vehiclespawner.maxvehicle--;
            cars.Add(p);
        }
        Log.Info($"traffic-fill cars={cars.Count} free={vehiclespawner.maxvehicle}");
    }

    /// <summary>The city's physics step with the traffic as it drives now, 1500 frames of one step each; logs "traffic-bench …".</summary>
    public static void Steps()
    {
        int cars = World.Current.FindObjectsOfType<FollowAI>(false).Count(a => a.enabled && a.engine);
        var (median, p99, max) = CarDriveBench.Time(1500);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"traffic-bench cars={cars} step_ms_median={median:F3} step_ms_p99={p99:F3} step_ms_max={max:F3}"));
    }
}
