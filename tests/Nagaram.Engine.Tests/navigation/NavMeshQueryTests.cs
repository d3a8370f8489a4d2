/*
 * Checks the questions a built mesh answers without any scene: nearest point, ray, path and size.
 * Each test builds a mesh from a fixture, some adding boxes or obstacles first, and compares the
 * answers with distances worked out by hand. The expected numbers therefore rest on the fixture's
 * dimensions, the cell size and the agent radius, and change with them.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

public class NavMeshQueryTests
{
    [Theory]
    // Above the ground: the point straight below.
    [InlineData(10f, 1f, 10f, 2f, true, 10f, 10f, 1f)]
    // Beside the field: the nearest edge point, at the distance to it.
    [InlineData(-3f, 0f, 12f, 5f, true, 0f, 12f, 3f)]
    [InlineData(43f, 0f, 41f, 5f, true, 40f, 40f, 3.1623f)]
    // Beyond the search distance: nothing.
    [InlineData(-3f, 0f, 12f, 2f, false, 0f, 0f, 0f)]
    [InlineData(80f, 0f, 80f, 30f, false, 0f, 0f, 0f)]
    public void SamplePosition_finds_the_nearest_point_within_the_distance_only(
        float x, float y, float z, float maxDistance, bool found, float hx, float hz, float distance)
    {
        // The corner case shows the sum: from (43, 41) to (40, 40) is the root of 9 + 1, about
        // 3.1623.
        var mesh = NavFixtures.Build(NavFixtures.Field());
        bool ok = mesh.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance, NavAreas.AllAreas);
        Assert.Equal(found, ok);
        Assert.Equal(found, hit.hit);
        // When nothing is found the expected position and distance are only fillers, so they are
        // not compared.
        if (!found) return;
        Assert.Equal(hx, hit.position.X, 3);
        Assert.Equal(0f, hit.position.Y, 3);
        Assert.Equal(hz, hit.position.Z, 3);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(NavAreas.Walkable, hit.area);
    }

    [Fact]
    public void SamplePosition_keeps_to_the_areas_of_the_mask()
    {
        var mesh = NavFixtures.Build(NavFixtures.RoadRing());
        var middle = new Vector3(30, 0.15f, 30);
        Assert.True(mesh.SamplePosition(middle, out var any, 1, NavAreas.AllAreas));
        Assert.Equal(NavAreas.Footpath, any.area);
        Assert.Equal(0.15f, any.position.Y, 3);

        // The road's inner edge is at x 6, which is 24 m from the middle and out of reach for a 20
        // m search. From x 10 it is 4 m away.
        Assert.False(mesh.SamplePosition(middle, out _, 20, NavAreas.MaskOf(NavAreas.Road)));
        Assert.True(mesh.SamplePosition(new Vector3(10, 0, 30), out var road, 20, NavAreas.MaskOf(NavAreas.Road)));
        Assert.Equal(NavAreas.Road, road.area);
        Assert.Equal(6f, road.position.X, 3);
        Assert.Equal(4f, road.distance, 1);
    }

    [Fact]
    public void An_obstacle_is_cut_out_grown_by_the_agent_radius_and_a_deck_high_above_is_not()
    {
        var s = NavFixtures.Field();
        s.AddObstacle(new Vector3(10, 1, 10), new Vector3(2, 2, 2), Quaternion.Identity);
        // This box spans heights 5.5 to 6.5, leaving 5.5 m clear beneath it, while the one above
        // reaches down to the ground and blocks it.
        s.AddObstacle(new Vector3(30, 6, 30), new Vector3(6, 1, 6), Quaternion.Identity);
        var mesh = NavFixtures.Build(s);
        Assert.True(mesh.SamplePosition(new Vector3(10, 0, 10), out var hit, 5, NavAreas.AllAreas));
        // The box reaches 1 m from its middle, the radius another 0.5 m.
        Assert.InRange(hit.distance, 1.5f, 2.0f);
        Assert.True(mesh.SamplePosition(new Vector3(30, 0, 30), out var under, 0.1f, NavAreas.AllAreas));
        Assert.Equal(0f, under.distance, 3);
    }

    [Fact]
    public void A_box_top_is_a_surface_and_a_tilted_box_a_ramp_up_to_it()
    {
        var s = NavFixtures.Field();
        // A platform 1.5 m high, too high to step on, and a 20 degree ramp from the ground up to its west side.
        s.AddBox(new Vector3(30, 0.75f, 20), new Vector3(8, 1.5f, 8), Quaternion.Identity, NavAreas.Walkable);
        // The ramp covers 1.5 / tan 20°, about 4.12 m of ground, which makes its sloping length
        // about 4.39 m.
        float run = 1.5f / MathF.Tan(20 * Mathf.Deg2Rad);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20 * Mathf.Deg2Rad);
        // The centre lies half the run west of the platform's side at x 26. Lowering it by half
        // the 0.2 m thickness brings the top face, not the middle of the box, about level with the
        // ground and the platform.
        s.AddBox(new Vector3(26 - run / 2, 0.75f - 0.1f, 20), new Vector3(run / MathF.Cos(20 * Mathf.Deg2Rad), 0.2f, 3), tilt, NavAreas.Walkable);
        var mesh = NavFixtures.Build(s);

        Assert.True(mesh.SamplePosition(new Vector3(30, 2, 20), out var top, 1, NavAreas.AllAreas));
        Assert.Equal(1.5f, top.position.Y, 2);

        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(30, 0, 5), new Vector3(30, 1.5f, 20), NavAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The only way up is the ramp, west of the platform.
        Assert.Contains(NavFixtures.Along(path), p => p.X < 26 && p.Y > 0.5f && MathF.Abs(p.Z - 20) < 1.5f);
        NavFixtures.AssertWalkable(mesh, path, NavAreas.AllAreas);
    }

    [Fact]
    public void Raycast_stops_at_the_edge_of_a_cut_out_and_passes_open_ground()
    {
        var mesh = NavFixtures.Build(NavFixtures.FieldWithWall());
        // Raycast returns true when something stops it, and the hit then holds the point reached.
        // When the way is clear it returns false and the hit holds the target, as the second ray
        // shows.
        Assert.True(mesh.Raycast(new Vector3(20, 0, 10), new Vector3(20, 0, 30), out var hit, NavAreas.AllAreas));
        // The wall's south face is at z 19.5, grown by the radius to 19.
        Assert.InRange(hit.position.Z, 18.4f, 19.01f);
        Assert.Equal(20f, hit.position.X, 3);
        Assert.Equal(hit.position.Z - 10, hit.distance, 3);

        // At x 2 the same stretch runs past the end of the wall.
        Assert.False(mesh.Raycast(new Vector3(2, 0, 10), new Vector3(2, 0, 30), out var clear, NavAreas.AllAreas));
        Assert.Equal(30f, clear.position.Z, 3);
    }

    [Fact]
    public void The_mesh_reports_its_size()
    {
        var mesh = NavFixtures.Build(NavFixtures.Field());
        Assert.Equal(Vector3.Zero, mesh.bounds.min);
        Assert.Equal(new Vector3(40, 0, 40), mesh.bounds.max);
        // The field is 40 m wide, so 80 cells a side means cells of 0.5 m.
        Assert.Equal(80 * 80, mesh.walkableCellCount);
        // Regions are 16 cells wide, so 80 / 16 = 5 a side gives at least 25 patches, and they
        // need links to be joined.
        Assert.True(mesh.patchCount >= 25 && mesh.linkCount > 0);
    }
}
