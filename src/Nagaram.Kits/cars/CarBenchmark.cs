using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>
/// Measures the car kit, each part in a fresh headless run of the real loop on a flat ground box: the handling
/// of every preset (0-100 km/h, top speed, braking from 100 to a stop) and the time of a whole physics step
/// (the parts' steps, the simulation, the hooks) with player-style cars: some driven round in circles, some
/// parked with the brakes on and their parts awake, and kinematic stand-ins for traffic gliding along lanes.
/// It runs in the run in progress, after emptying its world (as the game's <c>--bench-physics</c> calls it, once
/// the game's own frames are done), and leaves the world empty. Not a test: it measures.
/// </summary>
public static class CarBenchmark
{
    const float Step = 0.02f;
    const float Kmh100 = 100 / 3.6f;

    /// <summary>One line per preset (<c>car-handling</c>), then the step lines (<c>car-bench</c>).</summary>
    public static string Run()
    {
        var lines = new StringBuilder();
        foreach (var p in CarPresets.All) lines.AppendLine(Handling(p).ToString());
        lines.AppendLine(Steps(4, 6, 0));
        lines.Append(Steps(4, 6, 60));
        return lines.ToString();
    }

    public static CarHandlingFigures Handling(CarPreset preset, float limit = 90)
    {
        var loop = Fresh();
        var vp = Place(preset, new Vector3(0, 0, -5800)).vehicle;
        Run(loop, 0.5f);
        vp.accelInput = 1;
        float t = 0, to100 = float.NaN, best = 0, bestAt = 0, brake = float.NaN;
        while (t < limit)
        {
            loop.Frame(Step);
            t += Step;
            float v = vp.velMag;
            if (float.IsNaN(to100) && v >= Kmh100) to100 = t;
            if (vp.groundedWheels < 2 || vp.transform.position.Z > 5900) break;
            if (v > best + 0.05f) { best = v; bestAt = t; }
            if (t - bestAt > 4) break;
        }
        // From 100 km/h (or, for a car that never gets there, nine tenths of its top speed): the same car, set back and taken up to speed.
        float from100 = MathF.Min(Kmh100, best * 0.9f);
        if (from100 > 1)
        {
            loop = Fresh();
            vp = Place(preset, new Vector3(0, 0, -5800)).vehicle;
            Run(loop, 0.5f);
            vp.accelInput = 1;
            for (float s = 0; s < limit && vp.velMag < from100; s += Step) loop.Frame(Step);
            vp.accelInput = 0;
            vp.brakeInput = 1;
            var from = vp.transform.position;
            for (float s = 0; s < 30 && vp.velMag > 0.2f; s += Step) loop.Frame(Step);
            brake = Vector3.Distance(from, vp.transform.position);
        }
        World.Current.UnloadEverything();
        return new CarHandlingFigures(preset.name, to100, best * 3.6f, brake, from100 * 3.6f);
    }

    /// <summary>
    /// Times each frame of one physics step with <paramref name="driven"/> cars driven in circles,
    /// <paramref name="parked"/> parked with their brakes on, and <paramref name="standIns"/> kinematic boxes
    /// gliding to and fro.
    /// </summary>
    public static string Steps(int driven, int parked, int standIns, int frames = 1500)
    {
        var loop = Fresh();
        var cars = new List<VehicleParent>();
        var presets = new[] { CarPresets.Hatchback, CarPresets.Sedan, CarPresets.PoliceCar, CarPresets.Jeep };
        for (int i = 0; i < driven; i++)
        {
            var vp = Place(presets[i % presets.Length], new Vector3(i * 40 - 60, 0, 0)).vehicle;
            vp.accelInput = 0.7f;
            vp.steerInput = i % 2 == 0 ? 0.5f : -0.5f;
            cars.Add(vp);
        }
        for (int i = 0; i < parked; i++)
        {
            var parts = Place(CarPresets.Sedan, new Vector3(i * 6 - 15, 0, 60));
            parts.motor.enabled = false;
            parts.vehicle.brakeInput = 1;
        }
        var boxes = new List<(Rigidbody body, Vector3 from)>();
        for (int i = 0; i < standIns; i++)
        {
            var o = new SceneObject("Stand-in " + i) { layer = 9 };
            var from = new Vector3((i % 10) * 8 - 40, 0.8f, -80 - (i / 10) * 12);
            o.transform.position = from;
            var rb = o.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            o.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4.2f);
            boxes.Add((rb, from));
        }
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        float clock = 0;
        long allocated = 0;
        for (int f = -300; f < frames; f++)
        {
            clock += Step;
            for (int i = 0; i < boxes.Count; i++)
            {
                var (rb, from) = boxes[i];
                rb.MovePosition(from + new Vector3(0, 0, 10 * MathF.Sin(clock * 0.6f + i)));
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            loop.Frame(Step);
            double ms = watch.Elapsed.TotalMilliseconds;
            // The first six seconds are not timed: they pay for compiling the code that runs.
            if (f < 0) continue;
            times.Add(ms);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        times.Sort();
        float moving = 0;
        foreach (var c in cars) moving += c.velMag;
        int bodies = PhysicsSystem.Current.world.BodyCount;
        World.Current.UnloadEverything();
        return string.Create(CultureInfo.InvariantCulture,
            $"car-bench driven={driven} parked={parked} standins={standIns} bodies={bodies} step_ms_median={Quantile(times, 0.5):F3} step_ms_p99={Quantile(times, 0.99):F3} step_ms_max={times[^1]:F3} alloc_bytes_per_step={allocated / (double)frames:F0} driven_mean_kmh={moving / Math.Max(1, cars.Count) * 3.6f:F0}");
    }

    static double Quantile(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];

    /// <summary>The world emptied, a flat ground box in it, and a loop of its own stepping it (physics and hooks, no input, no drawing).</summary>
    static GameLoop Fresh()
    {
        World.Current.UnloadEverything();
        Clock.timeScale = 1;
        var ground = new SceneObject("Ground") { layer = 8 };
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 12000);
        return new GameLoop(World.Current) { SimulatePhysics = PhysicsSystem.Current.Step };
    }

    static CarParts Place(CarPreset preset, Vector3 at)
    {
        var car = new SceneObject(preset.name) { layer = 9 };
        car.transform.position = at + new Vector3(0, RideHeight(preset), 0);
        return CarRig.Build(car, preset);
    }

    /// <summary>The centre of mass's height over flat ground with the wheels hanging free: the car drops onto its springs.</summary>
    public static float RideHeight(CarPreset preset)
    {
        float lowest = 0;
        foreach (var w in preset.wheels) lowest = MathF.Min(lowest, w.position.Y);
        float pad = preset.hover ? preset.hoverHeight : preset.wheelRadius;
        return -lowest + pad + 0.02f;
    }

    static void Run(GameLoop loop, float seconds)
    {
        for (float s = 0; s < seconds; s += Step) loop.Frame(Step);
    }
}
