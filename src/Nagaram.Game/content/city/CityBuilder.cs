using System.Diagnostics;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;

namespace Nagaram.Game.Content.City;

/// <summary>
/// Builds the city of Nagaram into the current world, the same for the same seed, and checks it:
/// a city missing a place or holding an open lane fails here, with every problem on one line.
/// The whole city by default; the compact test city is the same builder fed a small plan.
/// </summary>
public static class CityBuilder
{
    /// <summary>How long laying the last city out and making its meshes took, in seconds.</summary>
    public static double LastBuildSeconds { get; private set; }

    /// <summary>How long building the navigation mesh took in the last build, in seconds (on its own thread, beside the rest).</summary>
    public static double LastNavigationSeconds { get; internal set; }

    /// <summary>Triangles in the city's merged meshes after the last build, by when they are drawn.</summary>
    public static CityTriangleCounts LastTriangleCounts => CityWork.LastTriangleCounts;

    public static CityPlaces Build(int seed, CitySize size = CitySize.Full) => Begin(seed, size).Finish();

    /// <summary>
    /// Lays the city out and makes its meshes, then starts its navigation mesh on a worker thread and checks the
    /// registry. The caller may go on building its scene and calls <see cref="CityBuild.Finish"/> before the scene
    /// wakes: that waits for the navigation mesh, makes it the current one and checks every place can be reached.
    /// A broken registry fails at once. PERF: started beside the flush of the meshes the mesh only fought it for the
    /// collector (about 50 MB more at the peak and no faster); beside the rest of the scene it is mostly done unseen,
    /// and so is the reach check, which goes with it.
    /// </summary>
    public static CityBuild Begin(int seed, CitySize size = CitySize.Full)
    {
        var clock = Stopwatch.StartNew();
        var work = CityWork.Lay(seed, CityPlan.For(size));
        var city = work.Flush();
        LastBuildSeconds = clock.Elapsed.TotalSeconds;
        var source = city.NavigationSource();
        // The reach check needs only the mesh and where the places stand. Without a hospital to start from it is left
        // to Finish, which reports the registry's own fault first.
        var placesNow = city.PlacesNow();
        bool hospital = placesNow.Exists(p => p.name == PlaceNames.Hospital);
        var navigation = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            var mesh = NavMesh.Build(source, new NavMeshBuildSettings());
            double seconds = watch.Elapsed.TotalSeconds;
            return (mesh, seconds, hospital ? CityPlaces.Unreachable(mesh, placesNow) : null);
        });
        var build = new CityBuild(city, navigation, city.Validate());
        if (build.Broken) build.Finish();
        return build;
    }
}
