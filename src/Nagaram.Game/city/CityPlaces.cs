using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.City;

/// <summary>
/// Everything in the city that later code looks up: named places, lanes, footpaths, spawn points and volumes,
/// routes, mode spawn points, the train track and the surfaces the navigation mesh is made from.
/// Filled by the city builder; <see cref="Validate"/> lists every broken piece at once.
/// </summary>
public class CityPlaces : Component
{
    public static CityPlaces? current;

    /// <summary>The full city spans this far from its centre along x and z.</summary>
    public const float FullHalfSize = 1300;
    public const int MissionCount = 15;
    public const int RouteLength = 19;

    /// <summary>This city spans this far from its centre along x and z (set by the builder from its plan).</summary>
    public float halfSize = FullHalfSize;

    public readonly Dictionary<string, Transform> places = new();
    public readonly List<Transform> missionStarts = new();
    /// <summary>Checkpoint chain over the crop fields.</summary>
    public readonly List<Transform> cropRoute = new();
    /// <summary>Checkpoint chain over the city streets.</summary>
    public readonly List<Transform> cityRoute = new();
    public readonly List<Transform> floodSpawns = new();
    public readonly List<Transform> policeSpawns = new();
    public readonly List<Transform> festiveSpawns = new();
    public readonly List<Transform> ghostHuntSpawns = new();
    public readonly List<Transform> ghostSpawnPoints = new();
    public readonly List<Transform> weaponSpawnPoints = new();
    /// <summary>Where the training yard's fighters stand.</summary>
    public readonly List<Transform> trainingSpots = new();
    public readonly List<Transform> parkingSpots = new();
    public readonly List<Transform> windmills = new();
    /// <summary>Film hoardings by name ("languageflex", "kolly", "bolly"): each its own renderer so it can be textured.</summary>
    public readonly List<MeshRenderer> hoardings = new();

    public readonly List<VehicleWaypoint> lanes = new();
    public readonly List<npc_waypoint> footpaths = new();
    public readonly List<vehiclespawner> vehicleSpawners = new();
    public readonly List<npcspawner> npcSpawners = new();
    public parentspawner? trafficVolume;
    public parentspawner? pedestrianVolume;
    public SplinePath? trainTrack;
    public BoxCollider? underground;

    public readonly List<CityRect> roads = new();
    public readonly List<CityRect> walkways = new();
    public readonly List<CityRect> grass = new();
    public readonly List<(Vector3 center, Vector3 size, Quaternion rotation)> blockers = new();
    public readonly List<(CityDistrict district, CityRect area)> districts = new();

