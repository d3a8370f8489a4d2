/*
 * Places small sphere waypoints in a test scene and checks which one findnextpoint stores in
 * nextPoint. Point builds a waypoint with its side markers and layer; a test then steps the world,
 * runs the search and compares the result by reference. The cases cover distance, markers, layer,
 * the link to itself when nothing fits, and a search centre set apart from the point.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;

namespace Nagaram.Game.Tests.City;

/// <summary>The authoring link that joins a lane waypoint to the nearest suitable one around it.</summary>
public class VehicleWaypointTests : IDisposable
{
    readonly TestScene world = new();

    public void Dispose() => world.Dispose();

    VehicleWaypoint Point(string name, Vector3 at, bool left, bool right, int layer = Layers.Waypoints) => world.Build(() =>
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = at;
        o.AddComponent<SphereCollider>().radius = 0.5f;
        var w = o.AddComponent<VehicleWaypoint>();
        w.left = left;
        w.right = right;
        return w;
    });

    [Theory]
    [InlineData(Layers.Waypoints)]   // a spawn point
    [InlineData(Layers.LanePoints)]  // a plain lane point
    public void The_nearest_point_sharing_a_side_marker_becomes_the_next_point(int nearLayer)
    {
        var self = Point("self", Vector3.Zero, left: true, right: false);
        // Shares the left marker too, but at 15 m it must lose to the point at 8 m.
        Point("far", new Vector3(0, 0, 15), left: true, right: false);
        var near = Point("near", new Vector3(0, 0, 8), left: true, right: false, nearLayer);
        // At 4 m this is the closest of the three, so a search by distance alone would pick it and
        // fail the test.
        Point("nearer but other side", new Vector3(0, 0, 4), left: false, right: true);
        world.Step();
        self.findnextpoint();
        Assert.Same(near, self.nextPoint);
    }

    [Theory]
    [InlineData(25f, Layers.Waypoints)]   // out of the 20 m reach
    [InlineData(10f, Layers.Buildings)]  // not on the searched layer
    public void With_nothing_suitable_around_a_point_links_to_itself(float distance, int layer)
    {
        var self = Point("self", Vector3.Zero, left: true, right: false);
        Point("other", new Vector3(distance, 0, 0), left: true, right: false, layer);
        world.Step();
        self.findnextpoint();
        Assert.Same(self, self.nextPoint);
    }

    [Fact]
    public void The_search_is_centred_on_the_search_origin_not_the_point()
    {
        var self = Point("self", Vector3.Zero, left: false, right: true);
        var ahead = Point("ahead", new Vector3(0, 0, 30), left: false, right: true);
        // From the origin at z = 25 the point ahead is 5 m off; from self it is 30 m, beyond the
        // 20 m reach, so a search centred on self could not find it.
        self.raycastorgin = world.Build(() => { var o = new SceneObject("origin"); o.transform.position = new Vector3(0, 0, 25); return o.transform; });
        world.Step();
        self.findnextpoint();
        Assert.Same(ahead, self.nextPoint);
    }
}
