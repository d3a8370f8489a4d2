using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Kits.Spline;
using static Nagaram.Game.Content.City.CityLayout;

namespace Nagaram.Game.Content.City;

/// <summary>One build of the city: the state shared by the steps of <see cref="CityBuilder"/>.</summary>
sealed partial class CityWork
{
    readonly Random rng;
    readonly CityPlan plan;
    readonly CityChunks chunks;
    readonly CityPlaces city;
    readonly CityGround groundLayers;
    readonly Transform root, placesRoot, lanesRoot, walksRoot, solidsRoot;
    /// <summary>Ground no ordinary building may take: the river, the rail viaduct, spur roads, landmark grounds.</summary>
    readonly List<CityRect> keepClear = new();
    int laneChains, footChains;

    CityWork(int seed, CityPlan plan)
    {
        rng = new Random(seed);
        this.plan = plan;
        var atlas = new CityAtlas(rng);
        // The far walls' grid draws from a stream of its own, so the houses come out where they always did.
        var facades = new CityFacades(new Random(seed ^ 0x5A11));
        chunks = new CityChunks(plan.HalfSize, atlas.texture, facades.day);
        var o = new SceneObject("City");
        root = o.transform;
        city = o.AddComponent<CityPlaces>();
        city.halfSize = plan.HalfSize;
        var lights = o.AddComponent<CityLights>();
        lights.glowing.Add(chunks.glowing);
        lights.lamplit.Add(chunks.lamplit);
        lights.facades.Add(chunks.facades);
        lights.facadesByDay = facades.day;
        lights.facadesByNight = facades.night;
        lights.facadeNightGain = CityFacades.NightGain;
        groundLayers = o.AddComponent<CityGround>();
        o.AddComponent<CityView>();
        placesRoot = Child("Places");
        lanesRoot = Child("Lanes");
        walksRoot = Child("Footpaths");
        solidsRoot = Child("Solids");
        city.districts.AddRange(plan.DistrictAreas);
    }

    /// <summary>Lays the whole city out: every place, lane, solid and surface is in the registry, the meshes are still to be made (<see cref="Flush"/>).</summary>
    public static CityWork Lay(int seed, CityPlan plan)
    {
        var w = new CityWork(seed, plan);
        Layers.ApplyCollisionMatrix();
        w.ReserveGrounds();
        w.GroundAndWater();
        w.Roads();
        w.Lanes();
        w.Landmarks();
        w.Blocks();
        w.StreetFurniture();
        w.Railway();
        w.ModePlaces();
        w.Volumes();
        return w;
    }

    public CityPlaces City => city;

    /// <summary>Makes the city's meshes and the renderers that show them; the city is then the current one.</summary>
    public CityPlaces Flush()
    {
        LastTriangleCounts = chunks.Flush(root, groundLayers);
        CityPlaces.current = city;
        return city;
    }

    public static CityTriangleCounts LastTriangleCounts { get; private set; }

    Transform Child(string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(root, false);
        return o.transform;
    }

