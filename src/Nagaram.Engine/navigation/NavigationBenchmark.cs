using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Nagaram.Engine.Navigation;

/// <summary>
/// Times the navigation mesh on a synthetic 2.5 km city: a grid of two-way roads with footpaths, blocks of
/// buildings (obstacles) round courtyards of grass, and a park every so often. Measures the build, routes
/// from one side of the city to the other, and 200 agents walking the streets. Not a test: it measures.
/// </summary>
public static class NavigationBenchmark
{
    const float CitySize = 2500;
    const float BlockPitch = 100;
    const float RoadWidth = 12;
    const float FootpathWidth = 3;
    const int Routes = 200;
    const int Agents = 200;
    const double WarmMilliseconds = 1500;
    const int TimedFrames = 300;

    /// <summary>Returns <c>nav-bench build_ms=X route_ms_median=X route_ms_p95=X agents=200 step_ms_median=X</c> and a few counts.</summary>
    public static string Run()
    {
        var source = BuildCity(new Random(11));
        var settings = new NavMeshBuildSettings();
        // The first build also pays for compiling the builder, as the game's one build per load does.
        NavMesh.ForgetBuilt();
        long cold = Stopwatch.GetTimestamp();
        NavMesh.Build(source, settings);
        double coldMs = Stopwatch.GetElapsedTime(cold).TotalMilliseconds;
        // Timed as a build, not as a mesh shared from the one just made.
        NavMesh.ForgetBuilt();
        long start = Stopwatch.GetTimestamp();
        var mesh = NavMesh.Build(source, settings);
        double buildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        var (routeMedian, routeP95) = TimeRoutes(mesh, new Random(5));
        var (stepMedian, moving) = TimeAgents(mesh, new Random(9));
        return string.Create(CultureInfo.InvariantCulture,
            $"nav-bench build_ms={buildMs:F1} route_ms_median={routeMedian:F3} route_ms_p95={routeP95:F3} agents={Agents} step_ms_median={stepMedian:F3} build_cold_ms={coldMs:F1} moving={moving} cells={mesh.cellCount} patches={mesh.patchCount} grid_mb={mesh.gridBytes / 1048576.0:F1}");
    }

