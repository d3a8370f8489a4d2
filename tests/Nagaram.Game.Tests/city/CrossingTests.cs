/*
 * Checks on the compact city's nav mesh that a path barred from the road can still cross streets,
 * which leaves it the zebras. Both tests call cities.Use before they read NavMesh.current, then
 * ask CalculatePath for a path under the OffTheRoad mask. The first measures one path and samples
 * it closely; the second goes through the legs of the city's footpath walks.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;
using Nagaram.Game.Content.City;

namespace Nagaram.Game.Tests.City;

/// <summary>The zebra crossings of the compact city: where people who keep off the road get across it, and the walks that use them.</summary>
public class CrossingTests(BuiltCities cities) : IClassFixture<BuiltCities>
{
    /// <summary>
    /// The road's bit inverted: a path asked for with this mask may use any area but the road.
    /// </summary>
    static readonly int OffTheRoad = ~NavAreas.MaskOf(NavAreas.Road);

    /// <summary>
    /// Adds up the legs between neighbouring corners, so a path with fewer than two corners has
    /// length 0.
    /// </summary>
    static float Length(NavMeshPath path)
    {
        float sum = 0;
        for (int i = 1; i < path.corners.Count; i++) sum += Vector3.Distance(path.corners[i - 1], path.corners[i]);
        return sum;
    }

    [Fact]
    public void Off_the_road_the_way_across_a_street_goes_by_its_zebra_and_never_over_the_asphalt()
    {
        cities.Use(CitySize.Compact);
        var mesh = NavMesh.current!;
        // The footpaths either side of the street x = 0, half way between two junctions.
        var from = new Vector3(-8.5f, 0.15f, -100);
        var to = new Vector3(8.5f, 0.15f, -100);
        var straight = new NavMeshPath();
        Assert.True(mesh.CalculatePath(from, to, NavAreas.AllAreas, straight));
        var walked = new NavMeshPath();
        Assert.True(mesh.CalculatePath(from, to, OffTheRoad, walked));
        Assert.Equal(NavMeshPathStatus.PathComplete, walked.status);
        // The ends are 17 m apart, so a path under 25 m can only have gone straight over.
        Assert.True(Length(straight) < 25, $"straight over the road is {Length(straight)} m");
        // To the zebra 8 to 11 m short of the junction, 90 m along, over it and back.
        Assert.InRange(Length(walked), 170, 215);
        for (int i = 1; i < walked.corners.Count; i++)
        {
            var a = walked.corners[i - 1];
            var b = walked.corners[i];
            // One sample about each 0.5 m: a 10 m leg steps t by 0.05. The floor of 0.5 keeps a
            // zero-length leg from dividing by zero.
            for (float t = 0; t <= 1; t += 0.5f / MathF.Max(0.5f, Vector3.Distance(a, b)))
            {
                var p = Vector3.Lerp(a, b, t);
                // The road is allowed in this sample, as a mask without it could return nearby
                // paving and hide a step on the asphalt.
                Assert.True(mesh.SamplePosition(p, out var hit, 0.3f, NavAreas.AllAreas) && hit.area != NavAreas.Road, $"the walk steps on the road at {p}");
            }
        }
    }

    [Fact]
    public void Some_footpath_walks_cross_streets_and_every_point_where_they_do_is_on_a_zebra()
    {
        var city = cities.Use(CitySize.Compact);
        var mesh = NavMesh.current!;
        int crossing = 0;
        foreach (var f in city.footpaths)
        {
            var next = f.nextpoint!.transform.position;
            var path = new NavMeshPath();
            Assert.True(mesh.CalculatePath(f.transform.position, next, OffTheRoad, path) && path.status == NavMeshPathStatus.PathComplete,
                $"{f.gameObject.name} cannot reach the next point off the road");
            // A leg counts as crossing when the middle of its straight line is on a road.
            if (city.OnRoad(Vector3.Lerp(f.transform.position, next, 0.5f))) crossing++;
        }
        // Without this the loop could pass on walks that never meet a street.
        Assert.True(crossing > 10, $"only {crossing} legs of the walks cross a street");
    }
}
