/*
 * Drives a NavMeshAgent through small scenes and checks its routes, movement, stopping and
 * relocation from its public state. A test builds a NavScene over a fixture mesh, adds an agent
 * and steps the loop once, which puts the agent on the mesh; only then is it given a destination,
 * a path or an offset. Further steps move the agent, either a fixed number of them or through
 * RunUntil until a condition holds or its limit runs out. NavMesh.current is shared static state,
 * so each scene is disposed at the end of its test.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The three parts cover for each other. A waiting agent has zero velocity but a long way to
    /// go, and one without a route reports 0 m remaining, so neither slowness nor distance alone
    /// would prove arrival. It also means that an agent must keep its route after arriving.
    /// </summary>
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
        // No step runs between the request and the checks below it, so a lone agent must have its
        // route when SetDestination returns.
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);

        var seen = new List<float>();
        // The condition doubles as a recorder: whenever RunUntil evaluates it, one more remaining
        // distance is stored for the checks below.
        bool arrived = scene.RunUntil(() => { seen.Add(agent.remainingDistance); return Settled(agent); }, 30);
        Assert.True(arrived, $"still {agent.remainingDistance} m to go");
        float left = NavScene.Flat(agent.transform.position, goal);
        // For a stopping distance of 4 this accepts 3.9 to 4.1 m; for 0 only the upper bound
        // matters, as a distance is not negative.
        Assert.InRange(left, stoppingDistance - 0.1f, stoppingDistance + 0.1f);
        // It went round the wall, not through it, and kept getting closer along the route.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1] + 1e-3f, $"remaining distance went up at frame {i}");
        // The straight line from z 10 to z 30 is 20 m, so a first reading above 25 m needs a route
        // that bends round the wall.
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
        // At acceleration 4 the speed of 2 is reached after 2 / 4 = 0.5 s. Six steps must fall
        // inside that ramp, moving but not yet at full speed, and the sixty after them must end at
        // full speed.
        scene.loop.Step(6);
        Assert.InRange(agent.velocity.Length(), 0.3f, 1.9f);
        scene.loop.Step(60);
        Assert.Equal(2f, agent.velocity.Length(), 2);
        Assert.Equal(2f, agent.desiredVelocity.Length(), 2);
        // A dot product above 0.99 allows the agent to face about 8 degrees off its way along +X.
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
        // The position is read one step after the flag is set, so movement made in that step does
        // not count; from there the agent may not drift at all.
        scene.loop.Step();
        var held = agent.transform.position;
        float remaining = agent.remainingDistance;
        scene.loop.Step(60);
        Assert.Equal(held, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // Stopping keeps the route and its remaining distance, which is why clearing the flag is
        // enough to walk on without another SetDestination.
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

        // The target hangs 1 m above the field and the agent lands at height 0. The checks come
        // before any step, so Warp itself must move both the transform and nextPosition.
        Assert.True(agent.Warp(new Vector3(30, 1, 10)));
        Assert.Equal(new Vector3(30, 0, 10), agent.transform.position);
        Assert.Equal(new Vector3(30, 0, 10), agent.nextPosition);
        Assert.False(agent.hasPath);
        // If the old route to (35, 35) had survived the warp, these steps would carry the agent
        // away from (30, 10).
        scene.loop.Step(30);
        Assert.Equal(new Vector3(30, 0, 10), agent.transform.position);

        // A failed warp also takes the agent off the mesh, and from there even a destination that
        // lies on the field is refused.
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
        // The simulated position has to advance more than 2 m from x 5 while the transform stays
        // put.
        Assert.True(agent.nextPosition.X > 7f, $"next position {agent.nextPosition}");

        // An animation moved the body: the agent carries on from there.
        agent.nextPosition = new Vector3(20, 0, 5);
        scene.loop.Step();
        Assert.InRange(agent.nextPosition.X, 20f, 20.2f);
        // The route survives the assignment: from x 20 to its end at x 35 are 15 m, less what one
        // step covers.
        Assert.InRange(agent.remainingDistance, 14.7f, 15.01f);
    }

    [Fact]
    public void A_road_only_agent_never_sets_foot_on_the_footpath()
    {
        using var scene = new NavScene(NavFixtures.RoadRing());
        var agent = scene.Agent(new Vector3(3, 0, 30), a => a.areaMask = NavAreas.MaskOf(NavAreas.Road));
        scene.loop.Step();
        // The straight line along z 30 crosses the footpath in the middle, so an agent limited to
        // road has to take the ring round it.
        agent.SetDestination(new Vector3(57, 0, 30));
        bool arrived = scene.RunUntil(() =>
        {
            // Asserting inside the condition checks the ground under the agent at every
            // evaluation, not just at the end.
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
        // A partial route still counts as success here; only pathStatus tells that the goal is out
        // of reach. Settled works because the remaining distance runs to the end of the partial
        // route, near x 20, not to x 35.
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
        // ToList takes the corners now. A lazy Take would be evaluated only at the comparison,
        // after the second request has changed the route.
        var corners = agent.path.corners.Take(agent.path.corners.Count - 1).ToList();
        // The target shifts by 0.5 m and 0.4 m, about 0.64 m in all. The corners before the last
        // must stay equal and the last must become the new target exactly.
        agent.SetDestination(new Vector3(20.5f, 0, 30.4f));
        Assert.Equal(corners, agent.path.corners.Take(agent.path.corners.Count - 1));
        Assert.Equal(new Vector3(20.5f, 0, 30.4f), agent.path.corners[^1]);
        Assert.True(scene.RunUntil(() => Settled(agent), 30));
        Assert.Equal(20.5f, agent.transform.position.X, 1);
        Assert.Equal(30.4f, agent.transform.position.Z, 1);
    }
}

public class NavMeshAgentLifecycleTests
{
    [Fact]
    public void Without_a_mesh_an_agent_is_off_it_and_is_placed_once_a_mesh_appears()
    {
        using var scene = new NavScene(NavFixtures.Field());
        // Clearing the current mesh before the agent is added makes it start with nothing to stand
        // on.
        NavMesh.current = null;
        var agent = scene.Agent(new Vector3(5, 0.4f, 5));
        scene.loop.Step();
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(30, 0, 5)));

        NavMesh.current = scene.mesh;
        // The agent is not told of the new mesh; the next step has to find it and bring
        // nextPosition down from 0.4 m to the ground.
        scene.loop.Step();
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(new Vector3(5, 0, 5), agent.nextPosition);
        Assert.True(agent.SetDestination(new Vector3(30, 0, 5)));
    }

    [Fact]
    public void A_crowd_asking_at_once_waits_its_turn_for_routes_and_all_get_one()
    {
        using var scene = new NavScene(NavFixtures.FieldWithWall());
        // Integer division lays the agents out in rows of 36, two metres apart: number 40 stands
        // at x 6, z 4.
        var agents = Enumerable.Range(0, 80).Select(i => scene.Agent(new Vector3(2 + i % 36, 0, 2 + i / 36 * 2))).ToList();
        scene.loop.Step();
        foreach (var a in agents) Assert.True(a.SetDestination(a.nextPosition with { Z = 35 }));

        var waiting = agents.Where(a => a.pathPending).ToList();
        // The first requests use up the frame's budget and are answered at once; the others stay
        // pending. Their infinite remaining distance keeps them from looking as if they had
        // arrived.
        Assert.Equal(80 - NavCrowd.RoutesPerFrame, waiting.Count);
        Assert.All(waiting, a => Assert.Equal(float.PositiveInfinity, a.remainingDistance));
        Assert.All(waiting, a => Assert.False(a.hasPath));
        // Three more frames must be enough to empty the queue, so lowering RoutesPerFrame can make
        // this test fail.
        scene.loop.Step(3);
        Assert.All(agents, a => Assert.False(a.pathPending));
        Assert.All(agents, a => Assert.True(a.hasPath));
    }

    [Fact]
    public void An_assigned_path_is_followed_and_ResetPath_stops_the_agent()
    {
        using var scene = new NavScene(NavFixtures.Field());
        var agent = scene.Agent(new Vector3(5, 0, 5));
        scene.loop.Step();
        var path = new NavMeshPath();
        Assert.True(scene.mesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(5, 0, 35), NavAreas.AllAreas, path));
        agent.path = path;
        // SetDestination is never called here: the destination comes from the end of the assigned
        // path, 35 - 5 = 30 m away.
        Assert.Equal(new Vector3(5, 0, 35), agent.destination);
        Assert.Equal(30f, agent.remainingDistance, 2);
        scene.loop.Step(60);
        Assert.True(agent.transform.position.Z > 6);

        agent.ResetPath();
        Assert.False(agent.hasPath);
        // Without a route the remaining distance is 0, unlike the infinity of a pending one, so
        // callers must look at hasPath too.
        Assert.Equal(0f, agent.remainingDistance);
        scene.loop.Step();
        var held = agent.transform.position;
        scene.loop.Step(30);
        Assert.Equal(held, agent.transform.position);
    }

    [Fact]
    public void Moving_the_object_by_hand_moves_the_agent_with_it()
    {
        using var scene = new NavScene(NavFixtures.Field());
        var agent = scene.Agent(new Vector3(5, 0, 5));
        scene.loop.Step();
        agent.transform.position = new Vector3(25, 1, 25);
        // The step notices the changed transform and takes it as the agent's new place, dropping
        // it from 1 m to the ground.
        scene.loop.Step();
        Assert.Equal(new Vector3(25, 0, 25), agent.nextPosition);
        Assert.Equal(new Vector3(25, 0, 25), agent.transform.position);
        Assert.True(agent.isOnNavMesh);

        agent.transform.position = new Vector3(80, 0, 80);
        scene.loop.Step();
        Assert.False(agent.isOnNavMesh);
        // Off the field the agent leaves the transform where it was put instead of pulling it back
        // to the mesh.
        Assert.Equal(new Vector3(80, 0, 80), agent.transform.position);
    }
}

public class NavMeshAgentMoveTests
{
    [Theory]
    // Open ground: the whole offset.
    [InlineData(20f, 10f, 2f, 0f, 22f, 10f)]
    // Into the wall (grown south face at z 19): slides along it, keeping the sideways part.
    [InlineData(20f, 18f, 1f, 3f, 21f, 18f)]
    public void Move_pushes_the_agent_over_the_mesh_and_slides_along_its_edges(float x, float z, float dx, float dz, float ex, float ez)
    {
        using var scene = new NavScene(NavFixtures.FieldWithWall());
        var agent = scene.Agent(new Vector3(x, 0, z));
        scene.loop.Step();
        // The second case aims for (21, 21), past the face at z 19. It keeps the whole sideways
        // metre and loses the whole forward part, even the clear metre before the face. No step
        // follows, so Move acts at once.
        agent.Move(new Vector3(dx, 0, dz));
        Assert.Equal(ex, agent.transform.position.X, 3);
        Assert.Equal(ez, agent.transform.position.Z, 3);
    }

    [Fact]
    public void CalculatePath_on_the_agent_uses_its_areas_and_leaves_its_own_route_alone()
    {
        using var scene = new NavScene(NavFixtures.RoadRing());
        var agent = scene.Agent(new Vector3(3, 0, 30), a => a.areaMask = NavAreas.MaskOf(NavAreas.Road));
        scene.loop.Step();
        var path = new NavMeshPath();
        Assert.True(agent.CalculatePath(new Vector3(57, 0, 30), path));
        // Straight across would be 57 - 3 = 54 m, so more than 70 m shows that the agent's area
        // mask was applied.
        Assert.True(path.length > 70f);
        Assert.False(agent.hasPath);
    }
}
