using System.Diagnostics;
using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Content.City;

/// <summary>
/// Builds the city of Nagaram into the current world, the same for the same seed, and checks it:
/// a city missing a place or holding an open lane fails here, with every problem on one line.
/// The whole city by default; the compact test city is the same builder fed a small plan.
/// </summary>
public static class CityBuilder
{
    /// <summary>How long the last build took, in seconds.</summary>
    public static double LastBuildSeconds { get; private set; }

    /// <summary>How long building the navigation mesh took in the last build, in seconds.</summary>
    public static double LastNavigationSeconds { get; private set; }

    /// <summary>Triangles in the city's merged meshes after the last build, by when they are drawn.</summary>
    public static CityTriangleCounts LastTriangleCounts => CityWork.LastTriangleCounts;

    public static CityPlaces Build(int seed, CitySize size = CitySize.Full)
    {
        var clock = Stopwatch.StartNew();
        var city = CityWork.Run(seed, CityPlan.For(size));
        LastBuildSeconds = clock.Elapsed.TotalSeconds;
        clock.Restart();
        var mesh = city.BuildNavigation();
        LastNavigationSeconds = clock.Elapsed.TotalSeconds;
        var problems = city.Validate();
        problems.AddRange(city.Unreachable(mesh));
        if (problems.Count > 0) throw new InvalidOperationException($"the city is broken: {string.Join("; ", problems)}");
        Log.Info($"city built in {LastBuildSeconds * 1000:F0} ms, navigation in {LastNavigationSeconds * 1000:F0} ms: {city.lanes.Count} lane points, {city.footpaths.Count} footpath points, triangles {LastTriangleCounts}");
        return city;
    }
}