    Transform Place(string name, Vector3 at, float yawDegrees = 0)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(placesRoot, false);
        o.transform.position = at;
        o.transform.rotation = Shapes.Yaw(yawDegrees * MathF.PI / 180);
        return o.transform;
    }

    void Named(string name, Vector3 at, float yawDegrees = 0) => city.places[name] = Place(name, at, yawDegrees);

    /// <summary>A static solid box: collider on its layer and a blocker for the navigation mesh.</summary>
    SceneObject Solid(string name, Vector3 center, Vector3 size, Quaternion rotation, int layer = Layers.Buildings, string tag = "Untagged", bool navBlocker = true)
    {
        var o = new SceneObject(name) { layer = layer, tag = tag };
        o.transform.SetParent(solidsRoot, false);
        o.transform.SetPositionAndRotation(center, rotation);
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        // Solids never move: the physics need not look at thousands of them every step.
        box.stationary = true;
        if (navBlocker) city.blockers.Add((center, size, rotation));
        return o;
    }

    SceneObject Solid(string name, Vector3 center, Vector3 size) => Solid(name, center, size, Quaternion.Identity);

    bool IsFree(float x0, float z0, float x1, float z1)
    {
        var probe = CityRect.FromMinMax(x0, z0, x1, z1);
        foreach (var k in keepClear)
            if (Overlaps(probe, k)) return false;
        return true;
    }

    /// <summary>The parts of the span x0..x1 that are not river: the river cuts the blocks and the beach it runs through in two.</summary>
    IEnumerable<(float x0, float x1)> OffRiver(float x0, float x1)
    {
        float r0 = plan.RiverX0, r1 = plan.RiverX1;
        if (x1 <= r0 || x0 >= r1) { yield return (x0, x1); yield break; }
        if (x0 < r0) yield return (x0, r0);
        if (x1 > r1) yield return (r1, x1);
    }

    static bool Overlaps(CityRect a, CityRect b)
    {
        // Axis-aligned test on the rectangles' bounds; the city's clear zones are all axis-aligned.
        return MathF.Abs(a.center.X - b.center.X) < a.halfSize.X + b.halfSize.X && MathF.Abs(a.center.Y - b.center.Y) < a.halfSize.Y + b.halfSize.Y;
    }

    float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

    Color32 Pick(Color32[] colours) => colours[rng.Next(colours.Length)];

    void ReserveGrounds()
    {
        float h = plan.HalfSize, rail = plan.RailLine;
        keepClear.Add(CityRect.FromMinMax(plan.RiverX0 - 12, -h, plan.RiverX1 + 12, h));
        keepClear.Add(CityRect.FromMinMax(-rail - 9, -rail - 9, -rail + 9, rail + 9));
        keepClear.Add(CityRect.FromMinMax(rail - 9, -rail - 9, rail + 9, rail + 9));
        keepClear.Add(CityRect.FromMinMax(-rail - 9, -rail - 9, rail + 9, -rail + 9));
        keepClear.Add(CityRect.FromMinMax(-rail - 9, rail - 9, rail + 9, rail + 9));
        foreach (var b in plan.LandmarkBlocks) keepClear.Add(CityRect.FromMinMax(b.X - 100, b.Y - 100, b.X + 100, b.Y + 100));
    }

    /// <summary>A waypoint object with a buried sphere the spawn volumes can find (solid, but it touches only them).</summary>
    SceneObject WaypointObject(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name) { layer = Layers.Waypoints };
        o.transform.SetParent(parent, false);
        o.transform.position = at;
        var s = o.AddComponent<SphereCollider>();
        s.radius = 0.5f;
        // Under the road surface, out of the way of wheels and ground ray casts.
        s.center = new Vector3(0, -0.8f, 0);
        // Waypoints never move: the physics step need not watch their thousands of spheres.
        s.stationary = true;
        return o;
    }

    /// <summary>A closed one-way lane through the points, every spawnEvery-th point a traffic spawn point.</summary>
    List<VehicleWaypoint> LaneChain(IReadOnlyList<Vector3> points, float speed, int spawnEvery)
    {
        int chain = laneChains++;
        var made = new List<VehicleWaypoint>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var o = WaypointObject($"lane {chain}.{i}", lanesRoot, points[i] + new Vector3(0, 0.05f, 0));
            o.layer = Layers.LanePoints;
            var next = points[(i + 1) % points.Count];
            var dir = next - points[i];
            if (dir.LengthSquared() > 1e-4f) o.transform.rotation = Mathf.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
            var w = o.AddComponent<VehicleWaypoint>();
            w.speed = speed;
            w.left = true;
            w.raycastorgin = o.transform;
            if (spawnEvery > 0 && i % spawnEvery == spawnEvery / 2)
            {
                o.tag = "spawner";
                o.layer = Layers.Waypoints;
                city.vehicleSpawners.Add(o.AddComponent<vehiclespawner>());
            }
            made.Add(w);
        }
        for (int i = 0; i < made.Count; i++) made[i].nextPoint = made[(i + 1) % made.Count];
        city.lanes.AddRange(made);
        return made;
    }

    /// <summary>A closed footpath chain, every spawnEvery-th point a pedestrian spawn point.</summary>
    void FootChain(IReadOnlyList<Vector3> points, int spawnEvery)
    {
        int chain = footChains++;
        var made = new List<npc_waypoint>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            bool spawner = spawnEvery > 0 && i % spawnEvery == spawnEvery / 2;
            SceneObject o;
            if (spawner)
            {
                o = WaypointObject($"walk {chain}.{i}", walksRoot, points[i]);
                o.tag = "npcspawner";
                city.npcSpawners.Add(o.AddComponent<npcspawner>());
            }
            else
            {
                o = new SceneObject($"walk {chain}.{i}");
                o.transform.SetParent(walksRoot, false);
                o.transform.position = points[i];
            }
            made.Add(o.AddComponent<npc_waypoint>());
        }
        for (int i = 0; i < made.Count; i++) made[i].nextpoint = made[(i + 1) % made.Count].gameObject;
        city.footpaths.AddRange(made);
    }

    /// <summary>The corners joined by points at most step apart, the corners included, closing back to the first.</summary>
    static List<Vector3> Subdivide(IReadOnlyList<Vector3> corners, float step)
    {
        var result = new List<Vector3>();
        for (int i = 0; i < corners.Count; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Count];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step));
            for (int k = 0; k < n; k++) result.Add(Vector3.Lerp(a, b, k / (float)n));
        }
        return result;
    }

    void Volumes()
    {
        // Its corners within the traffic drivers' despawn distance (94 m): a car spawned as a point comes inside is
        // not despawned again at its driver's first distance check.
        city.trafficVolume = Volume("TrafficSpawnVolume", npc: false, new Vector3(130, 40, 130));
        city.pedestrianVolume = Volume("PedestrianSpawnVolume", npc: true, new Vector3(90, 30, 90));
        var guard = new SceneObject("Underground") { layer = Layers.IgnoreRaycast, tag = "Underground" };
        guard.transform.SetParent(root, false);
        guard.transform.position = new Vector3(0, -40, 0);
        var box = guard.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(plan.HalfSize * 2 + 400, 20, plan.HalfSize * 2 + 400);
        city.underground = box;
    }

    parentspawner Volume(string name, bool npc, Vector3 size)
    {
        var o = new SceneObject(name) { layer = Layers.SpawnVolumes };
        o.transform.SetParent(root, false);
        o.transform.position = city.places[PlaceNames.PlayerStart].position;
        var body = o.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        o.AddComponent<PlayerCarrier>();
        var p = o.AddComponent<parentspawner>();
        p.npc = npc;
        return p;
    }

    SplinePath TrackObject(List<Vector3> points)
    {
        var o = new SceneObject("traintrack");
        o.transform.SetParent(root, false);
        var s = o.AddComponent<SplinePath>();
        s.points.AddRange(points);
        s.closed = true;
        return s;
    }
}
