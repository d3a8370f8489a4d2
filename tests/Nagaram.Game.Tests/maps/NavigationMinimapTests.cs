using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Navigation;
using Nagaram.Game.Maps;

namespace Nagaram.Game.Tests.Maps;

public class NavigationMinimapTests : IClassFixture<SharedGameScene>, IDisposable
{
    readonly TestScene run;
    readonly NavigationMinimap route;
    readonly SceneObject target;

    /// <summary>An L of walkable ground: a street east from the origin, then one north up to z = 90.</summary>
    static NavMesh LStreets()
    {
        var source = new NavMeshBuildSource();
        // The two rectangles overlap between x = 30 and 50, which joins the streets. A route from
        // the origin to (40, 0, 70) therefore has to bend around the inner corner near (30, 0,
        // 10).
        source.AddRectangle(new Vector2(-10, -10), new Vector2(50, 10), 0, NavAreas.Road);
        source.AddRectangle(new Vector2(30, -10), new Vector2(50, 90), 0, NavAreas.Road);
        return NavMesh.Build(source, new NavMeshBuildSettings());
    }

    /// <summary>Each test has a route line of its own, so its timer starts with the test.</summary>
    public NavigationMinimapTests(SharedGameScene shared)
    {
        this.run = shared.scene;
        // The log belongs to the shared scene, so lines from an earlier test would otherwise
        // satisfy or break the checks on it.
        run.log.Clear();
        NavMesh.current = LStreets();
        run.PlacePlayer(new Vector3(0, 0, 0));
        target = new SceneObject("Checkpoint");
        target.transform.position = new Vector3(40, 0, 70);
        // Path must be assigned before the component wakes, and the LineRenderer is added after
        // it, so both happen while waking is deferred.
        using (Engine.World.Current.DeferAwake())
        {
            var line = new SceneObject("Test route") { layer = Minimap.MapLayer };
            route = line.AddComponent<NavigationMinimap>();
            route.Path = line.AddComponent<LineRenderer>();
        }
        run.Step();
    }

    public void Dispose()
    {
        NavMesh.current = null;
        SceneObject.Destroy(route.gameObject);
        SceneObject.Destroy(target);
        run.Step();
    }

    void Lead(Vector3 to)
    {
        target.transform.position = to;
        // The target is set before the switch, so navigation is not turned on without one.
        route.target = target.transform;
        route.navigationOn = true;
    }

    /// <summary>
    /// Returns a fresh list of values, so a result kept as "before" does not change when the line
    /// is redrawn.
    /// </summary>
    List<Vector3> Line() => Enumerable.Range(0, route.Path!.positionCount).Select(route.Path.GetPosition).ToList();

    [Fact]
    public void The_route_is_worked_out_one_second_after_the_start_and_then_every_half_second()
    {
        Assert.Same(route, NavigationMinimap.instance);
        Lead(new Vector3(40, 0, 20));
        float start = Clock.time;
        // The target creeps north every frame; the route's end shows when the route was last worked out.
        var changes = new List<float>();
        var last = Vector3.Zero;
        while (Clock.time - start < 3)
        {
            // At 15 units a second the target moves 7.5 between two ticks, so every new route ends
            // somewhere else. It stays below z = 65, well inside the street that ends at 90.
            target.transform.position = new Vector3(40, 0, 20 + (Clock.time - start) * 15);
            run.Step();
            if (route.path!.corners.Count > 0 && route.path.corners[^1] != last)
            {
                last = route.path.corners[^1];
                changes.Add(Clock.time);
            }
        }
        // Ticks at about 1, 1.5, 2, 2.5 and 3 seconds give the five.
        Assert.True(changes.Count >= 5, $"worked out {changes.Count} times");
        Assert.InRange(changes[0] - start, NavigationMinimap.FirstDelay - TestScene.Frame, NavigationMinimap.FirstDelay + TestScene.Frame);
        for (int i = 1; i < changes.Count; i++) Assert.Equal(NavigationMinimap.Interval, changes[i] - changes[i - 1], 2);
    }

