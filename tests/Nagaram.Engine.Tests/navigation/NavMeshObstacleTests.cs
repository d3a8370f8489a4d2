/*
 * Checks that obstacles turn agents and routes aside while they are on and leave no effect once
 * off. Most tests put a crate in the middle of a straight walk from x 5 to x 35, then measure how
 * near the agent came to its footprint. The carving tests also query the mesh directly, reading
 * its version to see whether it was cut again.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

public class NavMeshObstacleTests
{
    /// <summary>How far a point is outside the 2 x 2 m footprint of the crate at (20, 20); negative inside.</summary>
    static float OutsideCrate(Vector3 p)
    {
        // Beside a face the larger value is the distance, beyond a corner both count: (23, 20)
        // gives 2, (22, 23) gives the root of 1 + 4, about 2.24, and the centre gives -1.
        float dx = MathF.Abs(p.X - 20) - 1, dz = MathF.Abs(p.Z - 20) - 1;
        return dx > 0 && dz > 0 ? MathF.Sqrt(dx * dx + dz * dz) : MathF.Max(dx, dz);
    }

    static (NavScene scene, NavMeshObstacle crate, NavMeshAgent agent) CrateInTheWay(bool carving)
    {
        var scene = new NavScene(NavFixtures.Field());
        var o = new SceneObject("crate");
        o.transform.position = new Vector3(20, 1, 20);
        NavMeshObstacle crate;
        // Deferring the awakening lets size and carving be set before the obstacle starts working.
        using (scene.loop.world.DeferAwake())
        {
            crate = o.AddComponent<NavMeshObstacle>();
            crate.size = new Vector3(2, 2, 2);
            crate.carving = carving;
        }
        var agent = scene.Agent(new Vector3(5, 0, 20));
        // This step both places the agent and applies the carving, so callers may ask for paths
        // straight away.
        scene.loop.Step();
        return (scene, crate, agent);
    }

    static float Walk(NavScene scene, NavMeshAgent agent, out bool arrived)
    {
        var goal = new Vector3(35, 0, 20);
        agent.SetDestination(goal);
        float nearest = float.MaxValue;
        // The closest approach is gathered inside the condition, so it covers the whole walk;
        // arrival is judged by distance alone, and a walk that runs out of time yields false.
        arrived = scene.RunUntil(() =>
        {
            nearest = MathF.Min(nearest, OutsideCrate(agent.transform.position));
            return NavScene.Flat(agent.transform.position, goal) < 0.1f;
        }, 30);
        return nearest;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_obstacle_that_is_on_makes_agents_go_round_it(bool carving)
    {
        var (scene, _, agent) = CrateInTheWay(carving);
        using (scene)
        {
            float nearest = Walk(scene, agent, out bool arrived);
            Assert.True(arrived, $"stuck at {agent.transform.position}");
            Assert.True(nearest >= agent.radius - 0.05f, $"came {nearest} m from the crate");
        }
    }

    [Fact]
    public void A_carving_obstacle_cuts_the_route_round_it_and_opens_it_when_switched_off()
    {
        var (scene, crate, agent) = CrateInTheWay(carving: true);
        using (scene)
        {
            var path = new NavMeshPath();
            scene.mesh.CalculatePath(new Vector3(5, 0, 20), new Vector3(35, 0, 20), NavAreas.AllAreas, path);
            // A straight path has just its two ends as corners, so a third one proves a bend.
            Assert.True(path.corners.Count >= 3);
            Assert.All(NavFixtures.Along(path), p => Assert.True(OutsideCrate(p) >= 0.45f, $"{p} is in the crate"));

            // No step runs before the next query, so switching the obstacle off must open the mesh
            // at once.
            crate.enabled = false;
            scene.mesh.CalculatePath(new Vector3(5, 0, 20), new Vector3(35, 0, 20), NavAreas.AllAreas, path);
            Assert.Equal(2, path.corners.Count);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_obstacle_switched_off_lets_agents_straight_through(bool carving, bool wholeObject)
    {
        var (scene, crate, agent) = CrateInTheWay(carving);
        using (scene)
        {
            if (wholeObject) crate.gameObject.SetActive(false); else crate.enabled = false;
            float nearest = Walk(scene, agent, out bool arrived);
            Assert.True(arrived);
            // The straight line passes through the crate's centre, where the measure is -1;
            // staying above -0.9 would mean the agent still swerved.
            Assert.True(nearest < -0.9f, $"kept {nearest} m from where the crate was");
        }
    }

    [Fact]
    public void Switching_a_carving_obstacle_on_under_a_walking_agent_makes_it_re_plan_round_it()
    {
        var (scene, crate, agent) = CrateInTheWay(carving: true);
        using (scene)
        {
            // With the crate off, the agent first gets a straight route. No second SetDestination
            // follows, so the bend found later must come from the agent planning again by itself.
            crate.enabled = false;
            agent.SetDestination(new Vector3(35, 0, 20));
            scene.loop.Step(30);
            Assert.Equal(2, agent.path.corners.Count);
            crate.enabled = true;
            float nearest = float.MaxValue;
            bool arrived = scene.RunUntil(() =>
            {
                nearest = MathF.Min(nearest, OutsideCrate(agent.transform.position));
                return NavScene.Flat(agent.transform.position, new Vector3(35, 0, 20)) < 0.1f;
            }, 30);
            Assert.True(arrived);
            // This is read after arrival, so the route must still hold the corners already passed.
            Assert.True(agent.path.corners.Count >= 3, "the route should bend round the crate");
            Assert.True(nearest >= agent.radius - 0.05f, $"came {nearest} m from the crate");
        }
    }
}

public class CarvingTests
{
    [Fact]
    public void A_carving_obstacle_cuts_again_only_after_moving_past_its_threshold_and_leaves_no_trace_when_off()
    {
        using var scene = new NavScene(NavFixtures.Field());
        var o = new SceneObject("cart");
        o.transform.position = new Vector3(10, 0.5f, 10);
        NavMeshObstacle cart;
        using (scene.loop.world.DeferAwake())
        {
            cart = o.AddComponent<NavMeshObstacle>();
            cart.carving = true;
        }
        scene.loop.Step();
        int version = scene.mesh.version;
        // The tiny search distance makes this ask about the point itself; a larger one would find
        // open ground beside the cut.
        bool Blocked(float x, float z) => !scene.mesh.SamplePosition(new Vector3(x, 0, z), out var hit, 0.01f, NavAreas.AllAreas);
        Assert.True(Blocked(10, 10));

        // A move of 5 cm is under the threshold, and the unchanged version shows that nothing was
        // cut again. The 4 m move below must cut at the new place and reopen the old one.
        o.transform.position = new Vector3(10.05f, 0.5f, 10);
        scene.loop.Step();
        Assert.Equal(version, scene.mesh.version);

        o.transform.position = new Vector3(14, 0.5f, 10);
        scene.loop.Step();
        Assert.True(scene.mesh.version > version);
        Assert.False(Blocked(10, 10));
        Assert.True(Blocked(14, 10));

        cart.carving = false;
        scene.loop.Step();
        // The carved array stays after the last cut is taken back, but each entry must return to
        // 0; a leftover would show that adding and removing a cut do not cancel out.
        Assert.All(scene.mesh.carved!, c => Assert.Equal(0, c));
    }
}
