using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Content.Vehicles.Cars;

/// <summary>
/// The driving benchmarks, started from a bench script (docs/bench/handling.txt, docs/bench/drive.txt): a "swift"
/// driven by <see cref="ScriptedDriver"/> round a fixed loop of streets round the centre's blocks, or fast down the
/// market street with its own camera behind it. Not a test: it measures.
/// </summary>
public static class CarDriveBench
{
    /// <summary>The car being driven, for the script's waits.</summary>
    public static ScriptedDriver? driver;

    /// <summary>
    /// The loop: the four streets round the centre's sixteen blocks (the roads on the lines x = ±200 and z = ±200, in
    /// both cities), driven anticlockwise in the near lane as traffic that keeps left does, from the middle of the
    /// south street; so every turn is a left turn across no other lane.
    /// </summary>
    public static readonly Vector3[] Loop =
    [
        new(0, 0.07f, -196.5f), new(196.5f, 0.07f, -196.5f), new(196.5f, 0.07f, 196.5f), new(-196.5f, 0.07f, 196.5f), new(-196.5f, 0.07f, -196.5f),
    ];

    /// <summary>One lap of <see cref="Loop"/>; the figures are logged as a "car-lap handling" line.</summary>
    public static void Handling()
    {
        var city = CityPlaces.current ?? throw new InvalidOperationException("no city");
        Drive(Loop.ToList(), loop: true, "handling", city);
    }

    /// <summary>Down the market street end to end, flat out between its ends; logged as "car-lap market".</summary>
    public static void Market()
    {
        var city = CityPlaces.current ?? throw new InvalidOperationException("no city");
        var plan = city.halfSize >= CityPlaces.FullHalfSize ? Content.City.CityPlan.Full : Content.City.CityPlan.Compact;
        // The west-bound lane of the market street (traffic keeps left: the south lane), from end to end.
        float z = plan.MarketZ - Content.City.CityLayout.LaneOffset;
        var route = new List<Vector3>();
        for (float x = plan.MarketX1 - 10; x >= plan.MarketX0 + 10; x -= 40) route.Add(new Vector3(x, 0.07f, z));
        var d = Drive(route, loop: false, "market", city);
        d.straightSpeed = 33;
        d.cornerSpeed = 33;
    }

    /// <summary>
    /// The step of the whole city with player-style cars, timed frame by frame on a loop of its own over the running
    /// world (each frame one physics step: the components' steps, the simulation, the hooks): first as it is, then
    /// with 4 swifts driven round <see cref="Loop"/>, 6 parked with their parts awake and the handbrake on, and 60
    /// kinematic stand-ins gliding along the lanes. Logged as one "car-city-bench" line.
    /// </summary>
    public static void Steps()
    {
        var city = CityPlaces.current ?? throw new InvalidOperationException("no city");
        var (baseMedian, baseP99, _) = Time(600);
        for (int i = 0; i < 4; i++)
        {
            var route = Loop.Skip(i).Concat(Loop.Take(i)).ToList();
            Drive(route, loop: true, "steps", city).report = null;
        }
        for (int i = 0; i < 6; i++)
        {
            var car = CarTemplates.Place(CarTemplates.Swift, new Vector3(30 + i * 18, 0.07f, -203.5f), 270);
            var cp = car.GetComponent<Carplayerinterfacing>()!;
            SwitchOn(cp);
            cp.VehicleParent!.ebrakeInput = 1;
        }
        for (int i = 0; i < 60 && city.lanes.Count > 0; i++)
        {
            var lane = city.lanes[i * city.lanes.Count / 60];
            var o = new SceneObject("Stand-in " + i) { layer = Layers.Vehicles, tag = "aicar" };
            o.transform.position = lane.transform.position + new Vector3(0, 0.8f, 0);
            var rb = o.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            o.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4.2f);
            o.AddComponent<LaneStandIn>().next = lane.nextPoint;
        }
        var (median, p99, max) = Time(1500);
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"car-city-bench driven=4 parked=6 standins=60 step_ms_median={median:F3} step_ms_p99={p99:F3} step_ms_max={max:F3} city_alone_median={baseMedian:F3} city_alone_p99={baseP99:F3} cars_p99={p99 - baseP99:F3}"));
    }

    /// <summary>Median, 99th percentile and longest of <paramref name="frames"/> frames of one physics step each, after 150 untimed.</summary>
    internal static (double median, double p99, double max) Time(int frames)
    {
        var loop = new GameLoop(World.Current) { SimulatePhysics = PhysicsSystem.Current.Step };
        var times = new List<double>(frames);
        var watch = new System.Diagnostics.Stopwatch();
        for (int f = -150; f < frames; f++)
        {
            watch.Restart();
            loop.Frame(Clock.fixedDeltaTime);
            if (f >= 0) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return (times[times.Count / 2], times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))], times[^1]);
    }

    static ScriptedDriver Drive(List<Vector3> route, bool loop, string name, CityPlaces city)
    {
        var ground = new Vector3(route[0].X, 0.07f, route[0].Z);
        var heading = route[1] - route[0];
        float yaw = MathF.Atan2(heading.X, heading.Z) * 180 / MathF.PI;
        var car = CarTemplates.Place(CarTemplates.Swift, ground, yaw);
        var cp = car.GetComponent<Carplayerinterfacing>()!;
        SwitchOn(cp);
        driver = car.AddComponent<ScriptedDriver>();
        driver.vehicle = cp.VehicleParent;
        driver.route = route;
        driver.loop = loop;
        driver.city = city;
        driver.report = name;
        // The view rides with the car, as when the player drives: the on-foot follow off, the car's camera on.
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = false;
        cp.carcamera?.SetActive(true);
        // The dashboard reads this car (shown when the script shows the car's canvas).
        AIRef.AIref?.HUD?.Initialize(cp.VehicleParent);
        return driver;
    }

    /// <summary>The driving parts on and the body free, as when the player takes the wheel (the controls stay with the script).</summary>
    static void SwitchOn(Carplayerinterfacing cp)
    {
        cp.VehicleParent!.rb!.isKinematic = false;
        if (cp.FollowAI != null) cp.FollowAI.enabled = false;
        foreach (var c in new Component?[] { cp.VehicleParent, cp.VehicleAssist, cp.FlipControl, cp.GasMotor, cp.SteeringControl, cp.GearboxTransmission, cp.StuntDetect })
            if (c != null) c.enabled = true;
        foreach (var s in cp.suspensions) s.enabled = true;
        foreach (var w in cp.Wheels) w.enabled = true;
        foreach (var m in cp.tiremark) m.enabled = true;
    }
}
