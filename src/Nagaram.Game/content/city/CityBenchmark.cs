using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;

namespace Nagaram.Game.Content.City;

/// <summary>
/// Times whole builds of the city, each into a world of its own, and gives one line of figures; the world that was
/// current before is put back. From a scenario: <c>print CityBenchmark.Run(1, 5)</c>.
/// </summary>
public static class CityBenchmark
{
    public static string Run(int seed = 1, int rounds = 5)
    {
        var (world, physics, city, mesh) = (World.Current, PhysicsSystem.Current, CityPlaces.current, NavMesh.current);
        var build = new List<double>();
        var nav = new List<double>();
        long grid = 0;
        try
        {
            for (int i = 0; i < rounds; i++)
            {
                World.Current = new World();
                PhysicsSystem.Current = new PhysicsSystem();
                // Each round builds its navigation mesh, rather than sharing the one the last round built.
                NavMesh.ForgetBuilt();
                using (World.Current.DeferAwake()) CityBuilder.Build(seed);
                build.Add(CityBuilder.LastBuildSeconds * 1000);
                nav.Add(CityBuilder.LastNavigationSeconds * 1000);
                grid = NavMesh.current!.gridBytes;
                PhysicsSystem.Current.Dispose();
            }
        }
        finally
        {
            World.Current = world;
            PhysicsSystem.Current = physics;
            CityPlaces.current = city;
            NavMesh.current = mesh;
        }
        build.Sort();
        nav.Sort();
        var t = CityBuilder.LastTriangleCounts;
        return $"city rounds={rounds} build_ms_median={build[rounds / 2]:F0} build_ms_max={build[^1]:F0} navigation_ms_median={nav[rounds / 2]:F0} navigation_mb={grid / 1048576.0:F1} " +
            $"triangles={t.Total} (always {t.always}, near {t.near}, far {t.far}, ground {t.ground}, road {t.road}, props {t.props})";
    }
}
