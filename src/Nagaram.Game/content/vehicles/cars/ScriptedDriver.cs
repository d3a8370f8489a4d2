using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Content.Vehicles.Cars;

/// <summary>
/// A driver for the benchmarks: steers the car towards the next point of a route, keeps to a speed it can take
/// the next corner at (braking ahead of it), and notes the lap: its time, the top speed, the first 0-100 km/h
/// time, and whether the car ever left the road or lay on its side.
/// </summary>
public class ScriptedDriver : Component
{
    public VehicleParent? vehicle;
    public List<Vector3> route = new();
    /// <summary>Drive round and back to the first point (a lap), or stop at the last.</summary>
    public bool loop = true;
    /// <summary>
    /// A loop that never ends: after the last point the lap starts over, and a car held up for 4 s (a police car
    /// across its nose, a wall) backs off for 2.5 s with the wheel the other way before going on (a long run's driving).
    /// </summary>
    public bool endless;
    /// <summary>Fastest speed on a straight and through a right-angled corner, m/s.</summary>
    public float straightSpeed = 30, cornerSpeed = 9;
    /// <summary>How close a point counts as reached, metres.</summary>
    public float reach = 9;
    /// <summary>The road test skips this near a corner point (the junction's open square counts as road anyway).</summary>
    public CityPlaces? city;
    /// <summary>When set, the lap's figures are logged as one "car-lap" line under this name.</summary>
    public string? report;

    // ---- read back ----
    public bool finished;
    public float lapSeconds, topKmh, zeroTo100 = float.NaN, offRoadSeconds;
    public bool flipped;
    public int next = 1;

    float t, stalled, backing;

    protected override void FixedUpdate()
    {
        if (finished || vehicle == null || route.Count < 2) return;
        float dt = Clock.deltaTime;
        t += dt;
        var p = transform.position;
        float v = vehicle.velMag;
        topKmh = MathF.Max(topKmh, v * 3.6f);
        if (float.IsNaN(zeroTo100) && v * 3.6f >= 100) zeroTo100 = t;
        if (Vector3.Transform(Vector3.UnitY, transform.rotation).Y < 0.3f) flipped = true;
        if (city != null && !city.OnRoad(p)) offRoadSeconds += dt;

        var target = route[next % route.Count];
        if (Flat(target - p).Length() < reach)
        {
            next++;
            if (endless && next > route.Count) next = 1;
            if (next > (loop ? route.Count : route.Count - 1))
            {
                finished = true;
                lapSeconds = t;
                // Held on the handbrake: the foot brake would reverse once stopped.
                vehicle.accelInput = 0;
                vehicle.brakeInput = 0;
                vehicle.ebrakeInput = 1;
                vehicle.steerInput = 0;
                if (report != null)
                    Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"car-lap {report} points={route.Count} lap_s={lapSeconds:F1} top_kmh={topKmh:F0} zero_to_100_s={zeroTo100:F1} off_road_s={offRoadSeconds:F1} flipped={flipped}"));
                return;
            }
            target = route[next % route.Count];
        }

        // Steering: the angle to the target, full lock at 25 degrees.
        var forward = Flat(transform.forward);
        var to = Flat(target - p);
        float angle = MathF.Atan2(Cross(forward, to), Vector3.Dot(forward, to)) * 180 / MathF.PI;
        vehicle.steerInput = Math.Clamp(angle / 25, -1, 1);

        // Speed: what the corner at the target allows, reached by braking at about 6 m/s² from here.
        var after = route[(next + 1) % route.Count];
        var inDir = Vector3.Normalize(to);
        var outDir = Flat(after - target);
        float turn = outDir.LengthSquared() < 1e-4f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(inDir, Vector3.Normalize(outDir)), -1, 1));
        float corner = (!loop && next == route.Count - 1) ? straightSpeed : Lerp(straightSpeed, cornerSpeed, Math.Clamp(turn / (MathF.PI / 2), 0, 1));
        float distance = to.Length();
        float allowed = MathF.Min(straightSpeed, MathF.Sqrt(corner * corner + 2 * 6 * MathF.Max(0, distance - reach)));
        if (MathF.Abs(angle) > 40) allowed = MathF.Min(allowed, cornerSpeed);
        vehicle.accelInput = v < allowed - 0.5f ? 1 : 0;
        vehicle.brakeInput = v > allowed + 1.5f ? Math.Clamp((v - allowed) / 4, 0.3f, 1) : 0;
        if (endless) Unstick(dt, v);
    }

    void Unstick(float dt, float v)
    {
        if (backing > 0)
        {
            backing -= dt;
            // The brake held at a stop is reverse in the car kit.
            vehicle!.accelInput = 0;
            vehicle.brakeInput = 1;
            vehicle.steerInput = -vehicle.steerInput;
            return;
        }
        stalled = v < 0.5f ? stalled + dt : 0;
        if (stalled < 4) return;
        stalled = 0;
        backing = 2.5f;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
    static float Cross(Vector3 a, Vector3 b) => a.Z * b.X - a.X * b.Z;
    static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
