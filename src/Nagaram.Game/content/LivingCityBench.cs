using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles.Cars;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Content;

/// <summary>
/// The living city's benchmark, started from a bench script (docs/bench/living.txt, docs/bench/soak.txt): the car the
/// player sits in is put on a loop of streets across the city and driven round it by <see cref="ScriptedDriver"/>,
/// with the wanted level at five stars, so traffic, pedestrians, officers, police cars and both helicopters keep
/// coming as the city passes. The car is made too tough to lose, so the run measures the chase rather than ending
/// in the first rocket. Not a test: it measures.
/// </summary>
public static class LivingCityBench
{
    /// <summary>
    /// Round the roads on x = ±600 and z = ±600 anticlockwise in the near lane, over the river's bridges and under the
    /// highway: about 4.8 km through every district but the port. In the compact city the same loop at ±200.
    /// </summary>
    public static List<Vector3> Across(float half)
    {
        float l = half - Content.City.CityLayout.LaneOffset;
        var corners = new[] { new Vector3(0, 0.07f, -l), new Vector3(l, 0.07f, -l), new Vector3(l, 0.07f, l), new Vector3(-l, 0.07f, l), new Vector3(-l, 0.07f, -l) };
        return corners.ToList();
    }

    /// <summary>Puts the player's car at the loop's start and drives it round for ever; five stars unless told otherwise.</summary>
    public static ScriptedDriver CrossCity(bool fiveStars = true)
    {
        var city = CityPlaces.current ?? throw new InvalidOperationException("no city");
        var car = AIRef.currentcar ?? throw new InvalidOperationException("the player is not in a car");
        float half = city.halfSize >= CityPlaces.FullHalfSize ? 600 : 200;
        var route = Across(half);
        var rb = car.GetComponent<Rigidbody>();
        var heading = route[1] - route[0];
        car.transform.position = route[0] + new Vector3(0, 0.5f, 0);
        car.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        if (rb != null) { rb.velocity = Vector3.Zero; rb.angularVelocity = Vector3.Zero; }
        var health = car.GetComponent<CarHealth>();
        if (health != null) health.health = 1e9f;
        var driver = car.gameObject.AddComponent<ScriptedDriver>();
        driver.vehicle = car.VehicleParent;
        driver.route = route;
        driver.loop = true;
        driver.endless = true;
        driver.straightSpeed = 20;
        driver.cornerSpeed = 7;
        driver.city = city;
        if (fiveStars && Police.instance.Alive()) Police.instance.SetStar5();
        return driver;
    }

    /// <summary>
    /// The physics step of the running city as it is (whatever drives, walks and flies in it now), timed frame by frame
    /// over <paramref name="frames"/> frames of one step each; logged as one "living-step-bench" line.
    /// </summary>
    public static void Steps(int frames)
    {
        var (median, p99, max) = CarDriveBench.Time(frames);
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"living-step-bench frames={frames} step_ms_median={median:F3} step_ms_p99={p99:F3} step_ms_max={max:F3} {LivingCitySoak.Line()}"));
    }
}
