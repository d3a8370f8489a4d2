using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;

namespace Nagaram.Game.Content.City;

/// <summary>A city laid out and drawn whose navigation mesh may still be building (see <see cref="CityBuilder.Begin"/>).</summary>
public sealed class CityBuild
{
    public readonly CityPlaces city;
    readonly Task<(NavMesh mesh, double seconds, List<string>? unreachable)> navigation;
    readonly List<string> problems;
    bool finished;

    /// <param name="navigation">The mesh, how long it took, and the places it cannot reach (null when that was not checked with it).</param>
    internal CityBuild(CityPlaces city, Task<(NavMesh mesh, double seconds, List<string>? unreachable)> navigation, List<string> problems)
    {
        this.city = city;
        this.navigation = navigation;
        this.problems = problems;
    }

    internal bool Broken => problems.Count > 0;

    /// <summary>Waits for the navigation mesh (and its reach check), makes it the current one and fails on one line with every problem if the city is not whole.</summary>
    public CityPlaces Finish()
    {
        if (finished) return city;
        finished = true;
        var (mesh, seconds, unreachable) = navigation.GetAwaiter().GetResult();
        CityBuilder.LastNavigationSeconds = seconds;
        NavMesh.current = mesh;
        problems.AddRange(unreachable ?? city.Unreachable(mesh));
        if (problems.Count > 0) throw new InvalidOperationException($"the city is broken: {string.Join("; ", problems)}");
        Log.Info($"city built in {CityBuilder.LastBuildSeconds * 1000:F0} ms, navigation in {seconds * 1000:F0} ms: {city.lanes.Count} lane points, {city.footpaths.Count} footpath points, triangles {CityBuilder.LastTriangleCounts}");
        return city;
    }
}
