using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    static bool Settled(NavMeshAgent a) => a.hasPath && a.velocity.Length() < 1e-3f && a.remainingDistance <= a.stoppingDistance + 0.05f;

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void An_agent_walks_round_a_wall_and_stops_at_its_stopping_distance(float stoppingDistance)
    {
        using var scene = new NavScene(NavFixtures.FieldWithWall());
        var goal = new Vector3(20, 0, 30);
        var agent = scene.Agent(new Vector3(20, 0, 10), a => a.stoppingDistance = stoppingDistance);
        scene.loop.Step();
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);

        var seen = new List<float>();
        bool arrived = scene.RunUntil(() => { seen.Add(agent.remainingDistance); return Settled(agent); }, 30);
        Assert.True(arrived, $"still {agent.remainingDistance} m to go");
        float left = NavScene.Flat(agent.transform.position, goal);
        Assert.InRange(left, stoppingDistance - 0.1f, stoppingDistance + 0.1f);
        // It went round the wall, not through it, and kept getting closer along the route.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1] + 1e-3f, $"remaining distance went up at frame {i}");
        Assert.True(seen[0] > 25f);

        // Standing at the goal it stays there.
        var rest = agent.transform.position;
        scene.loop.Step(30);
        Assert.Equal(rest, agent.transform.position);
    }

    [Fact]
    public void The_agent_accelerates_keeps_to_its_speed_and_turns_to_face_its_way()
    {
        using var scene = new NavScene(NavFixtures.Field());
        var agent = scene.Agent(new Vector3(5, 0, 5), a => { a.speed = 2; a.acceleration = 4; });
        scene.loop.Step();
        agent.SetDestination(new Vector3(35, 0, 5));
        scene.loop.Step(6);
        Assert.InRange(agent.velocity.Length(), 0.3f, 1.9f);
        scene.loop.Step(60);
        Assert.Equal(2f, agent.velocity.Length(), 2);
        Assert.Equal(2f, agent.desiredVelocity.Length(), 2);
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitX) > 0.99f, $"facing {agent.transform.forward}");
    }

    [Fact]
    public void isStopped_halts_the_agent_where_it_is_and_clearing_it_walks_on()
    {
        using var scene = new NavScene(NavFixtures.Field());
        var agent = scene.Agent(new Vector3(5, 0, 20));
        scene.loop.Step();
        agent.SetDestination(new Vector3(35, 0, 20));
        scene.loop.Step(60);
        agent.isStopped = true;
        scene.loop.Step();
        var held = agent.transform.position;
        float remaining = agent.remainingDistance;
        scene.loop.Step(60);
        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);
        Assert.Equal(remaining, agent.remainingDistance, 3);

        agent.isStopped = false;
        Assert.True(scene.RunUntil(() => Settled(agent), 20));
        Assert.Equal(35f, agent.transform.position.X, 1);
    }

    [Fact]
    public void Warp_moves_onto_the_mesh_and_drops_the_route_and_fails_far_from_it()
    {
        using var scene = new NavScene(NavFixtures.Field());
        var agent = scene.Agent(new Vector3(5, 0, 5));
        scene.loop.Step();
        agent.SetDestination(new Vector3(35, 0, 35));
        scene.loop.Step(10);

        Assert.True(agent.Warp(new Vector3(30, 1, 10)));
        Assert.Equal(new Vector3(30, 0, 10), agent.transform.position);
        Assert.Equal(new Vector3(30, 0, 10), agent.nextPosition);
        Assert.False(agent.hasPath);
        scene.loop.Step(30);
        Assert.Equal(new Vector3(30, 0, 10), agent.transform.position);

        Assert.False(agent.Warp(new Vector3(200, 0, 200)));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(10, 0, 10)));
    }

    [Fact]
    public void With_updatePosition_off_only_nextPosition_moves_and_can_be_told_where_the_body_is()
    {
        using var scene = new NavScene(NavFixtures.Field());
        var agent = scene.Agent(new Vector3(5, 0, 5), a => a.updatePosition = false);
        var body = agent.transform.position;
        scene.loop.Step();
        agent.SetDestination(new Vector3(35, 0, 5));
        scene.loop.Step(60);
        Assert.Equal(body, agent.transform.position);
        Assert.True(agent.nextPosition.X > 7f, $"next position {agent.nextPosition}");

        // An animation moved the body: the agent carries on from there.
        agent.nextPosition = new Vector3(20, 0, 5);
        scene.loop.Step();
        Assert.InRange(agent.nextPosition.X, 20f, 20.2f);
        Assert.InRange(agent.remainingDistance, 14.7f, 15.01f);
    }

    [Fact]
    public void A_road_only_agent_never_sets_foot_on_the_footpath()
    {
        using var scene = new NavScene(NavFixtures.RoadRing());
        var agent = scene.Agent(new Vector3(3, 0, 30), a => a.areaMask = NavAreas.MaskOf(NavAreas.Road));
        scene.loop.Step();
        agent.SetDestination(new Vector3(57, 0, 30));
        bool arrived = scene.RunUntil(() =>
        {
            Assert.Equal(NavAreas.Road, NavFixtures.AreaAt(scene.mesh, agent.transform.position));
            return Settled(agent);
        }, 60);
        Assert.True(arrived);
    }

    [Fact]
    public void An_agent_sent_to_an_unreachable_place_walks_to_the_nearest_reachable_point_and_stops()
    {
        using var scene = new NavScene(NavFixtures.Islands());
        var agent = scene.Agent(new Vector3(5, 0, 10));
        scene.loop.Step();
        Assert.True(agent.SetDestination(new Vector3(35, 0, 10)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        Assert.True(scene.RunUntil(() => Settled(agent), 20));
        Assert.InRange(agent.transform.position.X, 19.4f, 20f);
    }

    [Fact]
    public void A_target_moving_a_little_keeps_the_route_and_only_moves_its_end()
    {
        using var scene = new NavScene(NavFixtures.FieldWithWall());
        var agent = scene.Agent(new Vector3(20, 0, 10));
        scene.loop.Step();
        agent.SetDestination(new Vector3(20, 0, 30));
        var corners = agent.path.corners.Take(agent.path.corners.Count - 1).ToList();
        agent.SetDestination(new Vector3(20.5f, 0, 30.4f));
        Assert.Equal(corners, agent.path.corners.Take(agent.path.corners.Count - 1));
        Assert.Equal(new Vector3(20.5f, 0, 30.4f), agent.path.corners[^1]);
        Assert.True(scene.RunUntil(() => Settled(agent), 30));
        Assert.Equal(20.5f, agent.transform.position.X, 1);
        Assert.Equal(30.4f, agent.transform.position.Z, 1);
    }
}
