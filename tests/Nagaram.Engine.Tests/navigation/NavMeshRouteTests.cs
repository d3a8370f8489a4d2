/*
 * Checks the corners, length and status that NavMesh.CalculatePath gives for routes over small
 * meshes. Each test builds its own mesh from a NavFixtures layout or from rectangles, asks for a
 * path, mostly through Route, and judges it against distances worked out from the layout. Where
 * the exact corners depend on the search, length and corner count are held to ranges, and points
 * along the path are tested for forbidden ground. Area costs belong to NavAreas and not to a mesh,
 * so the test that changes them has to reset them.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

public class NavMeshRouteTests
{
    static readonly int RoadOnly = NavAreas.MaskOf(NavAreas.Road);
    static readonly int FootpathOnly = NavAreas.MaskOf(NavAreas.Footpath);

    /// <summary>
    /// Asserts that CalculatePath returns true, which it does for a partial route as well as a
    /// complete one, so callers still have to check the status. The test for invalid routes calls
    /// CalculatePath directly instead.
    /// </summary>
    static NavMeshPath Route(NavMesh mesh, Vector3 from, Vector3 to, int mask = NavAreas.AllAreas)
    {
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(from, to, mask, path));
        return path;
    }

    [Theory]
    [InlineData(2f, 2f, 38f, 38f)]
    [InlineData(38f, 1f, 1f, 39f)]
    [InlineData(20f, 20f, 20.3f, 20.2f)]
    public void On_an_open_field_the_route_is_one_straight_leg(float x0, float z0, float x1, float z1)
    {
        var mesh = NavFixtures.Build(NavFixtures.Field());
        var path = Route(mesh, new Vector3(x0, 0, z0), new Vector3(x1, 0, z1));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Exact equality: the ends must be the points asked for, not snapped to a cell, and no
        // corner may lie between them. The last row holds this even for a route of only 0.36 m.
        Assert.Equal([new Vector3(x0, 0, z0), new Vector3(x1, 0, z1)], path.corners);
    }

    [Fact]
    public void A_route_goes_round_a_wall_with_few_corners_and_never_through_it()
    {
        var mesh = NavFixtures.Build(NavFixtures.FieldWithWall());
        var from = new Vector3(20, 0, 10);
        var to = new Vector3(22, 0, 30);
        var path = Route(mesh, from, to);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(from, path.corners[0]);
        Assert.Equal(to, path.corners[^1]);
        // Three corners are the start, one turn at the wall's end and the target; up to two more
        // are allowed for rounding that end.
        Assert.InRange(path.corners.Count, 3, 5);
        NavFixtures.AssertWalkable(mesh, path, NavAreas.AllAreas);
        // Round one end of the wall (x 8 or 32, grown to 7.5 / 32.5): about 13 m out and 13 m back.
        Assert.InRange(path.length, 2 * MathF.Sqrt(12.5f * 12.5f + 10 * 10) - 1, 2 * MathF.Sqrt(12.5f * 12.5f + 10 * 10) + 3);
        // Only points strictly between the wall's ends count, within 0.9 m of its line at z 20, so
        // turning closely round an end still passes.
        Assert.DoesNotContain(NavFixtures.Along(path), p => p.X > 8 && p.X < 32 && MathF.Abs(p.Z - 20) < 0.9f);
    }

    [Fact]
    public void A_route_through_a_street_grid_follows_the_streets_close_to_the_shortest_way()
    {
        var mesh = NavFixtures.Build(NavFixtures.Streets());
        // From the south-west street corner to the north-east one. Hugging the block corners in a staircase is
        // the shortest way, 333 m; the coarse search trades a little length for speed, at most a tenth.
        var from = new Vector3(5, 0, 5);
        var to = new Vector3(205, 0, 205);
        var path = Route(mesh, from, to);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        NavFixtures.AssertWalkable(mesh, path, NavAreas.AllAreas);
        // The upper bound is 333 * 1.1 = 366.3 m. The lower one catches a route that cuts through
        // blocks, as the straight diagonal is only about 283 m.
        Assert.InRange(path.length, 330f, 333f * 1.1f);
        Assert.InRange(path.corners.Count, 2, 16);
        // A street crossing, fully open: a straight leg along the 10 m street between two blocks.
        var along = Route(mesh, new Vector3(45, 0, 5), new Vector3(45, 0, 205));
        Assert.Equal(2, along.corners.Count);
    }

    [Fact]
    public void A_road_only_route_keeps_to_the_road_while_an_all_areas_route_cuts_across_the_footpath()
    {
        var mesh = NavFixtures.Build(NavFixtures.RoadRing());
        var west = new Vector3(3, 0, 30);
        var east = new Vector3(57, 0, 30);

        var any = Route(mesh, west, east);
        Assert.Equal(NavMeshPathStatus.PathComplete, any.status);
        // West to east is 57 - 3 = 54 m in a straight line, so this range leaves room for barely
        // any detour.
        Assert.InRange(any.length, 53.9f, 56f);

        var road = Route(mesh, west, east, RoadOnly);
        Assert.Equal(NavMeshPathStatus.PathComplete, road.status);
        // At least 70 m rules out the 54 m line across the middle; the upper bound stops a
        // needlessly long way round.
        Assert.InRange(road.length, 70f, 120f);
        Assert.All(road.corners, c => Assert.Equal(NavAreas.Road, NavFixtures.AreaAt(mesh, c)));
        // Corners alone would miss a leg that starts and ends on road but crosses footpath
        // between, so points along the legs are checked too.
        Assert.All(NavFixtures.Along(road), p => Assert.Equal(NavAreas.Road, NavFixtures.AreaAt(mesh, p)));
    }

    [Fact]
    public void Area_costs_send_a_route_round_expensive_ground_and_apply_without_a_rebuild()
    {
        try
        {
            var mesh = NavFixtures.Build(NavFixtures.RoadRing());
            var west = new Vector3(3, 0, 30);
            var east = new Vector3(57, 0, 30);
            // Set after the mesh is built, so the cost must be read when the route is calculated.
            // At 10 the footpath makes the 54 m crossing dearer than the longer way by road.
            NavAreas.SetAreaCost(NavAreas.Footpath, 10);
            var path = Route(mesh, west, east);
            Assert.True(path.length > 70f, $"the route should stay on the cheap road, was {path.length} m");
        }
        finally { NavAreas.ResetCosts(); }
    }

    [Theory]
    // The target is on the other island: the route stops at the near island's edge facing it.
    [InlineData(5f, 10f, 35f, 10f, 20f)]
    // The target is in the void far beyond the mesh: the same, at the reachable point nearest to it.
    [InlineData(5f, 10f, 100f, 10f, 20f)]
    public void An_unreachable_target_gives_a_partial_route_to_the_nearest_reachable_point(float x0, float z0, float x1, float z1, float edge)
    {
        var mesh = NavFixtures.Build(NavFixtures.Islands());
        var path = Route(mesh, new Vector3(x0, 0, z0), new Vector3(x1, 0, z1));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        // The route may stop up to half a metre short of the island's edge at x 20, but never past
        // it.
        Assert.InRange(path.corners[^1].X, edge - 0.5f, edge);
        Assert.InRange(path.corners[^1].Z, z1 - 0.5f, z1 + 0.5f);
        NavFixtures.AssertWalkable(mesh, path, NavAreas.AllAreas);
    }

    [Fact]
    public void A_target_off_the_mesh_is_replaced_by_the_mesh_point_nearest_to_it()
    {
        var mesh = NavFixtures.Build(NavFixtures.FieldWithWall());
        // Beyond the field's north edge, behind the wall.
        var path = Route(mesh, new Vector3(20, 0, 10), new Vector3(21, 0, 48));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        // Only z moves, from 48 to the field's edge at 40; x stays 21 because the nearest point
        // lies straight below the target.
        Assert.Equal(new Vector3(21, 0, 40), path.corners[^1]);
        Assert.True(path.corners.Count >= 3);
        NavFixtures.AssertWalkable(mesh, path, NavAreas.AllAreas);
    }

    [Fact]
    public void A_route_from_off_the_mesh_or_over_no_allowed_area_is_invalid()
    {
        var mesh = NavFixtures.Build(NavFixtures.RoadRing());
        var path = new NavMeshPath();
        // A leftover corner, so that the empty list below proves a failed call clears the path it
        // was given.
        path.corners.Add(Vector3.One);
        Assert.False(mesh.CalculatePath(new Vector3(-50, 0, -50), new Vector3(30, 0, 30), NavAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);
        // The start is on road, as the road-only route from the same point shows, so a mask
        // without road leaves nowhere to begin.
        Assert.False(mesh.CalculatePath(new Vector3(3, 0, 30), new Vector3(30, 0, 30), FootpathOnly, path));
        Assert.False(mesh.CalculatePath(new Vector3(3, 0, 30), new Vector3(30, 0, 30), NavAreas.MaskOf(NavAreas.Grass), path));
    }

    [Fact]
    public void A_carving_cut_closes_the_only_way_and_its_removal_opens_it_again()
    {
        var s = new NavMeshBuildSource();
        // Two fields joined by a 3 m wide bridge strip.
        s.AddRectangle(new Vector2(0, 0), new Vector2(20, 20), 0, NavAreas.Walkable);
        s.AddRectangle(new Vector2(20, 8), new Vector2(40, 11), 0, NavAreas.Walkable);
        s.AddRectangle(new Vector2(40, 0), new Vector2(60, 20), 0, NavAreas.Walkable);
        var mesh = NavFixtures.Build(s);
        var from = new Vector3(5, 0, 5);
        var to = new Vector3(55, 0, 5);
        Assert.Equal(NavMeshPathStatus.PathComplete, Route(mesh, from, to).status);

        // One byte per cell, row by row along z, so a cell's index is z * width + x. Non-zero
        // closes the cell.
        mesh.carved = new byte[mesh.area.Length];
        // Closes the whole column at x 30 for the full depth of the mesh. The bridge runs from x
        // 20 to 40, so no gap is left beside the cut.
        for (int z = 0; z < mesh.depth; z++) mesh.carved[z * mesh.width + mesh.CellX(30)] = 1;
        var cut = Route(mesh, from, to);
        Assert.Equal(NavMeshPathStatus.PathPartial, cut.status);
        Assert.True(cut.corners[^1].X < 30);

        // Zeroes the same array without a rebuild, so the next route must read the flags afresh.
        Array.Clear(mesh.carved);
        Assert.Equal(NavMeshPathStatus.PathComplete, Route(mesh, from, to).status);
    }
}
