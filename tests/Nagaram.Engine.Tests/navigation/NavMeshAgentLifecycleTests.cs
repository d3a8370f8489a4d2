/*
 * Covers an agent's state around its movement: being on or off the mesh, waiting for a route,
 * taking and dropping a path, and being moved by hand. Each test builds a NavScene and steps its
 * loop once after creating agents, because a step is what places them on the current mesh.
 * Destinations and paths come after that, and further steps carry them out.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

public class NavMeshAgentLifecycleTests
{
    [Fact]
    public void Without_a_mesh_an_agent_is_off_it_and_is_placed_once_a_mesh_appears()
    {
        using var scene = new NavScene(NavFixtures.Field());
        // Cleared before the agent is created, so it finds no mesh at its first step; scene.mesh
        // keeps the built one for later.
        NavMesh.current = null;
        var agent = scene.Agent(new Vector3(5, 0.4f, 5));
        scene.loop.Step();
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(30, 0, 5)));

        NavMesh.current = scene.mesh;
        scene.loop.Step();
        Assert.True(agent.isOnNavMesh);
        // Placement drops the agent from 0.4 to the ground at y 0 and keeps x and z.
        Assert.Equal(new Vector3(5, 0, 5), agent.nextPosition);
        Assert.True(agent.SetDestination(new Vector3(30, 0, 5)));
    }

    [Fact]
    public void A_crowd_asking_at_once_waits_its_turn_for_routes_and_all_get_one()
    {
        using var scene = new NavScene(NavFixtures.FieldWithWall());
        // Fills rows of 36 at x 2 to 37: agents 0 to 35 stand at z 2, 36 to 71 at z 4, and the
        // last 8 at z 6. All start south of the wall and are sent to z 35 north of it.
        var agents = Enumerable.Range(0, 80).Select(i => scene.Agent(new Vector3(2 + i % 36, 0, 2 + i / 36 * 2))).ToList();
        scene.loop.Step();
        foreach (var a in agents) Assert.True(a.SetDestination(a.nextPosition with { Z = 35 }));

        var waiting = agents.Where(a => a.pathPending).ToList();
        // Routes are computed up to a budget per frame and the rest queue. The crowd of 80 must
        // stay larger than RoutesPerFrame, or nobody would wait.
        Assert.Equal(80 - NavCrowd.RoutesPerFrame, waiting.Count);
        // Infinity keeps a waiting agent from looking as if it had arrived, which a distance of 0
        // would suggest.
        Assert.All(waiting, a => Assert.Equal(float.PositiveInfinity, a.remainingDistance));
        Assert.All(waiting, a => Assert.False(a.hasPath));
        // Three frames must empty the queue, so a much smaller RoutesPerFrame would need more
        // steps here.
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
        // Assigning a path also sets the destination to its last corner, and the distance is that
        // of the path: z 5 to z 35 is 30 m.
        agent.path = path;
        Assert.Equal(new Vector3(5, 0, 35), agent.destination);
        Assert.Equal(30f, agent.remainingDistance, 2);
        scene.loop.Step(60);
        Assert.True(agent.transform.position.Z > 6);

        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        // One frame passes before the position is noted; from then on the agent must not move at
        // all.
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
        // Set 1 m above the ground, the object is taken as the new position and pulled down to the
        // mesh at y 0, instead of being drawn back to where the agent was.
        agent.transform.position = new Vector3(25, 1, 25);
        scene.loop.Step();
        Assert.Equal(new Vector3(25, 0, 25), agent.nextPosition);
        Assert.Equal(new Vector3(25, 0, 25), agent.transform.position);
        Assert.True(agent.isOnNavMesh);

        // The field ends at 40, so no mesh is near: the agent goes off it and the object stays
        // where it was put.
        agent.transform.position = new Vector3(80, 0, 80);
        scene.loop.Step();
        Assert.False(agent.isOnNavMesh);
        Assert.Equal(new Vector3(80, 0, 80), agent.transform.position);
    }
}
