using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Maps;

namespace Nagaram.Game.Tests.Maps;

public class NavigationMinimapTests : IDisposable
{
    /// <summary>A planner that routes in an L (along x, then along z), or finds nothing past a wall at x = 1000.</summary>
    sealed class LPlanner : IRoutePlanner
    {
        public readonly List<(float time, Vector3 from, Vector3 to)> asked = new();

        public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
        {
            asked.Add((Clock.time, from, to));
            if (to.X >= 1000) return false;
            corners.Add(from);
            corners.Add(new Vector3(to.X, from.Y, from.Z));
            corners.Add(to);
            return true;
        }
    }

    readonly GameSceneRun run = new();
    readonly LPlanner planner = new();
    readonly NavigationMinimap route;
    readonly SceneObject target;

    public NavigationMinimapTests()
    {
        NavigationMinimap.planner = planner;
        route = NavigationMinimap.instance!;
        run.PlacePlayer(new Vector3(0, 0, 0));
        target = new SceneObject("Checkpoint");
        target.transform.position = new Vector3(40, 0, 70);
    }

    public void Dispose() => run.Dispose();

    void Lead(Vector3 to)
    {
        target.transform.position = to;
        route.target = target.transform;
        route.navigationOn = true;
    }

    [Fact]
    public void The_route_is_worked_out_one_second_after_the_start_and_then_every_half_second()
    {
        Assert.Same(route, NavigationMinimap.instance);
        Lead(new Vector3(40, 0, 70));
        float start = Clock.time;
        run.Run(3.05f);
        var times = planner.asked.Select(a => a.time).ToList();
        // The scene started 0.2 s before the test's clock, so the first call came 0.8 s into it.
        Assert.True(times.Count >= 5, $"asked {times.Count} times");
        Assert.Equal(start + 0.8f, times[0], 1);
        for (int i = 1; i < times.Count; i++) Assert.Equal(NavigationMinimap.Interval, times[i] - times[i - 1], 2);
    }

    [Fact]
    public void The_line_gets_one_point_per_corner_raised_by_the_height_offset()
    {
        Lead(new Vector3(40, 0, 70));
        run.Run(1.2f);
        var line = route.Path!;
        Assert.True(line.enabled);
        var points = Enumerable.Range(0, line.positionCount).Select(line.GetPosition).ToList();
        Assert.Equal(new[] { new Vector3(0, 1.25f, 0), new Vector3(40, 1.25f, 0), new Vector3(40, 1.25f, 70) }, points);
        Assert.Equal(route.path, new List<Vector3> { Vector3.Zero, new(40, 0, 0), new(40, 0, 70) });
    }

    [Fact]
    public void A_moved_target_and_a_moved_player_are_followed_within_half_a_second()
    {
        Lead(new Vector3(40, 0, 70));
        run.Run(1.2f);
        target.transform.position = new Vector3(-30, 0, 10);
        run.PlacePlayer(new Vector3(5, 0, 5));
        run.Run(0.52f);
        var line = route.Path!;
        Assert.Equal(new Vector3(5, 1.25f, 5), line.GetPosition(0));
        Assert.Equal(new Vector3(-30, 1.25f, 10), line.GetPosition(line.positionCount - 1));
    }

    [Fact]
    public void Without_a_route_the_exact_line_is_logged_and_the_old_line_stays()
    {
        Lead(new Vector3(40, 0, 70));
        run.Run(1.2f);
        var before = Enumerable.Range(0, route.Path!.positionCount).Select(route.Path.GetPosition).ToList();
        target.transform.position = new Vector3(1200.5f, 3, -7.25f);
        run.Run(0.5f);
        Assert.Contains("Unable to calculate a path on the NavMesh between (0.00, 0.00, 0.00) and (1200.50, 3.00, -7.25)!", run.log);
        Assert.True(route.Path.enabled);
        Assert.Equal(before, Enumerable.Range(0, route.Path.positionCount).Select(route.Path.GetPosition).ToList());
    }

    [Fact]
    public void Switched_off_the_line_is_hidden_within_half_a_second()
    {
        Lead(new Vector3(40, 0, 70));
        run.Run(1.2f);
        Assert.True(route.Path!.enabled);
        route.navigationOn = false;
        run.Run(0.5f);
        Assert.False(route.Path.enabled);
        Assert.False(route.Path.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void Switched_on_without_a_target_the_line_keeps_what_it_showed_and_nothing_is_asked()
    {
        Lead(new Vector3(40, 0, 70));
        run.Run(1.2f);
        int asked = planner.asked.Count;
        var before = Enumerable.Range(0, route.Path!.positionCount).Select(route.Path.GetPosition).ToList();
        route.target = null;
        run.Run(1.5f);
        Assert.Equal(asked, planner.asked.Count);
        Assert.True(route.Path.enabled);
        Assert.Equal(before, Enumerable.Range(0, route.Path.positionCount).Select(route.Path.GetPosition).ToList());
        Assert.DoesNotContain(run.log, l => l.StartsWith("Unable to calculate"));
    }

    [Fact]
    public void With_no_navigation_mesh_at_all_every_attempt_is_logged_as_no_route()
    {
        NavigationMinimap.planner = null;
        Lead(new Vector3(40, 0, 70));
        run.Run(1.3f);
        Assert.Contains("Unable to calculate a path on the NavMesh between (0.00, 0.00, 0.00) and (40.00, 0.00, 70.00)!", run.log);
        Assert.Equal(0, route.Path!.positionCount);
    }
}
