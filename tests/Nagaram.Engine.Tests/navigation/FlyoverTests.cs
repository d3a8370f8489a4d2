/*
 * Tests a mesh with a road deck 6 m above walkable ground, where one x and z can have two heights.
 * Point queries, routes and a moving agent each have to stay on the level they belong to and
 * change level only by a ramp.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

/// <summary>Two levels in one place: the ground stays walkable under a deck high enough to walk beneath.</summary>
public class FlyoverTests
{
    /// <summary>
    /// Each query lies 0.5 m from its own level and 5.5 m from the other, so a search radius of 1
    /// can reach only one of them. The area confirms which level answered.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, NavAreas.Walkable)]
    [InlineData(5.5f, 6f, NavAreas.Road)]
    public void The_nearest_point_is_on_the_level_the_query_is_at(float y, float expectedY, int area)
    {
        var mesh = NavFixtures.Build(NavFixtures.Flyover());
        Assert.True(mesh.SamplePosition(new Vector3(30, y, 21), out var hit, 1, NavAreas.AllAreas));
        Assert.Equal(expectedY, hit.position.Y, 2);
        Assert.Equal(area, hit.area);
        // Guards the setup: without cells on an upper level the query would not be choosing
        // between two.
        Assert.True(mesh.upperCellCount > 0);
    }

    [Fact]
    public void A_route_under_the_deck_runs_straight_along_the_ground()
    {
        var mesh = NavFixtures.Build(NavFixtures.Flyover());
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(30, 0, 2), new Vector3(30, 0, 58), NavAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The line passes beneath the deck at z 21. Just two corners means no detour and no climb.
        Assert.Equal([new Vector3(30, 0, 2), new Vector3(30, 0, 58)], path.corners);
    }

    [Fact]
    public void A_route_onto_the_deck_climbs_a_ramp()
    {
        var mesh = NavFixtures.Build(NavFixtures.Flyover());
        var path = new NavMeshPath();
        // The goal is up on the deck and the start on the ground, so a complete path has to gain 6
        // m.
        Assert.True(mesh.CalculatePath(new Vector3(2, 0, 40), new Vector3(30, 6, 21), NavAreas.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(6f, path.corners[^1].Y, 2);
        // Reaching the right height is not enough; this rules out a leg that jumps between levels
        // where no ramp joins them.
        NavFixtures.AssertWalkable(mesh, path, NavAreas.AllAreas);
        // Somewhere half way up, on one of the ramps.
        Assert.Contains(path.corners.Concat(NavFixtures.Along(path)), p => (p.X < 15 || p.X > 45) && MathF.Abs(p.Z - 21) <= 3.5f && p.Y > 2);
    }

    [Fact]
    public void A_pillar_under_the_deck_blocks_the_ground_but_not_the_deck_and_an_agent_walks_round_it()
    {
        var s = NavFixtures.Flyover();
        // Centred at 2.9 with a height of 5.8, the pillar spans 0 to 5.8 and stops 0.2 m below the
        // deck.
        s.AddObstacle(new Vector3(30, 2.9f, 21), new Vector3(1, 5.8f, 1), Quaternion.Identity);
        using var scene = new NavScene(s);
        // Growing the 1 m pillar by the 0.5 m agent radius blocks 1 m each way from its middle, so
        // a 0.5 m search finds no ground.
        Assert.False(scene.mesh.SamplePosition(new Vector3(30, 0, 21), out _, 0.5f, NavAreas.AllAreas));
        Assert.True(scene.mesh.SamplePosition(new Vector3(30, 6, 21), out var deck, 0.1f, NavAreas.AllAreas));
        Assert.Equal(6f, deck.position.Y, 2);

        var agent = scene.Agent(new Vector3(30, 0, 5));
        scene.loop.Step();
        // The straight line from z 5 to z 40 runs right through the pillar at z 21, which forces a
        // detour.
        agent.SetDestination(new Vector3(30, 0, 40));
        bool arrived = scene.RunUntil(() =>
        {
            // Checked while the agent walks, so a climb onto the deck along the way fails the test
            // even if it comes down again.
            Assert.Equal(0f, agent.transform.position.Y, 2);
            return NavScene.Flat(agent.transform.position, new Vector3(30, 0, 40)) < 0.1f;
        }, 30);
        Assert.True(arrived);
    }
}