    /// <summary>The city as a build source: what a city builder hands over, thousands of polygons and obstacles.</summary>
    public static NavMeshBuildSource BuildCity(Random random)
    {
        var s = new NavMeshBuildSource();
        int blocks = (int)(CitySize / BlockPitch);
        // Ground first: later surfaces at the same height win.
        s.AddRectangle(Vector2.Zero, new Vector2(CitySize, CitySize), 0, NavAreas.Grass);
        for (int i = 0; i <= blocks; i++)
        {
            float c = i * BlockPitch;
            for (int j = 0; j < blocks; j++)
            {
                // Each street segment between two crossings is its own polygon, as a builder lays them.
                float a = j * BlockPitch + RoadWidth / 2, b = (j + 1) * BlockPitch - RoadWidth / 2;
                s.AddRectangle(new Vector2(a, c - RoadWidth / 2), new Vector2(b, c + RoadWidth / 2), 0, NavAreas.Road);
                s.AddRectangle(new Vector2(c - RoadWidth / 2, a), new Vector2(c + RoadWidth / 2, b), 0, NavAreas.Road);
            }
            for (int j = 0; j <= blocks; j++)
                s.AddRectangle(new Vector2(c - RoadWidth / 2, j * BlockPitch - RoadWidth / 2), new Vector2(c + RoadWidth / 2, j * BlockPitch + RoadWidth / 2), 0, NavAreas.Road);
        }
        for (int bx = 0; bx < blocks; bx++)
            for (int bz = 0; bz < blocks; bz++)
            {
                float x0 = bx * BlockPitch + RoadWidth / 2, z0 = bz * BlockPitch + RoadWidth / 2;
                float x1 = (bx + 1) * BlockPitch - RoadWidth / 2, z1 = (bz + 1) * BlockPitch - RoadWidth / 2;
                // Footpaths along the four sides, raised by a kerb.
                s.AddRectangle(new Vector2(x0, z0), new Vector2(x1, z0 + FootpathWidth), 0.15f, NavAreas.Footpath);
                s.AddRectangle(new Vector2(x0, z1 - FootpathWidth), new Vector2(x1, z1), 0.15f, NavAreas.Footpath);
                s.AddRectangle(new Vector2(x0, z0), new Vector2(x0 + FootpathWidth, z1), 0.15f, NavAreas.Footpath);
                s.AddRectangle(new Vector2(x1 - FootpathWidth, z0), new Vector2(x1, z1), 0.15f, NavAreas.Footpath);
                if (random.NextDouble() < 0.15) continue; // a park: open grass
                // A ring of buildings with gaps (alleys into the courtyard), a few street props.
                float inner = FootpathWidth + 1;
                int perSide = 4;
                float span = (x1 - x0 - 2 * inner) / perSide;
                for (int k = 0; k < perSide; k++)
                {
                    if (random.NextDouble() < 0.2) continue;
                    float w = span - 3, depth = 12 + (float)random.NextDouble() * 8, h = 8 + (float)random.NextDouble() * 30;
                    float along = x0 + inner + span * (k + 0.5f);
                    float acrossZ = z0 + inner + (z1 - z0 - 2 * inner) * (k + 0.5f) / perSide;
                    s.AddObstacle(new Vector3(along, h / 2, z0 + inner + depth / 2), new Vector3(w, h, depth), Quaternion.Identity);
                    s.AddObstacle(new Vector3(along, h / 2, z1 - inner - depth / 2), new Vector3(w, h, depth), Quaternion.Identity);
                    s.AddObstacle(new Vector3(x0 + inner + depth / 2, h / 2, acrossZ), new Vector3(depth, h, w), Quaternion.Identity);
                    s.AddObstacle(new Vector3(x1 - inner - depth / 2, h / 2, acrossZ), new Vector3(depth, h, w), Quaternion.Identity);
                }
                for (int k = 0; k < 4; k++)
                {
                    var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.PI);
                    s.AddObstacle(new Vector3(x0 + 10 + k * 20, 0.5f, z0 + 1.5f), new Vector3(0.6f, 1, 0.6f), yaw);
                }
            }
        return s;
    }

    static (double median, double p95) TimeRoutes(NavMesh mesh, Random random)
    {
        var path = new NavMeshPath();
        // Warm up first, so the timed routes run fully compiled code: the runtime recompiles hot code
        // after it has run for a while in real time, not after a number of calls.
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < WarmMilliseconds)
            mesh.CalculatePath(RandomStreetPoint(random, 0, CitySize), RandomStreetPoint(random, 0, CitySize), NavAreas.AllAreas, path);
        var times = new List<double>();
        while (times.Count < Routes)
        {
            // From near the west edge to near the east edge, at random streets: a trip across the whole city.
            var from = RandomStreetPoint(random, 0, 300);
            var to = RandomStreetPoint(random, CitySize - 300, CitySize);
            if (random.Next(2) == 0) (from.Z, to.Z) = (to.Z, from.Z);
            long start = Stopwatch.GetTimestamp();
            bool ok = mesh.CalculatePath(from, to, NavAreas.AllAreas, path);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (ok && path.status == NavMeshPathStatus.PathComplete) times.Add(ms);
        }
        times.Sort();
        return (times[times.Count / 2], times[(int)(times.Count * 0.95)]);
    }

    static Vector3 RandomStreetPoint(Random random, float minX, float maxX)
    {
        float x = minX + (float)random.NextDouble() * (maxX - minX);
        float street = MathF.Round((float)random.NextDouble() * (CitySize / BlockPitch)) * BlockPitch;
        return new Vector3(x, 0, street + ((float)random.NextDouble() - 0.5f) * (RoadWidth - 2));
    }

    /// <summary>A point on the mesh somewhere in the square from (min, min) to (max, max): street, footpath or courtyard.</summary>
    static Vector3 RandomGroundPoint(NavMesh mesh, Random random, float min, float max)
    {
        while (true)
        {
            var p = new Vector3(min + (float)random.NextDouble() * (max - min), 0, min + (float)random.NextDouble() * (max - min));
            if (mesh.SamplePosition(p, out var hit, 0.5f, NavAreas.AllAreas)) return hit.position;
        }
    }

    /// <summary>Median frame time with the agents walking, and how many were still walking at the end.</summary>
    static (double median, int moving) TimeAgents(NavMesh mesh, Random random)
    {
        var previousMesh = NavMesh.current;
        var previousWorld = World.Current;
        // A world of its own inside the run, so the game's objects neither slow it nor see its agents.
        var loop = new GameLoop(new World());
        NavMesh.current = mesh;
        try
        {
            var agents = new List<NavMeshAgent>();
            using (loop.world.DeferAwake())
            {
                // A busy district: 200 pedestrians and chasers within a few blocks of each other.
                for (int i = 0; i < Agents; i++)
                {
                    var o = new SceneObject("agent " + i);
                    o.transform.position = RandomGroundPoint(mesh, random, 1000, 1400);
                    var agent = o.AddComponent<NavMeshAgent>();
                    agent.speed = 1.5f + (float)random.NextDouble() * 3;
                    agent.obstacleAvoidanceType = (ObstacleAvoidanceType)(1 + i % 4);
                    agents.Add(agent);
                }
            }
            loop.Frame(1 / 60f);
            // Warm up with agents that pick a new place whenever they get somewhere.
            long warm = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < WarmMilliseconds)
            {
                foreach (var a in agents)
                    if (!a.pathPending && a.remainingDistance < 1f) a.SetDestination(RandomGroundPoint(mesh, random, 900, 1500));
                loop.Frame(1 / 60f);
            }
            // Then everyone sets off anew, and the timing starts once all have their routes.
            foreach (var a in agents) a.SetDestination(RandomGroundPoint(mesh, random, 900, 1500));
            while (agents.Any(a => a.pathPending)) loop.Frame(1 / 60f);
            var times = new double[TimedFrames];
            for (int i = 0; i < TimedFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                loop.Frame(1 / 60f);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);
            return (times[TimedFrames / 2], agents.Count(a => a.velocity.Length() > 0.1f));
        }
        finally
        {
            NavMesh.current = previousMesh;
            World.Current = previousWorld;
        }
    }
}