    [Fact]
    public void The_line_gets_one_point_per_route_corner_raised_by_the_height_offset()
    {
        Lead(new Vector3(40, 0, 70));
        // 1.2 seconds is past the first delay of one second, so a route has been drawn by now.
        run.RunFor(1.2f);
        Assert.True(route.Path!.enabled);
        var corners = route.path!.corners;
        Assert.Equal(NavMeshPathStatus.PathComplete, route.path.status);
        Assert.True(corners.Count >= 3, "the route turns the corner of the L");
        Assert.Equal(corners.Select(c => c + new Vector3(0, 1.25f, 0)), Line());
        // The ends may differ a little from the requested points, as the route runs on the mesh;
        // 0.8 is the allowance.
        Assert.True(Vector3.Distance(new Vector3(0, 1.25f, 0), Line()[0]) < 0.8f);
        Assert.True(Vector3.Distance(new Vector3(40, 1.25f, 70), Line()[^1]) < 0.8f);
    }

    [Fact]
    public void A_moved_target_and_a_moved_player_are_followed_within_half_a_second()
    {
        Lead(new Vector3(40, 0, 70));
        run.RunFor(1.2f);
        target.transform.position = new Vector3(-5, 0, 0);
        run.PlacePlayer(new Vector3(45, 0, 80));
        // Slightly more than one interval, so one recalculation falls inside it and picks up both
        // moves.
        run.RunFor(0.52f);
        Assert.True(Vector3.Distance(new Vector3(45, 1.25f, 80), Line()[0]) < 0.8f);
        Assert.True(Vector3.Distance(new Vector3(-5, 1.25f, 0), Line()[^1]) < 0.8f);
    }

    [Fact]
    public void Without_a_route_the_exact_line_is_logged_and_the_old_line_stays()
    {
        Lead(new Vector3(40, 0, 70));
        run.RunFor(1.2f);
        var before = Line();
        // Off the streets there is no route at all.
        run.PlacePlayer(new Vector3(-300.5f, 3, 7.25f));
        run.RunFor(0.5f);
        // Coordinates are logged with two decimals, so -300.5 appears as -300.50. The failed
        // attempt leaves the line enabled with its old points.
        Assert.Contains("Unable to calculate a path on the NavMesh between (-300.50, 3.00, 7.25) and (40.00, 0.00, 70.00)!", run.log);
        Assert.True(route.Path!.enabled);
        Assert.Equal(before, Line());
    }

    [Fact]
    public void Switched_off_the_line_is_hidden_within_half_a_second()
    {
        Lead(new Vector3(40, 0, 70));
        run.RunFor(1.2f);
        Assert.True(route.Path!.enabled);
        route.navigationOn = false;
        run.RunFor(0.5f);
        Assert.False(route.Path.enabled);
        // The line's own flag is not enough: the MeshRenderer on the same object has to be off
        // too.
        Assert.False(route.Path.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void Switched_on_without_a_target_the_line_keeps_what_it_showed()
    {
        Lead(new Vector3(40, 0, 70));
        run.RunFor(1.2f);
        var before = Line();
        route.target = null;
        // The player moves so that any recalculation would show as a changed line. The 1.5 seconds
        // span several ticks, and none of them may log a failure either.
        run.PlacePlayer(new Vector3(45, 0, 80));
        run.RunFor(1.5f);
        Assert.True(route.Path!.enabled);
        Assert.Equal(before, Line());
        Assert.DoesNotContain(run.log, l => l.StartsWith("Unable to calculate"));
    }

    [Fact]
    public void With_no_navigation_mesh_every_attempt_is_logged_as_no_route()
    {
        // Replaces the mesh set by the constructor before the first tick, so no route ever
        // succeeds and the line stays at zero points.
        NavMesh.current = null;
        Lead(new Vector3(40, 0, 70));
        run.RunFor(1.3f);
        Assert.Contains("Unable to calculate a path on the NavMesh between (0.00, 0.00, 0.00) and (40.00, 0.00, 70.00)!", run.log);
        Assert.Equal(0, route.Path!.positionCount);
    }
}