    /// <summary>The place of that name; a missing one names itself rather than failing later as an empty reference.</summary>
    public Transform Place(string name) =>
        places.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"the city has no place named '{name}'");

    public bool OnRoad(Vector3 p) => roads.Exists(r => r.Holds(p));

    public bool OnWalkable(Vector3 p) => walkways.Exists(r => r.Holds(p)) || grass.Exists(r => r.Holds(p)) || OnRoad(p);

    public bool InBounds(Vector3 p) => MathF.Abs(p.X) <= halfSize && MathF.Abs(p.Z) <= halfSize && p.Y > -5;

    /// <summary>
    /// Hands every surface and solid blocker to the navigation mesh's source: fields and parks as grass,
    /// footpaths and plazas as footpath, roads as road (sloped ones as tilted boxes), buildings and walls as obstacles.
    /// </summary>
    public NavMeshBuildSource NavigationSource()
    {
        var source = new NavMeshBuildSource();
        void Add(List<CityRect> rects, int area)
        {
            foreach (var r in rects)
            {
                if (r.IsSloped) source.AddBox(r.SlopeBoxCenter, r.SlopeBoxSize, r.SlopeBoxRotation, area);
                else source.AddSurface(r.Corners(), r.yStart, area);
            }
        }
        Add(grass, NavAreas.Grass);
        Add(walkways, NavAreas.Footpath);
        Add(roads, NavAreas.Road);
        foreach (var b in blockers) source.AddObstacle(b.center, b.size, b.rotation);
        return source;
    }

    /// <summary>
    /// The named places that the navigation mesh cannot reach from the hospital (where a player wakes after a
    /// fall): each is a problem phrase, as in <see cref="Validate"/>.
    /// </summary>
    public List<string> Unreachable(NavMesh mesh) => Unreachable(mesh, PlacesNow());

    /// <summary>Every named place and where it stands now, for a check that runs off the main thread.</summary>
    public List<(string name, Vector3 at)> PlacesNow() => places.Select(p => (p.Key, p.Value.position)).ToList();

    /// <summary>
    /// <see cref="Unreachable(NavMesh)"/> for places given by position. It touches only the mesh and the list, so it
    /// may run on the thread that built a mesh nothing else uses yet.
    /// </summary>
    public static List<string> Unreachable(NavMesh mesh, IReadOnlyList<(string name, Vector3 at)> placesNow)
    {
        var problems = new List<string>();
        var path = new NavMeshPath();
        var hospital = placesNow.FirstOrDefault(p => p.name == PlaceNames.Hospital);
        if (hospital.name == null) throw new KeyNotFoundException($"the city has no place named '{PlaceNames.Hospital}'");
        foreach (var (name, at) in placesNow)
        {
            if (!mesh.SamplePosition(at, out _, 3, NavAreas.AllAreas)) problems.Add($"place {name} off the navigation mesh");
            else if (!mesh.CalculatePath(hospital.at, at, NavAreas.AllAreas, path) || path.status != NavMeshPathStatus.PathComplete)
                problems.Add($"place {name} unreachable from the hospital");
        }
        return problems;
    }

    /// <summary>Every problem of the registry, one short phrase each; empty when the city is whole.</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        foreach (var name in PlaceNames.All)
        {
            if (!places.TryGetValue(name, out var t) || !t.Alive()) problems.Add($"missing place {name}");
            else if (!InBounds(t.position)) problems.Add($"place {name} outside the city at {t.position}");
        }
        CheckList(problems, "mission start", missionStarts, MissionCount);
        CheckList(problems, "crop route point", cropRoute, RouteLength);
        CheckList(problems, "city route point", cityRoute, RouteLength);
        CheckList(problems, "flood spawn", floodSpawns, 1);
        CheckList(problems, "police spawn", policeSpawns, 1);
        CheckList(problems, "festive spawn", festiveSpawns, 1);
        CheckList(problems, "ghost hunt spawn", ghostHuntSpawns, 1);
        CheckList(problems, "ghost spawn point", ghostSpawnPoints, 1);
        CheckList(problems, "weapon spawn point", weaponSpawnPoints, 1);
        CheckList(problems, "training yard spot", trainingSpots, 1);
        CheckList(problems, "windmill", windmills, 1);
        // PERF: every lane and footpath point against every road, path and field made this check 40 to 90 ms of the full
        // city's build; filed by cell, each point meets the few near it, and the whole check takes 18 to 31 ms.
        var onRoad = new CityRectIndex(roads);
        var onPath = new CityRectIndex(walkways);
        var onGrass = new CityRectIndex(grass);
        foreach (var w in lanes)
        {
            if (!LaneClosed(w)) problems.Add($"open lane chain at {w.gameObject.name}");
            if (!onRoad.Holds(w.transform.position)) problems.Add($"lane waypoint {w.gameObject.name} off road at {w.transform.position}");
        }
        foreach (var f in footpaths)
        {
            if (!FootpathClosed(f)) problems.Add($"open footpath chain at {f.gameObject.name}");
            var at = f.transform.position;
            if (!onPath.Holds(at) && !onGrass.Holds(at) && !onRoad.Holds(at)) problems.Add($"footpath waypoint {f.gameObject.name} off walkable ground at {f.transform.position}");
        }
        foreach (var s in vehicleSpawners)
            if (!s.gameObject.CompareTag("spawner") || s.GetComponent<VehicleWaypoint>() == null || s.GetComponent<Collider>() == null)
                problems.Add($"traffic spawn point {s.gameObject.name} is not a tagged lane waypoint with a collider");
        foreach (var s in npcSpawners)
            if (!s.gameObject.CompareTag("npcspawner") || s.GetComponent<npc_waypoint>() == null || s.GetComponent<Collider>() == null)
                problems.Add($"pedestrian spawn point {s.gameObject.name} is not a tagged footpath waypoint with a collider");
        foreach (var (district, area) in districts)
        {
            if (!vehicleSpawners.Exists(s => area.ContainsXZ(XZ(s.transform.position)))) problems.Add($"no traffic spawn point in {district}");
            if (!npcSpawners.Exists(s => area.ContainsXZ(XZ(s.transform.position)))) problems.Add($"no pedestrian spawn point in {district}");
        }
        if (!trafficVolume.Alive() || trafficVolume.npc) problems.Add("missing traffic spawn volume");
        if (!pedestrianVolume.Alive() || !pedestrianVolume.npc) problems.Add("missing pedestrian spawn volume");
        if (!trainTrack.Alive() || !trainTrack.closed || trainTrack.points.Count < 4) problems.Add("missing closed train track");
        if (!underground.Alive()) problems.Add("missing underground guard volume");
        return problems;
    }

    static Vector2 XZ(Vector3 p) => new(p.X, p.Z);

    void CheckList(List<string> problems, string what, List<Transform> list, int count)
    {
        if (list.Count < count) problems.Add($"{list.Count} {what}s where {count} are needed");
        for (int i = 0; i < list.Count; i++)
            if (!list[i].Alive() || !InBounds(list[i].position)) problems.Add($"{what} {i} missing or outside the city");
    }

    /// <summary>Whether following the lane from w comes back to w (a chain that ends or loops elsewhere is open).</summary>
    public static bool LaneClosed(VehicleWaypoint w)
    {
        var p = w.nextPoint;
        for (int steps = 0; steps < 100_000 && p != null; steps++, p = p.nextPoint)
        {
            if (ReferenceEquals(p, w)) return !ReferenceEquals(w.nextPoint, w);
        }
        return false;
    }

    public static bool FootpathClosed(npc_waypoint w)
    {
        var p = w.nextpoint?.GetComponent<npc_waypoint>();
        for (int steps = 0; steps < 100_000 && p != null; steps++, p = p.nextpoint?.GetComponent<npc_waypoint>())
        {
            if (ReferenceEquals(p, w)) return !ReferenceEquals(w.nextpoint, w.gameObject);
        }
        return false;
    }
}
